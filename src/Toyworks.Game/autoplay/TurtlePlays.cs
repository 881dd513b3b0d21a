/*
 * Teaches the player a lazy sequence of pointer steps for the turtle scene: each piece found with
 * its drag flag false is carried to its right object, then the play polls for the next button and
 * taps it.
 */
using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Autoplay;

/// <summary>How the built-in player plays "turtle mini game": it drags each piece that is still loose onto its own
/// slot, then taps Next.</summary>
internal static class TurtlePlays
{
    public static void Teach(AutoPlayer player) => player.Learn(SceneNames.TurtleGame, Play);

    private static IEnumerator<PointerStep> Play(Game game)
    {
        yield return PointerStep.Idle(150);
        for (int k = 1; k <= TurtleGameScene.Pieces; k++)
        {
            if (game.Find("piece " + k) is not { } piece || piece.Get<turtle>() is not { drag: false } loose) continue;
            var from = PointerStep.ScreenPoint(game, piece);
            var to = PointerStep.ScreenPoint(game, loose.right);
            yield return new PointerStep(from, false);
            yield return new PointerStep(from, true, 6);
            const int frames = 40;
            // The share runs from 1/40 to 1, so step 10 is a quarter of the way. The flag is read
            // again before each step; once true it ends the carry early, and the steps below still
            // finish at the slot and release.
            for (int i = 1; i <= frames && !loose.drag; i++)
                yield return new PointerStep(Vector2.Lerp(from, to, i / (float)frames), true);
            yield return new PointerStep(to, true, 4);
            yield return new PointerStep(to, false, 20);
        }
        while (game.Find("next") is null) yield return PointerStep.Idle(10);
        yield return PointerStep.Idle(60);
        foreach (var step in PointerStep.Tap(game, game.Find("next")!)) yield return step;
    }
}
