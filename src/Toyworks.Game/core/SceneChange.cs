using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// The three ways a scene controller leaves its scene, written once for every controller:
/// an immediate change (Home, Retry), a delayed change behind the loading overlay, and a change with an interstitial.
/// </summary>
public static class SceneChange
{
    public const float Delay = 4f;

    /// <summary>Loads the scene at once: no overlay, no sound, no delay.</summary>
    public static void Immediate(Component controller, string scene) => controller.Game.LoadScene(scene);

    /// <summary>Shows the overlay and calls the controller's own load method after the delay. Nothing cancels it;
    /// the scene keeps running behind the overlay until the load.</summary>
    public static void Delayed(Component controller, SceneObject loading, string loadMethod, float delay = Delay)
    {
        loading.SetActive(true);
        controller.Schedule(loadMethod, delay);
    }

    /// <summary>The steps of a change with an interstitial, for the controller to start as its timed sequence after it
    /// has shown the overlay and set <see cref="GameManager.IsLoadingAds"/>. The scene loads 3 seconds after the start
    /// whether or not an advert appeared.</summary>
    public static IEnumerator<Wait> WithInterstitial(Game game, string scene)
    {
        yield return Wait.For(2f);
        game.Ads.ShowInterstitial();
        yield return Wait.For(1f);
        GameManager.Instance.IsLoadingAds = false;
        game.LoadScene(scene);
    }
}
