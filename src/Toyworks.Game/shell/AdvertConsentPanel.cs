/*
 * Asks for consent only while the store holds no answer; either answer is stored, hides the panel
 * and initialises the adverts, while the privacy panel opens and closes without touching it.
 */
using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>A stand-alone accept/decline panel for consent to personalised adverts, used by binding its buttons.</summary>
public class AdvertConsentPanel : Component
{
    public SceneObject ConsentPanel = null!;
    public SceneObject PrivacyPanel = null!;

    protected override void SceneStart()
    {
        // Only the key's presence counts, so a stored 0 from Decline is an answer too and the
        // question is not repeated.
        if (Game.Store.HasKey(StoreKeys.ConsentSet))
        {
            Game.Ads.Initialise();
            ConsentPanel.SetActive(false);
        }
        else
        {
            ConsentPanel.SetActive(true);
        }
    }

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    private void Answer(int consent)
    {
        Game.Store.Set(StoreKeys.ConsentSet, consent);
        ConsentPanel.SetActive(false);
        Game.Ads.Initialise();
    }

    public void ShowPrivacy() => PrivacyPanel.SetActive(true);

    public void ClosePrivacy() => PrivacyPanel.SetActive(false);
}
