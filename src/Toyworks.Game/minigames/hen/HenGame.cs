using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// The controller of "egg mini game": the start popup, an egg or a bomb copied from a spawn template every 1.5 s
/// until the game is won or lost (the templates dealt in shuffled rounds, <see cref="SpawnBag"/>), Next and Retry.
/// </summary>
public class mainForHenGame : Component
{
    public const float SpawnInterval = 1.5f;

    /// <summary>The progress moves in tenths.</summary>
    public const float ProgressStep = 0.1f;

    public SceneObject egg = null!;
    public SceneObject bomb = null!;
    public SceneObject loading = null!;
    public SceneObject popup = null!;
    public SceneObject basket = null!;
    public int i;
    private readonly SpawnBag spawnBag = new();

    protected override void SceneStart() => SpawnStep();

    private void SpawnStep()
    {
        Schedule(nameof(off), SpawnInterval);
        var state = Game.State();
        if (state.ProgressBar < 1)
        {
            if (state.HenLostToBomb)
            {
                egg.SetActive(false);
            }
            else
            {
                i = spawnBag.Next(Game.Random, egg.ChildCount);
                var template = egg.Child(i);
                var copy = Game.Copy(template, template.Position);
                copy.LocalEulerAngles = Vector3.Zero;
                StartSequence(goBack());
            }
        }
        state.InterstitialComing = false;
    }

    private IEnumerator<Wait> goBack()
    {
        yield return Wait.For(SpawnInterval);
        SpawnStep();
    }

    /// <summary>Every spawn step asks for this, but only the first call acts: a later one would bring back the
    /// catcher that a losing bomb or Next has hidden.</summary>
    private void off()
    {
        if (!popup.ActiveSelf) return;
        popup.SetActive(false);
        basket.SetActive(true);
    }

    /// <summary>Also hides the catcher: the scene runs on behind the loading picture, and a bomb still falling
    /// there would otherwise lose the game just set back to 0 and leave <see cref="GameManager.HenLostToBomb"/> set,
    /// so that the next visit would make no eggs at all.</summary>
    public void Nextload()
    {
        basket.SetActive(false);
        var state = Game.State();
        state.ProgressBar = 0;
        state.HenLostToBomb = false;
        SceneChange.Delayed(this, loading, SceneNames.StageHub);
    }

    /// <summary>A new try. The progress is set back to 0 as well: an egg caught in the half second between the
    /// losing bomb and the catcher's going would otherwise carry over into the new try.</summary>
    public void Retry()
    {
        Game.Output.Line("retry");
        Game.State().HenLostToBomb = false;
        Game.State().ProgressBar = 0;
        SceneChange.Immediate(this, SceneNames.EggGame);
    }
}

/// <summary>
/// On the catcher: dragged left and right along its line between <see cref="min"/> and <see cref="max"/>, keeping
/// the distance it had to the finger when the press began.
/// </summary>
public class dragForhen : Component, IPointerHandler
{
    // Never set: its depth of 0 is the one every conversion of this component uses.
    private readonly Vector3 screenPoint = Vector3.Zero;
    private Vector3 offset;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    public string objname = "";
    public float max;
    public float min;

    public void Press()
    {
        offset = Object.Position - PointerInWorld();
        ActionDownEvent?.Invoke();
    }

    public void Drag()
    {
        if (Object.Get<Sprite>() is not { Visible: true }) return;
        var p = PointerInWorld() + offset;
        if (Object.Name == objname)
            Object.Position = new Vector3(Math.Clamp(p.X, min, max), Object.Position.Y, 0);
        ActionMoveEvent?.Invoke();
    }

    public void Release()
    {
        Game.Input.SystemPointerVisible = true;
        ActionUpEvent?.Invoke();
    }

    private Vector3 PointerInWorld()
    {
        var pointer = Game.Input.Position;
        return Game.MainCamera!.ScreenToWorld(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
    }
}

/// <summary>On every egg, template and copy: caught by the catcher, it raises the progress and goes into the bowl.</summary>
public class ForEggs : Component, IEveryFrame, ITriggerContact2D
{
    public string Objname = "";
    public SceneObject bowl = null!;
    public SceneObject bar = null!;
    public SceneObject next = null!;

    public void TriggerContact2D(BoxCollider2D other)
    {
        if (other.Object.Name != Objname) return;
        Game.Output.Line("eggs");
        Object.Require<BoxCollider2D>().IsTrigger = false;
        var state = Game.State();
        // A full bar stays full: an egg still falling when the tenth lands must not push it past 1.
        if (state.ProgressBar >= 1) return;
        Object.Require<SoundSource>().Enabled = true;
        state.ProgressBar = ExactSteps.Step(state.ProgressBar, mainForHenGame.ProgressStep, 1);
        Object.SetParent(bowl);
        if (bar.LocalScale.Y < 1) bar.ScaleTo(new Axes(Y: state.ProgressBar), 0.3f, Ease.EaseOutBounce);
    }

    public void EveryFrame()
    {
        if (Game.State().ProgressBar < 1) return;
        Game.Output.Line("complete");
        next.SetActive(true);
        next.ScaleTo(new Axes(1.2f, 1.2f), 0.5f, Ease.Linear, LoopMode.PingPong);
    }
}

/// <summary>On every bomb, template and copy: caught with an empty bowl it loses the game, otherwise it takes the
/// egg caught last.</summary>
public class ForBomb : Component, ITriggerContact2D
{
    public string Objname = "";
    public SceneObject particle = null!;
    public SceneObject bar = null!;
    public SceneObject retry = null!;
    public SceneObject basket = null!;

    public void TriggerContact2D(BoxCollider2D other)
    {
        if (other.Object.Name != Objname) return;
        Game.Output.Line("bomb");
        particle.SetActive(false);
        particle.SetActive(true);
        Object.Require<SoundSource>().Enabled = true;
        var state = Game.State();
        if (state.ProgressBar == 0)
        {
            Game.Output.Line("retry");
            state.HenLostToBomb = true;
            bar.SetActive(false);
            retry.ScaleTo(new Axes(1.2f, 1.2f), 0.5f, Ease.Linear, LoopMode.PingPong);
            retry.SetActive(true);
            StartSequence(waitRETRY());
            return;
        }
        state.ProgressBar = ExactSteps.Step(state.ProgressBar, mainForHenGame.ProgressStep, -1);
        if (bar.LocalScale.Y < 1) bar.ScaleTo(new Axes(Y: state.ProgressBar), 0.3f, Ease.EaseOutBounce);
        Object.Require<Sprite>().Visible = false;
        if (basket.ChildCount == 0) return;
        // Taken out of the bowl at once, so that a second bomb in the same frame takes the egg before it.
        var last = basket.Child(basket.ChildCount - 1);
        last.SetParent(null);
        last.Destroy();
    }

    private IEnumerator<Wait> waitRETRY()
    {
        yield return Wait.For(0.5f);
        Game.Find(Objname)?.SetActive(false);
    }
}
