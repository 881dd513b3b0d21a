using Toyworks.Engine;

namespace Toyworks.Minigames.Airplane;

/// <summary>
/// On every star (named "star") and every hazard (named "plan"). A star touched by the plane fills the next slot of
/// the score bar and comes back 3 s later; a hazard takes the last star back and makes the plane untouchable for 3 s,
/// or, with no star held, loses the game. Every one of them watches the star counter and ends the game when it
/// reaches 5. The counter is <see cref="RoadProgress.Stars"/>: the controller sets it to <see cref="NoStar"/> as
/// every flight starts, so the first star fills slot 0 and six stars win, on a later visit as on the first.
/// </summary>
public class StarOrHazard : Component, ITriggerContact3D, IEveryFrame
{
    private const float UntouchableFor = 3f;

    /// <summary>The counter with no slot filled.</summary>
    public const int NoStar = -1;

    public string PlaneName = "";
    /// <summary>The six slots of the score bar; child 0 of each is its filled star, hidden at the start.</summary>
    public SceneObject[] StarSlots = [];
    public SceneObject Plane = null!;
    public SceneObject Burst = null!;
    public SceneObject NextButton = null!;
    public SceneObject RetryButton = null!;

    public void TriggerContact3D(BoxCollider3D other)
    {
        var state = Game.Progress();
        bool byThePlane = other.Object.Name == PlaneName;
        if (byThePlane && Object.Name == "star" && state.Stars <= 5)
        {
            if (Game.Sounds() is { } sound) sound.PlayEffect(sound.Cheers[0]);
            Game.Output.Line("index -- stars==" + LogNumber.Format(state.Stars) + "------length--" + LogNumber.Format(StarSlots.Length));
            state.Stars++;
            if (FilledStar(state.Stars) is { ActiveSelf: false } filled)
            {
                filled.SetActive(true);
                Object.SetActive(false);
                Schedule(nameof(ShowStarAgain), UntouchableFor);
            }
        }
        if (byThePlane && Object.Name == "plan") StartSequence(HazardTouched());
    }

    /// <summary>Runs even though the star is inactive: scheduled calls outlive deactivation.</summary>
    private void ShowStarAgain() => Object.SetActive(true);

    private IEnumerator<Wait> HazardTouched()
    {
        var state = Game.Progress();
        Game.Output.Line(LogNumber.Format(state.Stars));
        if (state.Stars < 0)
        {
            state.MiniGameEnded = true;
            Burst.LocalPosition = Plane.Position;
            Restart(Burst);
            Plane.MoveFrom(new Axes(Y: -20), 3f, Ease.Linear, LoopMode.None, Coordinates.Local);
            Game.Output.Line("try again--");
            RetryButton.SetActive(true);
            yield break;
        }
        Game.Output.Line("index -- plan==" + LogNumber.Format(state.Stars) + "------length--" + LogNumber.Format(StarSlots.Length));
        if (FilledStar(state.Stars) is not { ActiveSelf: true } filled) yield break;

        filled.SetActive(false);
        state.Stars--;
        var look = Object.Require<Sprite>();
        var own = Object.Require<BoxCollider3D>();
        var planeCollider = Plane.Require<BoxCollider3D>();
        look.Visible = false;
        own.Enabled = false;
        planeCollider.Enabled = false;
        Burst.LocalPosition = Plane.Position;
        if (Game.Sounds() is { } sound) sound.PlayEffect(sound.ButtonClick);
        Restart(Burst);
        // The plane drops out of sight and comes back up from below.
        Plane.MoveFrom(new Axes(Y: -20), 2f, Ease.Linear, LoopMode.None, Coordinates.Local);
        yield return Wait.For(UntouchableFor);
        planeCollider.Enabled = true;
        own.Enabled = true;
        look.Visible = true;
    }

    public void EveryFrame()
    {
        var state = Game.Progress();
        if (state.Stars < 5) return;
        Game.Output.Line("complete");
        Plane.StopTweens();
        Object.Require<BoxCollider3D>().Enabled = false;
        NextButton.SetActive(true);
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
        slot >= 0 && slot < StarSlots.Length && StarSlots[slot].ChildCount > 0 ? StarSlots[slot].Child(0) : null;
}
