using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Finishing.Decoration;

/// <summary>
/// How the built-in player decorates the parcel: it chooses one box design, one tie and one ribbon (which ones depends
/// on the toy, so different toys leave with different parcels), watches the box dance and goes on with Next.
/// </summary>
internal static class DecorationPlay
{
    public static ScenePlay For(AutoPlayer player) => game => Decorate(game, player.Toy);

    private static IEnumerator<PointerStep> Decorate(Game game, int toy)
    {
        yield return PointerStep.Idle(1);
        // Each kind not chosen yet (a child sees it on the box): open its panel with its round button unless it is
        // open already, look at the choices, pick one. The idle hint shows this play's first tap, so tapping an open
        // panel's button or a kind already on the box would have it show a tap that moves nothing on, again and again.
        var state = game.Progress();
        var kinds = new (string Tab, string Choice, Func<bool> Chosen)[]
        {
            ("box tab", "box choice " + toy % 3, () => state.BoxDesignChosen),
            ("tie tab", "tie choice " + (toy + 1) % 3, () => state.TieChosen),
            ("ribbon tab", "ribbon choice " + (toy + 2 + toy / 3) % 3, () => state.RibbonChosen),
        };
        foreach (var (tab, choice, chosen) in kinds)
        {
            if (game.Find("next") is not null) break;
            if (chosen()) continue;
            if (game.Find(choice) is null && game.Find(tab) is { } round)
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
        foreach (var step in WatchSteps.WaitFor(game, "next", seconds: 10)) yield return step;
        yield return PointerStep.Idle(1.5f);
        if (game.Find("next") is { } next)
            foreach (var step in PointerStep.Tap(game, next)) yield return step;
    }
}
