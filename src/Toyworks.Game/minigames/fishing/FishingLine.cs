using Toyworks.Engine;

namespace Toyworks.Minigames.Fishing;

/// <summary>
/// On the fishing line: a press drops the line into the water and it comes back up by itself; a release raises it
/// early. While the bar is full it shows the win: Next, the celebration, and the boat sailing off.
/// </summary>
public class FishingLine : Component, IPointerHandler, IEveryFrame
{
    public SceneObject NextButton = null!;
    public SceneObject Boat = null!;
    public SceneObject Celebration = null!;
    /// <summary>The hand that shows where to press.</summary>
    public SceneObject Hint = null!;

    private BoxCollider2D pressTarget = null!;

    protected override void Created() => pressTarget = Object.Require<BoxCollider2D>();

    protected override void SceneStart() =>
        Hint.ScaleTo(new Axes(1.1f, 1.1f), DecorativeMotion.Gentle(Game, 0.5f), Ease.Linear, LoopMode.PingPong);

    public void Press(PointerEvent finger)
    {
        // Once the bar is full the line is done; a press in the frame the last fish lands, before the win has
        // switched the line off, must not drop it again.
        if (Game.Progress().ProgressBar == 1f) return;
        Hint.SetActive(false);
        Object.ScaleTo(new Axes(Y: 0.7f), 0.5f, Ease.Linear);
        pressTarget.Enabled = false;
        StartSequence(RiseAgain());
    }

    private IEnumerator<Wait> RiseAgain()
    {
        yield return Wait.For(0.6f);
        Object.ScaleTo(new Axes(Y: 0.25f), 0.5f, Ease.Linear);
        pressTarget.Enabled = true;
    }

    public void Release(PointerEvent finger)
    {
        Hint.SetActive(true);
        Object.ScaleTo(new Axes(Y: 0.25f), 0.3f, Ease.Linear);
    }

    public void EveryFrame()
    {
        if (Game.Progress().ProgressBar != 1f) return;
        NextButton.SetActive(true);
        pressTarget.Enabled = false;
        Hint.SetActive(false);
        Boat.Require<AnimationController>().Enabled = false;
        Boat.Require<SoundSource>().Enabled = false;
        Celebration.SetActive(true);
        // Asked again every frame; the same request leaves the running trip alone, so the boat sails once.
        Boat.MoveTo(new Axes(X: 10f), 10f, Ease.Linear, coordinates: Coordinates.Local);
    }
}
