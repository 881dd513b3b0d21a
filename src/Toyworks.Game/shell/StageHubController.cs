/*
 * Leads home from the stage hub, first clearing the store except the notice flag, which is
 * rewritten from MenuState.
 */
using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>The stage hub's controller.</summary>
public class StageHubController : Component
{
    public void GoHome()
    {
        Game.Store.ClearAllExcept(StoreKeys.PolicyOff);
        Game.Store.Set(StoreKeys.PolicyOff, Game.Menu().NoticeFlag);
        SceneChange.Immediate(this, SceneNames.MainMenu);
    }
}
