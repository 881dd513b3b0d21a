using Toyworks.Engine;

namespace Toyworks;

/// <summary>The airplane game's controller: the lines' first motion, the start popup, Next and Retry.</summary>
public class MainForAirPlan : Component
{
    public SceneObject line1 = null!;
    public SceneObject line2 = null!;
    public SceneObject line3 = null!;
    public SceneObject loading = null!;
    public SceneObject popup = null!;

    protected override void SceneStart()
    {
        // The layout adds this controller before the plane's Drag, so Drag's scrolling, requested after these, replaces
        // them: the lines scroll sideways instead of bobbing on the spot.
        line1.MoveTo(new Axes(Y: -0.4f), 0.7f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
        line3.MoveTo(new Axes(Y: 0.7f), 0.7f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
        Schedule(nameof(offpopup), 2f);
    }

    private void offpopup() => popup.SetActive(false);

    public void NextLoad()
    {
        Game.Output.Line("next");
        var state = Game.State();
        state.Stars = 0;
        state.MiniGameEnded = false;
        SceneChange.Delayed(this, loading, SceneNames.StageHub);
    }

    /// <summary>Plays again at once; the star counter stays as the lost game left it.</summary>
    public void Retry()
    {
        Game.State().MiniGameEnded = false;
        SceneChange.Immediate(this, SceneNames.AirplaneGame);
    }
}
