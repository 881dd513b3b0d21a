using Toyworks.Engine;

namespace Toyworks.Autoplay;

/// <summary>How the built-in player goes through the main menu, the toy selection and the stage hub.</summary>
internal static class ShellPlays
{
    public static ScenePlay ForMainMenu(AutoPlayer player) => game => MainMenu(game, player);

    public static ScenePlay ForToySelection(AutoPlayer player) => game => ToySelection(game, player.Toy);

    public static ScenePlay ForStageHub(AutoPlayer player) => StageHub;

    /// <summary>Starts the road; back on the menu after the delivery, the road is done and the player leaves the game
    /// by the exit dialog, as a child would be shown.</summary>
    private static IEnumerator<PointerStep> MainMenu(Game game, AutoPlayer player)
    {
        yield return PointerStep.Idle(1);
        if (game.Find("policy button") is { } acknowledge)
        {
            foreach (var step in PointerStep.Tap(game, acknowledge)) yield return step;
            yield return PointerStep.Idle(0.7f);
        }
        if (player.HasVisited(SceneNames.Delivery))
        {
            yield return PointerStep.BackKey;
            yield return PointerStep.Idle(0.7f);
            foreach (var step in PointerStep.Tap(game, game.Find("yes"))) yield return step;
            yield break;
        }
        foreach (var step in PointerStep.Tap(game, game.Find("play"))) yield return step;
    }

    private static IEnumerator<PointerStep> ToySelection(Game game, int toy)
    {
        yield return PointerStep.Idle(1);
        var card = game.Find("toy " + ToySelectionScene.Toys[toy]);
        if (card is null) yield break;
        foreach (var step in PointerStep.Tap(game, card)) yield return step;
    }

    /// <summary>Presses the furthest stage that is open.</summary>
    private static IEnumerator<PointerStep> StageHub(Game game)
    {
        yield return PointerStep.Idle(1);
        SceneObject? furthest = null;
        foreach (var name in new[] { "sorting stage", "painting stage", "packing stage" })
            if (game.Find(name) is { } stage && stage.Get<BoxCollider2D>() is { Enabled: true }) furthest = stage;
        if (furthest is null) yield break;
        foreach (var step in PointerStep.Tap(game, furthest)) yield return step;
    }
}
