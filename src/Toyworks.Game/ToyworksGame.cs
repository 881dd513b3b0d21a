using Toyworks.Engine;

namespace Toyworks;

/// <summary>The game as a host sees it: its scenes, where it starts, and its pictures.</summary>
public static class ToyworksGame
{
    public const string FirstScene = SceneNames.MainMenu;

    /// <summary>Registers every scene of the game in the catalogue.</summary>
    public static void Register(SceneCatalogue scenes)
    {
        scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        scenes.Register(SceneNames.ToySelection, ToySelectionScene.Build);
        scenes.Register(SceneNames.StageHub, StageHubScene.Build);
        scenes.Register(SceneNames.AirplaneGame, AirplaneScene.Build);
        scenes.Register(SceneNames.BunnyGame, BunnyGameScene.Build);
        scenes.Register(SceneNames.PartSorting, PartSortingScene.Build);
        scenes.Register(SceneNames.ToyAssembly, ToyAssemblyScene.Build);
        scenes.Register(SceneNames.SantaGame, SantaScene.Build);
        scenes.Register(SceneNames.EggGame, EggGameScene.Build);
        scenes.Register(SceneNames.TurtleGame, TurtleGameScene.Build);
        scenes.Register(SceneNames.FishGame, FishMiniGameScene.Build);
        scenes.Register(SceneNames.Painting, PaintingScene.Build);
        scenes.Register(SceneNames.Packing, PackingScene.Build);
        scenes.Register(SceneNames.Decoration, DecorationScene.Build);
        scenes.Register(SceneNames.Delivery, DeliveryScene.Build);
    }

    /// <summary>Sets the toy index before the first scene, as the command line's --toy does.</summary>
    public static void ChooseToy(Game game, int toy) => game.State().ObjActive = toy;

    /// <summary>The SVG text of a picture such as "shell/btn-home", or null when there is none.</summary>
    public static string? PictureSvg(string picture) => Pictures.Svg(picture);
}
