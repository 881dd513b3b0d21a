using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>The game as a host sees it: its scenes, where it starts, and its pictures.</summary>
public static class ToyworksGame
{
    public const string FirstScene = SceneNames.MainMenu;

    /// <summary>The scene catalogue: every scene of the game, its layout and its play. A new scene is one line here.</summary>
    public static readonly IReadOnlyList<GameScene> Scenes =
    [
        new(SceneNames.MainMenu, MainMenuScene.Build, ShellPlays.ForMainMenu),
        new(SceneNames.ToySelection, ToySelectionScene.Build, ShellPlays.ForToySelection),
        new(SceneNames.StageHub, StageHubScene.Build, ShellPlays.ForStageHub),
        new(SceneNames.PartSorting, PartSortingScene.Build, AssemblyPlays.ForSorting),
        new(SceneNames.ToyAssembly, ToyAssemblyScene.Build, AssemblyPlays.ForAssembly),
        new(SceneNames.BunnyGame, BunnyGameScene.Build, BunnyPlays.For),
        new(SceneNames.EggGame, EggGameScene.Build, HenPlays.For),
        new(SceneNames.AirplaneGame, AirplaneScene.Build, AirplanePlays.For),
        new(SceneNames.FishGame, FishMiniGameScene.Build, FishingPlays.For),
        new(SceneNames.TurtleGame, TurtleGameScene.Build, TurtlePlays.For),
        new(SceneNames.SantaGame, SantaScene.Build, SantaPlays.For),
        new(SceneNames.Painting, PaintingScene.Build, PaintPackPlays.ForPainting),
        new(SceneNames.Packing, PackingScene.Build, PaintPackPlays.ForPacking),
        new(SceneNames.Decoration, DecorationScene.Build, DecorationDeliveryPlays.ForDecoration),
        new(SceneNames.Delivery, DeliveryScene.Build, DecorationDeliveryPlays.ForDelivery),
    ];

    /// <summary>Registers every scene of the game in the catalogue.</summary>
    public static void Register(SceneCatalogue scenes)
    {
        foreach (var scene in Scenes) scenes.Register(scene.Name, scene.Build);
    }

    /// <summary>Sets the toy index before the first scene, as the command line's --toy does.</summary>
    public static void ChooseToy(Game game, int toy) => game.State().ToyIndex = toy;

    /// <summary>The SVG text of a picture such as "shell/btn-home", or null when there is none.</summary>
    public static string? PictureSvg(string picture) => Pictures.Svg(picture);
}
