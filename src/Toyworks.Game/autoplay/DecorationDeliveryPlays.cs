using Toyworks.Engine;

namespace Toyworks.Autoplay;

/// <summary>
/// How the built-in player decorates the parcel and sends it off: it chooses one box design, one tie and one ribbon
/// (which ones depends on the toy, so different toys leave with different parcels), goes on with Next, taps the
/// loader, waits for the claw's hint and taps the claw, waits for the end screen and presses Home.
/// </summary>
internal static class DecorationDeliveryPlays
{
    public static ScenePlay ForDecoration(AutoPlayer player) => game => Decorate(game, player.Toy);

    public static ScenePlay ForDelivery(AutoPlayer player) => Deliver;

    private static IEnumerator<PointerStep> Decorate(Game game, int toy)
    {
        yield return PointerStep.Idle(1);
        // Each kind: open its panel with its round button, look at the choices, pick one.
        var kinds = new[] { ("box tab", "box choice " + toy % 3), ("tie tab", "tie choice " + (toy + 1) % 3), ("ribbon tab", "ribbon choice " + (toy + 2 + toy / 3) % 3) };
        foreach (var (tab, choice) in kinds)
        {
            if (game.Find("next") is not null) break;
            if (game.Find(tab) is { } round)
            {
                foreach (var step in PointerStep.Tap(game, round)) yield return step;
                yield return PointerStep.Idle(0.7f);
            }
            if (game.Find(choice) is { } item)
            {
                foreach (var step in PointerStep.Tap(game, item)) yield return step;
                yield return PointerStep.Idle(0.8f);
            }
        }
        // The panels fly off and Next comes: watch the box dance a little before going on.
        foreach (var step in WaitFor(game, "next", seconds: 10)) yield return step;
        yield return PointerStep.Idle(1.5f);
        if (game.Find("next") is { } next)
            foreach (var step in PointerStep.Tap(game, next)) yield return step;
    }

    private static IEnumerator<PointerStep> Deliver(Game game)
    {
        yield return PointerStep.Idle(1);
        if (game.Find("loader") is not { } loader) yield break;
        foreach (var step in PointerStep.Tap(game, loader)) yield return step;
        // The claw answers once its hint hand shows.
        foreach (var step in WaitFor(game, "claw hint", seconds: 20)) yield return step;
        yield return PointerStep.Idle(0.5f);
        if (game.Find("claw") is not { } claw) yield break;
        foreach (var step in PointerStep.Tap(game, claw)) yield return step;
        foreach (var step in WaitFor(game, "home", seconds: 30)) yield return step;
        yield return PointerStep.Idle(2);
        if (game.Find("home") is { } home)
            foreach (var step in PointerStep.Tap(game, home)) yield return step;
    }

    /// <summary>Watches for an object to show, for at most so many seconds.</summary>
    private static IEnumerable<PointerStep> WaitFor(Game game, string name, double seconds)
    {
        double until = game.Time + seconds;
        while (game.Time < until && game.Find(name) is null) yield return PointerStep.NextFrame;
    }
}
