using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Finishing.Painting;

/// <summary>How the built-in player paints the toy: one paint pot, a wait for the colour, and Next.</summary>
internal static class PaintingPlay
{
    public static ScenePlay For(AutoPlayer player) => game => Painting(game, player.Toy);

    private static readonly string[] Pots = ["paint red", "paint blue", "paint yellow"];

    private static IEnumerator<PointerStep> Painting(Game game, int toy)
    {
        yield return PointerStep.Idle(1);
        if (game.Find(Pots[toy % Pots.Length]) is not { } pot) yield break;
        // A pot already used stands faded and takes no press; then Next is what comes, and the idle hint shows it.
        if (pot.Get<BoxCollider2D>() is { Enabled: true })
            foreach (var step in PointerStep.Tap(game, pot)) yield return step;
        foreach (var step in WatchSteps.TapWhenShown(game, "next")) yield return step;
    }
}
