using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On every star (named "star") and every hazard (named "plan"). A star touched by the plane fills the next slot of
/// the score bar and comes back 3 s later; a hazard takes the last star back and makes the plane untouchable for 3 s,
/// or, with no star held, loses the game. Every one of them watches the star counter and ends the game when it
/// reaches 5. The counter is <see cref="GameManager.Stars"/>: -1 in a fresh process, so the first star fills
/// slot 0 and six stars win; a won game leaves 0, so a later visit wins with five.
/// </summary>
public class collisionwall : Component, ITriggerContact3D, IEveryFrame
{
    private const float Untouchable = 3f;

    public string object_name = "";
    /// <summary>The six slots of the score bar; child 0 of each is its filled star, hidden at the start.</summary>
    public SceneObject[] StarsFill = [];
    public SceneObject Plan = null!;
    public SceneObject particle = null!;
    public SceneObject next = null!;
    public SceneObject retry = null!;

    public void TriggerContact3D(BoxCollider3D other)
    {
        var state = Game.State();
        bool byThePlane = other.Object.Name == object_name;
        if (byThePlane && Object.Name == "star" && state.Stars <= 5)
        {
            if (Game.Sounds() is { } sound) sound.PlayEffect(sound.arrayOfCheerUps[0]);
            Game.Output.Line("index -- stars==" + LogNumber.Format(state.Stars) + "------length--" + LogNumber.Format(StarsFill.Length));
            state.Stars++;
            if (FilledStar(state.Stars) is { ActiveSelf: false } filled)
            {
                filled.SetActive(true);
                Object.SetActive(false);
                Schedule(nameof(startStar), Untouchable);
            }
        }
        if (byThePlane && Object.Name == "plan") StartSequence(Forplan());
    }

    /// <summary>Runs even though the star is inactive: scheduled calls outlive deactivation.</summary>
    private void startStar() => Object.SetActive(true);

    private IEnumerator<Wait> Forplan()
    {
        var state = Game.State();
        Game.Output.Line(LogNumber.Format(state.Stars));
        if (state.Stars < 0)
        {
            state.MiniGameEnded = true;
            particle.LocalPosition = Plan.Position;
            Restart(particle);
            Plan.MoveFrom(new Axes(Y: -20), 3f, Ease.Linear, LoopMode.None, Coordinates.Local);
            Game.Output.Line("try again--");
            retry.SetActive(true);
            yield break;
        }
        Game.Output.Line("index -- plan==" + LogNumber.Format(state.Stars) + "------length--" + LogNumber.Format(StarsFill.Length));
        if (FilledStar(state.Stars) is not { ActiveSelf: true } filled) yield break;

        filled.SetActive(false);
        state.Stars--;
        var look = Object.Require<Sprite>();
        var own = Object.Require<BoxCollider3D>();
        var plane = Plan.Require<BoxCollider3D>();
        look.Visible = false;
        own.Enabled = false;
        plane.Enabled = false;
        particle.LocalPosition = Plan.Position;
        if (Game.Sounds() is { } sound) sound.PlayEffect(sound.buttonClick);
        Restart(particle);
        // The plane drops out of sight and comes back up from below.
        Plan.MoveFrom(new Axes(Y: -20), 2f, Ease.Linear, LoopMode.None, Coordinates.Local);
        yield return Wait.For(Untouchable);
        plane.Enabled = true;
        own.Enabled = true;
        look.Visible = true;
    }

    public void EveryFrame()
    {
        var state = Game.State();
        if (state.Stars < 5) return;
        Game.Output.Line("complete");
        Plan.StopTweens();
        Object.Require<BoxCollider3D>().Enabled = false;
        next.SetActive(true);
        // Reset here, so the other stars and hazards, stepping after this one, see nothing to do.
        state.Stars = 0;
        state.MiniGameEnded = true;
    }

    /// <summary>A burst plays when its object is activated.</summary>
    private static void Restart(SceneObject effect)
    {
        effect.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>The filled star of a slot, or none where the counter lies outside the bar.</summary>
    private SceneObject? FilledStar(int slot) =>
        slot >= 0 && slot < StarsFill.Length && StarsFill[slot].ChildCount > 0 ? StarsFill[slot].Child(0) : null;
}
