using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>
/// The consent panel with the privacy notice. It shows until the notice has been acknowledged once; it also clears
/// the store at every visit of the menu, carrying the acknowledgement across in <see cref="MenuState.NoticeFlag"/>.
/// </summary>
public class PrivacyNoticePanel : Component
{
    public Button AcknowledgeButton = null!;

    protected override void SceneStart()
    {
        var store = Game.Store;
        NewRoad.ClearProgress(Game);
        store.Set(StoreKeys.ConsentSet, 0);
        AcknowledgeButton.Tapped += Acknowledge;
        if (store.Get(StoreKeys.PolicyOff) == 100)
        {
            Object.SetActive(false);
            Game.Ads.Initialise();
            Game.Menu().BackKeyIgnored = false;
        }
        else
        {
            Game.Menu().BackKeyIgnored = true;
        }
    }

    private void Acknowledge()
    {
        // Only an acknowledged notice ignores the tick: a flag holding anything else, hand-edited or foreign, must
        // not leave the child stuck on the notice.
        if (Game.Store.Get(StoreKeys.PolicyOff) == 100) return;
        Game.Menu().NoticeFlag = 100;
        Game.Store.Set(StoreKeys.PolicyOff, 100);
        Object.SetActive(false);
        Game.Menu().BackKeyIgnored = false;
        Game.Ads.Initialise();
    }
}
