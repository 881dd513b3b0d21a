using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Keys;

/// <summary>
/// What a child can tap now, as the keys offer it: an active enabled collider with a pointer handler that a press at
/// its centre would reach, so nothing under a panel, the loading overlay or the grown-ups' gate is offered, and
/// nothing off the screen. They come in reading order: rows from the top, each row from the left.
/// </summary>
public static class FocusChoices
{
    /// <summary>Centres this close in height, in screen pixels, read as one row.</summary>
    private const float RowHeight = 40f;

    public static List<SceneObject> Find(Game game)
    {
        var found = new List<(SceneObject Thing, Vector2 At)>();
        void Visit(SceneObject node)
        {
            if (!node.ActiveInHierarchy) return;
            if (IsOffered(game, node)) found.Add((node, PointerStep.ScreenPoint(game, node)));
            foreach (var child in node.Children) Visit(child);
        }
        foreach (var root in game.SceneRoots) Visit(root);
        found.Sort((a, b) => b.At.Y.CompareTo(a.At.Y));
        var ordered = new List<SceneObject>(found.Count);
        int start = 0;
        while (start < found.Count)
        {
            int end = start + 1;
            while (end < found.Count && found[start].At.Y - found[end].At.Y < RowHeight) end++;
            var row = found.GetRange(start, end - start);
            row.Sort((a, b) => a.At.X.CompareTo(b.At.X));
            foreach (var (thing, _) in row) ordered.Add(thing);
            start = end;
        }
        return ordered;
    }

    /// <summary>Whether a press at the thing's centre would reach the thing itself.</summary>
    public static bool IsOffered(Game game, SceneObject thing)
    {
        if (!IsThere(thing) || !HasPointerHandler(thing)) return false;
        var at = PointerStep.ScreenPoint(game, thing);
        var screen = game.ScreenSize;
        if (at.X < 0 || at.Y < 0 || at.X > screen.X || at.Y > screen.Y) return false;
        return game.Input.HitTest(at) == thing;
    }

    /// <summary>Whether the thing is still in the scene with a collider a press could reach.</summary>
    public static bool IsThere(SceneObject thing) =>
        !thing.IsDestroyed && thing.ActiveInHierarchy && thing.Get<BoxCollider>() is { IsActiveAndEnabled: true };

    /// <summary>Whether the thing answers a drag of its own, so the keys carry it rather than tap it.</summary>
    public static bool IsDragged(SceneObject thing)
    {
        foreach (var component in thing.Components)
            if (component is IPointerHandler && component.IsActiveAndEnabled && AnswersDrag(component.GetType())) return true;
        return false;
    }

    private static bool HasPointerHandler(SceneObject thing)
    {
        foreach (var component in thing.Components)
            if (component is IPointerHandler && component.IsActiveAndEnabled) return true;
        return false;
    }

    private static bool AnswersDrag(Type type)
    {
        var map = type.GetInterfaceMap(typeof(IPointerHandler));
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
            if (map.InterfaceMethods[i].Name == nameof(IPointerHandler.Drag))
                return map.TargetMethods[i].DeclaringType != typeof(IPointerHandler);
        return false;
    }
}
