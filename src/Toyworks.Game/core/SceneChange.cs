using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The three ways a scene controller leaves its scene, written once for every controller:
/// an immediate change (Home, Retry), a delayed change behind the loading overlay, and a change with an interstitial.
/// </summary>
public static class SceneChange
{
    public const float Delay = 4f;

    /// <summary>Loads the scene at once: no overlay, no sound, no delay.</summary>
    public static void Immediate(Component controller, string scene) => Load(controller.Game, scene);

    /// <summary>Loads <paramref name="scene"/>, or the rest scene in its place once today's play has reached the
    /// grown-ups' limit: play ends at a change of scene, never in the middle of a game.</summary>
    public static void Load(Game game, string scene) =>
        game.LoadScene(scene != SceneNames.TimeToRest && game.PlayTime().RestIsDue(game) ? SceneNames.TimeToRest : scene);

    /// <summary>Shows the overlay and loads <paramref name="scene"/> after the delay, as a timed sequence of the
    /// controller. Nothing cancels it; the scene keeps running behind the overlay until the load.</summary>
    public static void Delayed(Component controller, SceneObject loading, string scene, float delay = Delay)
    {
        Announce(controller.Game, scene);
        loading.SetActive(true);
        controller.StartSequence(LoadAfter(controller.Game, scene, delay));
    }

    private static IEnumerator<Wait> LoadAfter(Game game, string scene, float delay)
    {
        yield return Wait.For(delay);
        Load(game, scene);
    }

    /// <summary>The scene the change under way in the loaded scene will load; the desktop makes its pictures ready
    /// while the overlay shows.</summary>
    public static string? Coming(Game game) =>
        game.Shared.Find<ComingScene>() is { } coming && coming.SaidAtLoad == game.SceneLoads ? coming.Name : null;

    private static void Announce(Game game, string scene) => game.Shared.Get<ComingScene>().Say(scene, game.SceneLoads);

    /// <summary>Whether a loading overlay of the loaded scene is showing, wherever it hangs: the scene is on its way
    /// out.</summary>
    public static bool OverlayIsUp(Game game) => game.Shared.Find<ShownOverlay>() is { IsUp: true };

    /// <summary>
    /// A handler for a button that leaves or restarts the road (Home, Retry, Replay, the rate button): it does nothing
    /// while the overlay is up, so a tap on a loading screen cannot undo the change already under way.
    /// </summary>
    public static Action RefusedUnderOverlay(Game game, Action handler) => () =>
    {
        if (!OverlayIsUp(game)) handler();
    };

    /// <summary>The steps of a change with an interstitial, for the controller to start as its timed sequence after it
    /// has shown the overlay and set <see cref="RoadProgress.InterstitialComing"/>. The scene loads 3 seconds after the start
    /// whether or not an advert appeared.</summary>
    public static IEnumerator<Wait> WithInterstitial(Game game, string scene)
    {
        Announce(game, scene);
        yield return Wait.For(2f);
        game.Ads.ShowInterstitial();
        yield return Wait.For(1f);
        game.Progress().InterstitialComing = false;
        Load(game, scene);
    }
}
