using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>How the built-in player goes through the stage hub.</summary>
internal static class StageHubPlay
{
    public static ScenePlay For(AutoPlayer player) => Play;

    /// <summary>Presses the furthest stage that is open.</summary>
    private static IEnumerator<PointerStep> Play(Game game)
    {
        yield return PointerStep.Idle(1);
        SceneObject? furthest = null;
        foreach (var name in new[] { "sorting stage", "painting stage", "packing stage" })
            if (game.Find(name) is { } stage && stage.Get<BoxCollider2D>() is { Enabled: true }) furthest = stage;
        if (furthest is null) yield break;
        foreach (var step in PointerStep.Tap(game, furthest)) yield return step;
    }
}
