using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On the fishing line: a press drops the line into the water and it comes back up by itself; a release raises it
/// early. While the bar is full it shows the win: Next, the celebration, and the boat sailing off.
/// </summary>
public class caughtFish : Component, IPointerHandler, IEveryFrame
{
    public SceneObject fish1 = null!;
    public SceneObject fish3 = null!;
    public SceneObject fish2 = null!;
    public SceneObject next = null!;
    public SceneObject boat = null!;
    public SceneObject finishingParticle = null!;
    public SceneObject pointer = null!;
    public Vector2 target;

    private BoxCollider2D pressTarget = null!;

    protected override void Created() => pressTarget = Object.Require<BoxCollider2D>();

    protected override void SceneStart() =>
        pointer.ScaleTo(new Axes(1.1f, 1.1f), 0.5f, Ease.Linear, LoopMode.PingPong);

    public void Press()
    {
        // Once the bar is full the line is done; a press in the frame the last fish lands, before the win has
        // switched the line off, must not drop it again.
        if (Game.State().ProgressBar == 1f) return;
        pointer.SetActive(false);
        Object.ScaleTo(new Axes(Y: 0.7f), 0.5f, Ease.Linear);
        pressTarget.Enabled = false;
        StartSequence(stopDown());
    }

    private IEnumerator<Wait> stopDown()
    {
        yield return Wait.For(0.6f);
        Object.ScaleTo(new Axes(Y: 0.25f), 0.5f, Ease.Linear);
        pressTarget.Enabled = true;
    }

    public void Release()
    {
        pointer.SetActive(true);
        Object.ScaleTo(new Axes(Y: 0.25f), 0.3f, Ease.Linear);
    }

    public void EveryFrame()
    {
        if (Game.State().ProgressBar != 1f) return;
        next.SetActive(true);
        pressTarget.Enabled = false;
        pointer.SetActive(false);
        boat.Require<AnimationController>().Enabled = false;
        boat.Require<SoundSource>().Enabled = false;
        finishingParticle.SetActive(true);
        // Asked again every frame; the same request leaves the running trip alone, so the boat sails once.
        boat.MoveTo(new Axes(X: 10f), 10f, Ease.Linear, coordinates: Coordinates.Local);
    }
}
