/*
 * Clears the road's stored progress through NewRoad, then changes to the main menu.
 */
using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>The stage hub's controller.</summary>
public class StageHubController : Component
{
    public void GoHome()
    {
        NewRoad.ClearProgress(Game);
        SceneChange.Immediate(this, SceneNames.MainMenu);
    }
}
