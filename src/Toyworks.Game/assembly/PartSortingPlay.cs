using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Assembly;

/// <summary>How the built-in player sorts the parts into the basket, dragging like a child.</summary>
internal static class PartSortingPlay
{
    public static ScenePlay For(AutoPlayer player) => game => Play(game, player.ShowsTheWay);

    /// <summary>Each stranger once onto the basket, to see it refused; then the toy's own parts until none is left
    /// on the conveyor; then Next. Showing the way, it shows only the right parts.</summary>
    private static IEnumerator<PointerStep> Play(Game game, bool showsTheWay)
    {
        yield return PointerStep.Idle(2.5f);
        var basket = game.Find("basket");
        var right = game.Find("right parts");
        var wrong = game.Find("wrong parts");
        if (basket is null || right is null) yield break;

        foreach (var stranger in showsTheWay ? [] : wrong?.Children.ToList() ?? [])
        {
            while (!RidesInView(game, stranger)) yield return PointerStep.Idle(0.1f);
            foreach (var step in AssemblyPlaySteps.Drag(game, stranger, basket)) yield return step;
            yield return PointerStep.Idle(0.5f);
        }
        // A part the finger missed (the conveyor started again under it) is simply tried again.
        while (right.ChildCount > 0)
        {
            var part = FirstInView(game, right);
            if (part is null)
            {
                yield return PointerStep.Idle(0.1f);
                continue;
            }
            foreach (var step in AssemblyPlaySteps.Drag(game, part, basket)) yield return step;
            yield return PointerStep.Idle(0.35f);
        }
        foreach (var step in AssemblyPlaySteps.TapNext(game)) yield return step;
    }

    private static SceneObject? FirstInView(Game game, SceneObject parts)
    {
        foreach (var part in parts.Children)
            if (RidesInView(game, part)) return part;
        return null;
    }

    /// <summary>Whether a part on the conveyor is well inside the screen, where a child would reach for it.</summary>
    private static bool RidesInView(Game game, SceneObject part)
    {
        var x = PointerStep.ScreenPoint(game, part).X;
        return part.ActiveInHierarchy && x > 140 && x < game.ScreenSize.X - 140;
    }
}
