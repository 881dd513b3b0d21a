using Toyworks.Assembly;
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Finishing.Decoration;
using Toyworks.Finishing.Delivery;
using Toyworks.Finishing.Packing;
using Toyworks.Finishing.Painting;
using Toyworks.Keys;
using Toyworks.Minigames.Airplane;
using Toyworks.Minigames.Bunny;
using Toyworks.Minigames.Fishing;
using Toyworks.Minigames.Hen;
using Toyworks.Minigames.Santa;
using Toyworks.Minigames.Turtle;
using Toyworks.Rest;
using Toyworks.Shell;

namespace Toyworks;

/// <summary>The game as a host sees it: its scenes, where it starts, and its pictures.</summary>
public static class ToyworksGame
{
    public const string FirstScene = SceneNames.MainMenu;

    /// <summary>The scene catalogue: every scene of the game, its layout and its play. A new scene is one line here.</summary>
    public static readonly IReadOnlyList<GameScene> Scenes =
    [
        new(SceneNames.MainMenu, MainMenuScene.Build, MainMenuPlay.For),
        new(SceneNames.ToySelection, ToySelectionScene.Build, ToySelectionPlay.For),
        new(SceneNames.StageHub, StageHubScene.Build, StageHubPlay.For),
        new(SceneNames.PartSorting, PartSortingScene.Build, PartSortingPlay.For),
        new(SceneNames.ToyAssembly, ToyAssemblyScene.Build, ToyAssemblyPlay.For),
        new(SceneNames.BunnyGame, BunnyGameScene.Build, BunnyGamePlay.For),
        new(SceneNames.EggGame, EggGameScene.Build, EggGamePlay.For),
        new(SceneNames.AirplaneGame, AirplaneGameScene.Build, AirplaneGamePlay.For),
        new(SceneNames.FishGame, FishGameScene.Build, FishGamePlay.For),
        new(SceneNames.TurtleGame, TurtleGameScene.Build, TurtleGamePlay.For),
        new(SceneNames.SantaGame, SantaGameScene.Build, SantaGamePlay.For),
        new(SceneNames.Painting, PaintingScene.Build, PaintingPlay.For),
        new(SceneNames.Packing, PackingScene.Build, PackingPlay.For),
        new(SceneNames.Decoration, DecorationScene.Build, DecorationPlay.For),
        new(SceneNames.Delivery, DeliveryScene.Build, DeliveryPlay.For),
        new(SceneNames.TimeToRest, RestScene.Build),
    ];

    /// <summary>Registers every scene of the game in the catalogue, each with the grown-ups' gate built first.</summary>
    public static void Register(SceneCatalogue scenes)
    {
        foreach (var scene in Scenes)
        {
            var build = scene.Build;
            bool isPlay = scene.Name != SceneNames.TimeToRest;
            scenes.Register(scene.Name, game =>
            {
                // The gate first, so the scene's own layout can hand it to whatever asks it.
                ParentalGateLayout.Build(game);
                if (isPlay && game.PlayTime().RestIsDue(game))
                {
                    // A scene loaded from outside the scenes' own changes (the start of a run) once today's play is
                    // over: nothing of it is built, and the rest scene follows at the next frame.
                    Layout.Camera(game);
                    game.LoadScene(SceneNames.TimeToRest);
                    return;
                }
                build(game);
                if (!isPlay) return;
                // Every scene of play gets the idle hint, which finds for itself whether the scene has a gesture to
                // show, the pause, and counts as play time.
                IdleHint.AddTo(game);
                PausePanelLayout.AddTo(game);
                KeyFocus.AddTo(game);
                PlayTimeCounter.AddTo(game);
            });
        }
    }

    /// <summary>Sets the toy index before the first scene, as the command line's --toy does.</summary>
    public static void ChooseToy(Game game, int toy) => game.Progress().ToyIndex = toy;

    /// <summary>The SVG text of a picture such as "shell/btn-home", or null when there is none.</summary>
    public static string? PictureSvg(string picture) => Pictures.Svg(picture);
}
