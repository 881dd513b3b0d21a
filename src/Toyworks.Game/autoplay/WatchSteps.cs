using Toyworks.Engine;

namespace Toyworks.Autoplay;

/// <summary>Pointer steps of a player that watches the screen for an object to show, for the finishing stages' plays.</summary>
internal static class WatchSteps
{
    /// <summary>Watches for an object to show, for at most so many seconds.</summary>
    public static IEnumerable<PointerStep> WaitFor(Game game, string name, double seconds)
    {
        double until = game.Time + seconds;
        while (game.Time < until && game.Find(name) is null) yield return PointerStep.NextFrame;
    }

    /// <summary>Waits, however long it takes, for an object to show, looks at it a moment and taps it.</summary>
    public static IEnumerable<PointerStep> TapWhenShown(Game game, string name)
    {
        SceneObject? found;
        while ((found = game.Find(name)) is null) yield return PointerStep.Idle(0.2f);
        yield return PointerStep.Idle(0.35f);
        foreach (var step in PointerStep.Tap(game, found)) yield return step;
    }
}
