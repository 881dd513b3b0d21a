using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Assembly;

/// <summary>How the built-in player builds the toy, dragging like a child.</summary>
internal static class ToyAssemblyPlay
{
    public static ScenePlay For(AutoPlayer player) => Play;

    /// <summary>Every part onto the toy, then Next.</summary>
    private static IEnumerator<PointerStep> Play(Game game)
    {
        yield return PointerStep.Idle(1);
        var toy = ActiveChild(game.Find("toy"));
        var parts = ActiveChild(game.Find("parts"));
        if (toy is null || parts is null) yield break;
        // A placed part stays among the parts for a second, without its collider.
        while (FirstStillLoose(parts) is { } part)
        {
            foreach (var step in AssemblyPlaySteps.Drag(game, part, toy)) yield return step;
            yield return PointerStep.Idle(0.25f);
        }
        foreach (var step in AssemblyPlaySteps.TapNext(game)) yield return step;
    }

    private static SceneObject? FirstStillLoose(SceneObject parts)
    {
        foreach (var part in parts.Children)
            if (part.Get<BoxCollider2D>() != null) return part;
        return null;
    }

    private static SceneObject? ActiveChild(SceneObject? group) => group?.Children.FirstOrDefault(c => c.ActiveSelf);
}
