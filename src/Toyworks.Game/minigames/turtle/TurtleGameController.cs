using Toyworks.Engine;

namespace Toyworks.Minigames.Turtle;

/// <summary>The controller of "turtle mini game": only Next, since the puzzle cannot be lost.</summary>
public class TurtleGameController : Component
{
    public SceneObject Loading = null!;

    public void Next()
    {
        Game.Output.Line("next");
        Game.Progress().TurtlePiecesPlaced = 0;
        Game.Progress().InterstitialComing = false;
        SceneChange.Delayed(this, Loading, SceneNames.StageHub);
    }
}
