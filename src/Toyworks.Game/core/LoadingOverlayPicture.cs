using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// On the loading overlay: on its first frame it shows the plain loading picture (child 0), or the advert notice
/// (child 1) when an interstitial is coming and the network is reachable. It reads the flag on its first frame, not at
/// activation, so a handler may set the flag before or after activating the overlay.
/// </summary>
public class LoadingOverlayPicture : Component
{
    protected override void Activated() => Game.Shared.Get<ShownOverlay>().Came(this);

    protected override void SceneStart()
    {
        bool reachable = Game.System.IsNetworkReachable;
        int shown = reachable && Game.Progress().InterstitialComing ? 1 : 0;
        Object.Child(shown).SetActive(true);
    }

    protected override void Deactivated()
    {
        Game.Shared.Get<ShownOverlay>().Went(this);
        Object.Child(0).SetActive(false);
        Object.Child(1).SetActive(false);
    }
}
