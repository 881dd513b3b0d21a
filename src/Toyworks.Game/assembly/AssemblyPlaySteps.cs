using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Assembly;

/// <summary>The pointer steps the built-in player takes in both assembly scenes: a child's drag, and Next.</summary>
internal static class AssemblyPlaySteps
{
    /// <summary>Seconds a drag takes from the part to where it is dropped.</summary>
    private const float DragSeconds = 0.4f;

    /// <summary>Waits for Next to show, lets it be seen for a second, then taps it.</summary>
    public static IEnumerable<PointerStep> TapNext(Game game)
    {
        SceneObject? next;
        while ((next = game.Find("next")) is null) yield return PointerStep.Idle(0.2f);
        yield return PointerStep.Idle(1);
        foreach (var step in PointerStep.Tap(game, next)) yield return step;
    }

    /// <summary>Presses the part, carries it to the target and lets go there.</summary>
    public static IEnumerable<PointerStep> Drag(Game game, SceneObject part, SceneObject target)
    {
        var from = PointerStep.ScreenPoint(game, part);
        yield return new PointerStep(from, false);
        yield return new PointerStep(from, true, 0.05f);
        var to = PointerStep.ScreenPoint(game, target);
        foreach (var step in PointerStep.Glide(game, from, to, DragSeconds)) yield return step;
        yield return new PointerStep(to, true, 0.1f);
        yield return new PointerStep(to, false);
    }
}
