using Toyworks.Engine;

namespace Toyworks.Minigames.Airplane;

/// <summary>The airplane game's controller: the lines' first motion, the start popup, Next and Retry.</summary>
public class AirplaneGameController : Component
{
    public SceneObject TopLine = null!;
    public SceneObject MiddleLine = null!;
    public SceneObject BottomLine = null!;
    public PlaneController Plane = null!;
    public SceneObject LoadingOverlay = null!;
    public SceneObject Popup = null!;

    protected override void SceneStart()
    {
        // Every flight starts with no star held, whatever an earlier flight of this run left in the counter: the first
        // star fills the first slot and a hazard before any star loses, on every visit alike.
        Game.Progress().Stars = StarOrHazard.NoStar;
        TopLine.MoveTo(new Axes(Y: -0.4f), 0.7f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
        BottomLine.MoveTo(new Axes(Y: 0.7f), 0.7f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
        // Asked for after the bobbing, so the scrolling replaces it: the lines scroll sideways instead of bobbing on
        // the spot.
        Plane.ScrollLines();
        Schedule(nameof(HidePopup), 2f);
    }

    private void HidePopup() => Popup.SetActive(false);

    public void Next()
    {
        Game.Output.Line("next");
        var state = Game.Progress();
        state.Stars = 0;
        state.MiniGameEnded = false;
        SceneChange.Delayed(this, LoadingOverlay, SceneNames.StageHub);
    }

    /// <summary>Plays again at once; the star counter stays as the lost game left it.</summary>
    public void Retry()
    {
        Game.Progress().MiniGameEnded = false;
        SceneChange.Immediate(this, SceneNames.AirplaneGame);
    }
}
