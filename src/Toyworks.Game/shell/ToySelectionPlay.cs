using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>How the built-in player chooses its toy in the toy selection.</summary>
internal static class ToySelectionPlay
{
    public static ScenePlay For(AutoPlayer player) => game => Play(game, player.Toy);

    private static IEnumerator<PointerStep> Play(Game game, int toy)
    {
        yield return PointerStep.Idle(1);
        // The hint's player may stand for a toy the grown-ups hid: it points at the first toy shown instead.
        var card = game.Find("toy " + ToySelectionScene.Toys[toy])
            ?? ToySelectionScene.ShownToys(game).Select(shown => game.Find("toy " + ToySelectionScene.Toys[shown])).FirstOrDefault(found => found is not null);
        if (card is null) yield break;
        foreach (var step in PointerStep.Tap(game, card)) yield return step;
    }
}
