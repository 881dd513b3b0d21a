using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// The consent panel with the privacy notice. It shows until the notice has been acknowledged once; it also clears
/// the store at every visit of the menu, carrying the acknowledgement across in <see cref="MenuState.NoticeFlag"/>.
/// </summary>
public class AdsConsent : Component
{
    public Button PolicyButton = null!;

    protected override void SceneStart()
    {
        var store = Game.Store;
        var menu = Game.Menu();
        if (store.HasKey(StoreKeys.PolicyOff)) menu.NoticeFlag = store.Get(StoreKeys.PolicyOff);
        // One write, so that a kill in between cannot lose the acknowledgement.
        store.ClearAllExcept(StoreKeys.PolicyOff);
        store.Set(StoreKeys.PolicyOff, menu.NoticeFlag);
        store.Set(StoreKeys.ConsentSet, 0);
        PolicyButton.Tapped += ButtonTapped;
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

    private void ButtonTapped()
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

/// <summary>A stand-alone accept/decline panel for consent to personalised adverts, used by binding its buttons.</summary>
public class ConcentAndPolicy : Component
{
    public SceneObject consentPanel = null!;
    public SceneObject privacyPanel = null!;

    protected override void SceneStart()
    {
        if (Game.Store.HasKey(StoreKeys.ConsentSet))
        {
            Game.Ads.Initialise();
            consentPanel.SetActive(false);
        }
        else
        {
            consentPanel.SetActive(true);
        }
    }

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    private void Answer(int consent)
    {
        Game.Store.Set(StoreKeys.ConsentSet, consent);
        consentPanel.SetActive(false);
        Game.Ads.Initialise();
    }

    public void ShowPrivacy() => privacyPanel.SetActive(true);

    public void PrivacyOkay() => privacyPanel.SetActive(false);
}
