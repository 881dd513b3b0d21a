using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Minigames.Hen;

/// <summary>
/// The controller of "egg mini game": the start popup, an egg or a bomb copied from a spawn template every 1.5 s
/// until the game is won or lost (the templates dealt in shuffled rounds, <see cref="SpawnBag"/>), Next and Retry.
/// </summary>
public class EggGameController : Component
{
    public const float SpawnInterval = 1.5f;

    /// <summary>The progress moves in tenths.</summary>
    public const float ProgressStep = 0.1f;

    /// <summary>The holder of the spawn templates: each child is an egg or a bomb to be copied.</summary>
    public SceneObject Templates = null!;
    public SceneObject Loading = null!;
    public SceneObject Popup = null!;
    public SceneObject Catcher = null!;
    private readonly SpawnBag spawnBag = new();

    protected override void SceneStart() => SpawnStep();

    private void SpawnStep()
    {
        Schedule(nameof(ShowCatcher), SpawnInterval);
        var state = Game.Progress();
        if (state.ProgressBar < 1)
        {
            if (state.HenLostToBomb)
            {
                Templates.SetActive(false);
            }
            else
            {
                var template = Templates.Child(spawnBag.Next(Game.Random, Templates.ChildCount));
                var copy = Game.Copy(template, template.Position);
                copy.LocalEulerAngles = Vector3.Zero;
                StartSequence(SpawnAgain());
            }
        }
        state.InterstitialComing = false;
    }

    private IEnumerator<Wait> SpawnAgain()
    {
        yield return Wait.For(SpawnInterval);
        SpawnStep();
    }

    /// <summary>Every spawn step asks for this, but only the first call acts: a later one would bring back the
    /// catcher that a losing bomb or Next has hidden.</summary>
    private void ShowCatcher()
    {
        if (!Popup.ActiveSelf) return;
        Popup.SetActive(false);
        Catcher.SetActive(true);
    }

    /// <summary>Also hides the catcher: the scene runs on behind the loading picture, and a bomb still falling
    /// there would otherwise lose the game just set back to 0 and leave <see cref="RoadProgress.HenLostToBomb"/> set,
    /// so that the next visit would make no eggs at all.</summary>
    public void Next()
    {
        Catcher.SetActive(false);
        var state = Game.Progress();
        state.ProgressBar = 0;
        state.HenLostToBomb = false;
        SceneChange.Delayed(this, Loading, SceneNames.StageHub);
    }

    /// <summary>A new try. The progress is set back to 0 as well: an egg caught in the half second between the
    /// losing bomb and the catcher's going would otherwise carry over into the new try.</summary>
    public void Retry()
    {
        Game.Output.Line("retry");
        Game.Progress().HenLostToBomb = false;
        Game.Progress().ProgressBar = 0;
        SceneChange.Immediate(this, SceneNames.EggGame);
    }
}
