using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Autoplay;

/// <summary>How the built-in player sorts the parts into the basket and builds the toy, dragging like a child.</summary>
internal static class AssemblyPlays
{
    /// <summary>Seconds a drag takes from the part to where it is dropped.</summary>
    private const float DragSeconds = 0.4f;

    public static ScenePlay ForSorting(AutoPlayer player) => PartSorting;

    public static ScenePlay ForAssembly(AutoPlayer player) => ToyAssembly;

    /// <summary>Each stranger once onto the basket, to see it refused; then the toy's own parts until none is left
    /// on the conveyor; then Next.</summary>
    private static IEnumerator<PointerStep> PartSorting(Game game)
    {
        yield return PointerStep.Idle(2.5f);
        var basket = game.Find("basket");
        var right = game.Find("right parts");
        var wrong = game.Find("wrong parts");
        if (basket is null || right is null) yield break;

        foreach (var stranger in wrong?.Children.ToList() ?? [])
        {
            while (!RidesInView(game, stranger)) yield return PointerStep.Idle(0.1f);
            foreach (var step in Drag(game, stranger, basket)) yield return step;
            yield return PointerStep.Idle(0.5f);
        }
        // A part the finger missed (the conveyor started again under it) is simply tried again.
        while (right.ChildCount > 0)
        {
            var part = right.Children.FirstOrDefault(p => RidesInView(game, p));
            if (part is null)
            {
                yield return PointerStep.Idle(0.1f);
                continue;
            }
            foreach (var step in Drag(game, part, basket)) yield return step;
            yield return PointerStep.Idle(0.35f);
        }
        foreach (var step in TapNext(game)) yield return step;
    }

    /// <summary>Every part onto the toy, then Next.</summary>
    private static IEnumerator<PointerStep> ToyAssembly(Game game)
    {
        yield return PointerStep.Idle(1);
        var toy = ActiveChild(game.Find("toy"));
        var parts = ActiveChild(game.Find("parts"));
        if (toy is null || parts is null) yield break;
        // A placed part stays among the parts for a second, without its collider.
        while (parts.Children.FirstOrDefault(p => p.Get<BoxCollider2D>() != null) is { } part)
        {
            foreach (var step in Drag(game, part, toy)) yield return step;
            yield return PointerStep.Idle(0.25f);
        }
        foreach (var step in TapNext(game)) yield return step;
    }

    private static IEnumerable<PointerStep> TapNext(Game game)
    {
        SceneObject? next;
        while ((next = game.Find("next")) is null) yield return PointerStep.Idle(0.2f);
        yield return PointerStep.Idle(1);
        foreach (var step in PointerStep.Tap(game, next)) yield return step;
    }

    /// <summary>Presses the part, carries it to the target and lets go there.</summary>
    private static IEnumerable<PointerStep> Drag(Game game, SceneObject part, SceneObject target)
    {
        var from = PointerStep.ScreenPoint(game, part);
        yield return new PointerStep(from, false);
        yield return new PointerStep(from, true, 0.05f);
        var to = PointerStep.ScreenPoint(game, target);
        foreach (var step in PointerStep.Glide(game, from, to, DragSeconds)) yield return step;
        yield return new PointerStep(to, true, 0.1f);
        yield return new PointerStep(to, false);
    }

    /// <summary>Whether a part on the conveyor is well inside the screen, where a child would reach for it.</summary>
    private static bool RidesInView(Game game, SceneObject part)
    {
        var x = PointerStep.ScreenPoint(game, part).X;
        return part.ActiveInHierarchy && x > 140 && x < game.ScreenSize.X - 140;
    }

    private static SceneObject? ActiveChild(SceneObject? group) => group?.Children.FirstOrDefault(c => c.ActiveSelf);
}
