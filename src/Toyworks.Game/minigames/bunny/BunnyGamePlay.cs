using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Minigames.Bunny;

/// <summary>
/// How the built-in player plays "bunny game new": it picks the box shuffle on its first visit and the box opening on
/// the next, and wins each by watching the carrot as a child would, acting only through the pointer.
/// </summary>
internal static class BunnyGamePlay
{
    /// <summary>How long the boxes must stand still before the player trusts where they are.</summary>
    private const double StillFor = 0.5;

    public static ScenePlay For(AutoPlayer player)
    {
        int visits = 0;
        bool hint = player.ShowsTheWay;
        return game => Visits(game, () => visits++ % 2 == 0 ? Shuffle(game, hint) : Opening(game), hint);
    }

    /// <summary>Retry loads the scene again under the same name, which the player does not see as a new scene; so a
    /// visit ends when its choice picture is gone with the old scene, and the next one begins.</summary>
    private static IEnumerator<PointerStep> Visits(Game game, Func<IEnumerator<PointerStep>> nextVisit, bool hint)
    {
        // A game chosen already (the idle hint reads a fresh play in the middle of one): go on with the game shown,
        // or the hint would have nothing to show while the boxes wait for a tap.
        if (game.Find("choose a game") is null)
        {
            var shown = game.Find("shuffle game") is not null ? Shuffle(game, hint)
                : game.Find("opening game") is not null ? Opening(game) : null;
            while (shown is not null && shown.MoveNext()) yield return shown.Current;
            yield break;
        }
        while (true)
        {
            var start = game.Find("choose a game");
            if (start is null) yield break;
            var play = nextVisit();
            while (!start.IsDestroyed && play.MoveNext()) yield return play.Current;
            while (!start.IsDestroyed) yield return PointerStep.NextFrame;
            yield return PointerStep.NextFrame;
        }
    }

    /// <summary>Follows the box the carrot went under and taps it once the boxes have stopped for half a second.</summary>
    public static IEnumerator<PointerStep> Shuffle(Game game) => Shuffle(game, hint: false);

    /// <summary>Read for the idle hint, the play shows the gesture, a tap on a box, and never which box: it taps the box
    /// standing furthest left, wherever the carrot went, so the hand gives nothing away.</summary>
    private static IEnumerator<PointerStep> Shuffle(Game game, bool hint)
    {
        foreach (var step in Choose(game, "shuffle card")) yield return step;
        var carrot = game.Find("shuffle carrot");
        var group = game.Find("boxes");
        if (carrot is null || group is null) yield break;
        var last = new List<Vector3>();
        var now = new List<Vector3>();
        while (true)
        {
            if (game.Find("shuffle next") is { } next)
            {
                foreach (var step in PointerStep.Tap(game, next)) yield return step;
                yield break;
            }
            double stillSince = PlayClock.Now(game);
            Places(group, last);
            while (PlayClock.Now(game) - stillSince < StillFor && game.Find("shuffle next") is null)
            {
                yield return PointerStep.NextFrame;
                Places(group, now);
                if (!now.SequenceEqual(last)) stillSince = PlayClock.Now(game);
                (last, now) = (now, last);
            }
            var box = hint ? Leftmost(group) : carrot.Parent;
            if (box is not null && box.Parent == group)
            {
                foreach (var step in PointerStep.Tap(game, box)) yield return step;
            }
            yield return PointerStep.Idle(0.35f);
        }
    }

    /// <summary>Watches which carrot the lifted row shows, waits for the row to land, and opens the box over it.</summary>
    public static IEnumerator<PointerStep> Opening(Game game)
    {
        foreach (var step in Choose(game, "opening card")) yield return step;
        var row = game.Find("box row");
        var carrots = game.Find("carrots");
        if (row is null || carrots is null) yield break;
        float rest = BunnyGameScene.BoxY;
        while (true)
        {
            if (game.Find("opening next") is { } next)
            {
                foreach (var step in PointerStep.Tap(game, next)) yield return step;
                yield break;
            }
            SceneObject? seen = null;
            while (row.ActiveInHierarchy && row.LocalPosition.Y < rest + BunnyGameScene.RowLift - 0.1f) yield return PointerStep.NextFrame;
            for (int i = 0; i < carrots.ChildCount; i++)
                if (carrots.Child(i).ActiveSelf) seen = carrots.Child(i);
            double landedSince = game.Time;
            while (row.ActiveInHierarchy && game.Time - landedSince < StillFor)
            {
                yield return PointerStep.NextFrame;
                if (row.LocalPosition.Y != rest) landedSince = game.Time;
            }
            if (seen != null && BoxOver(row, seen) is { } box)
                foreach (var step in PointerStep.Tap(game, box)) yield return step;
            yield return PointerStep.Idle(0.35f);
        }
    }

    private static IEnumerable<PointerStep> Choose(Game game, string card)
    {
        yield return PointerStep.Idle(1);
        if (game.Find(card) is not { } picture) yield break;
        foreach (var step in PointerStep.Tap(game, picture)) yield return step;
        yield return PointerStep.Idle(0.2f);
    }

    /// <summary>Where the group and each of its boxes stand, into a list the play keeps, so a frame's look makes none.</summary>
    private static void Places(SceneObject group, List<Vector3> places)
    {
        places.Clear();
        places.Add(group.Position);
        foreach (var box in group.Children) places.Add(box.Position);
    }

    private static SceneObject? Leftmost(SceneObject group)
    {
        SceneObject? leftmost = null;
        foreach (var box in group.Children)
            if (leftmost is null || box.Position.X < leftmost.Position.X) leftmost = box;
        return leftmost;
    }

    /// <summary>The box of the row standing over a carrot.</summary>
    private static SceneObject? BoxOver(SceneObject row, SceneObject carrot)
    {
        SceneObject? nearest = null;
        foreach (var box in row.Children)
            if (nearest is null || MathF.Abs(box.Position.X - carrot.Position.X) < MathF.Abs(nearest.Position.X - carrot.Position.X))
                nearest = box;
        return nearest;
    }
}
