using Toyworks.Engine;

namespace Toyworks.Minigames.Santa;

/// <summary>The controller of "santa mini game": Next back to the stage hub, Retry into a new ride.</summary>
public class SantaGameController : Component
{
    public SceneObject LoadingOverlay = null!;

    protected override void SceneStart() => Game.Progress().InterstitialComing = false;

    public void Next()
    {
        Game.Output.Line("next");
        var state = Game.Progress();
        state.InterstitialComing = false;
        state.SantaProgress = 0;
        state.MiniGameEnded = false;
        SceneChange.Delayed(this, LoadingOverlay, SceneNames.StageHub);
    }

    /// <summary>A new ride that keeps the bar where it was.</summary>
    public void Retry()
    {
        Game.Output.Line("retry");
        Game.Progress().MiniGameEnded = false;
        SceneChange.Immediate(this, SceneNames.SantaGame);
    }
}
