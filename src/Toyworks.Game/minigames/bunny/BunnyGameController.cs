using Toyworks.Engine;

namespace Toyworks.Minigames.Bunny;

/// <summary>
/// The controller of "bunny game new", serving both of its games, the box shuffle and the box opening: Next goes
/// back to the stage hub behind the loading overlay, Retry starts the scene again at once.
/// </summary>
public class BunnyGameController : Component
{
    public SceneObject Loading = null!;

    protected override void SceneStart() => Game.Progress().InterstitialComing = false;

    public void Next()
    {
        Game.Output.Line("next");
        var state = Game.Progress();
        state.BoxOpeningProgress = 0;
        state.ProgressBar = 0;
        state.InterstitialComing = false;
        SceneChange.Delayed(this, Loading, SceneNames.StageHub);
    }

    /// <summary>Only the shuffle's progress starts again; the box opening's is left as it is (it is 0 after a loss).</summary>
    public void Retry()
    {
        Game.Progress().ProgressBar = 0;
        SceneChange.Immediate(this, SceneNames.BunnyGame);
    }
}
