/*
 * Yields the pointer steps that solve the puzzle, piece by piece in number order, working out each
 * drag from where the piece and its slot are at that moment. PuzzlePiece does the snapping and
 * sets Placed, which this code only reads.
 */
using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Minigames.Turtle;

/// <summary>How the built-in player plays "turtle mini game": it drags each piece that is still loose onto its own
/// slot, then taps Next.</summary>
internal static class TurtleGamePlay
{
    public static ScenePlay For(AutoPlayer player) => Play;

    private static IEnumerator<PointerStep> Play(Game game)
    {
        yield return PointerStep.Idle(2.5f);
        for (int k = 1; k <= TurtleGameScene.Pieces; k++)
        {
            // A piece that is missing or already placed is passed over.
            if (game.Find("piece " + k) is not { } piece || piece.Get<PuzzlePiece>() is not { Placed: false } loose) continue;
            var from = PointerStep.ScreenPoint(game, piece);
            var to = PointerStep.ScreenPoint(game, loose.Slot);
            yield return new PointerStep(from, false);
            yield return new PointerStep(from, true, 0.1f);
            foreach (var step in PointerStep.Glide(game, from, to, 0.7f))
            {
                // The piece snaps at the first overlap with its slot, often before the glide ends;
                // the two steps below still run, so the pointer is let go before the next piece.
                if (loose.Placed) break;
                yield return step;
            }
            yield return new PointerStep(to, true, 0.07f);
            yield return new PointerStep(to, false, 0.35f);
        }
        while (game.Find("next") is null) yield return PointerStep.Idle(0.2f);
        yield return PointerStep.Idle(1);
        foreach (var step in PointerStep.Tap(game, game.Find("next")!)) yield return step;
    }
}
