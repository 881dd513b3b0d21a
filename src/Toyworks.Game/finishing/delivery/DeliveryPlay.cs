using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Finishing.Delivery;

/// <summary>
/// How the built-in player sends the parcel off: it taps the loader, waits for the claw's hint and taps the claw,
/// waits for the end screen and presses Home.
/// </summary>
internal static class DeliveryPlay
{
    public static ScenePlay For(AutoPlayer player) => Deliver;

    private static IEnumerator<PointerStep> Deliver(Game game)
    {
        yield return PointerStep.Idle(1);
        // What is done already is not done again: a tapped loader and a tapped claw lose their colliders, and the
        // idle hint, which shows this play's first tap, must go on to what still takes one.
        if (game.Find("loader") is { } loader && loader.Get<BoxCollider2D>() is not null)
            foreach (var step in PointerStep.Tap(game, loader)) yield return step;
        if (game.Find("claw") is { } claw && claw.Get<BoxCollider2D>() is not null)
        {
            // The claw answers once its hint hand shows.
            foreach (var step in WatchSteps.WaitFor(game, "claw hint", seconds: 20)) yield return step;
            yield return PointerStep.Idle(0.5f);
            foreach (var step in PointerStep.Tap(game, claw)) yield return step;
        }
        foreach (var step in WatchSteps.WaitFor(game, "home", seconds: 30)) yield return step;
        yield return PointerStep.Idle(2);
        if (game.Find("home") is { } home)
            foreach (var step in PointerStep.Tap(game, home)) yield return step;
    }
}
