using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>How the built-in player goes through the main menu.</summary>
internal static class MainMenuPlay
{
    public static ScenePlay For(AutoPlayer player) => game => Play(game, player);

    /// <summary>Starts the road; back on the menu after the delivery, the road is done and the player leaves the game
    /// by the exit dialog, as a child would be shown, unless it plays on.</summary>
    private static IEnumerator<PointerStep> Play(Game game, AutoPlayer player)
    {
        // The grown-ups' settings hold nothing for a child to do, and the menu's buttons lie under them.
        if (game.Find("grown-ups settings panel") is not null) yield break;
        // A child who opened the exit dialog with Escape is shown the way back to the game: Play lies under it.
        if (game.Find("exit") is { ActiveInHierarchy: true } && game.Find("no") is { } stay)
        {
            foreach (var step in PointerStep.Tap(game, stay)) yield return step;
            yield break;
        }
        yield return PointerStep.Idle(1);
        if (game.Find("policy button") is { } acknowledge)
        {
            foreach (var step in PointerStep.Tap(game, acknowledge)) yield return step;
            yield return PointerStep.Idle(0.7f);
        }
        if (player.HasVisited(SceneNames.Delivery) && !player.PlaysOn)
        {
            yield return PointerStep.BackKey;
            yield return PointerStep.Idle(0.7f);
            foreach (var step in PointerStep.Tap(game, game.Find("yes"))) yield return step;
            yield break;
        }
        foreach (var step in PointerStep.Tap(game, game.Find("play"))) yield return step;
    }
}
