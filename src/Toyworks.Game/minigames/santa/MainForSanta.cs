using Toyworks.Engine;

namespace Toyworks;

/// <summary>The controller of "santa mini game": Next back to the stage hub, Retry into a new ride.</summary>
public class MainForSanta : Component
{
    public SceneObject loading = null!;
    public SceneObject sanata = null!;
    public SceneObject popup = null!;

    protected override void SceneStart() => Game.State().InterstitialComing = false;

    public void Nextload()
    {
        Game.Output.Line("next");
        var state = Game.State();
        state.InterstitialComing = false;
        state.SantaProgress = 0;
        state.MiniGameEnded = false;
        SceneChange.Delayed(this, loading, SceneNames.StageHub);
    }

    /// <summary>A new ride that keeps the bar where it was.</summary>
    public void Retry()
    {
        Game.Output.Line("retry");
        Game.State().MiniGameEnded = false;
        SceneChange.Immediate(this, SceneNames.SantaGame);
    }
}
