/*
 * Runs the whole game once per toy with the built-in player and compares the scenes it passed
 * through with the expected road. The run ends when the game asks to quit or after 900 seconds,
 * and the recorded events are read only then.
 */
namespace Toyworks.Game.Tests;

/// <summary>Every toy from the main menu to the delivery's end and back, by the built-in player's pointer alone.</summary>
public class WholeRoadTests
{
    /// <summary>
    /// Indexed by toy number, so the order must stay that of the toy indexes 0 to 5.
    /// </summary>
    private static readonly string[] Gateway =
        [SceneNames.BunnyGame, SceneNames.EggGame, SceneNames.AirplaneGame, SceneNames.FishGame, SceneNames.TurtleGame, SceneNames.SantaGame];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_player_takes_every_toy_down_the_whole_road(int toy)
    {
        var world = AutoplayTests.Play(toy, seconds: 900, until: w => w.Desktop.QuitRequested);

        string[] road =
        [
            SceneNames.MainMenu, SceneNames.ToySelection, SceneNames.StageHub, SceneNames.PartSorting, SceneNames.ToyAssembly,
            Gateway[toy], SceneNames.StageHub, SceneNames.Painting, SceneNames.StageHub, SceneNames.Packing,
            SceneNames.Decoration, SceneNames.Delivery, SceneNames.MainMenu,
        ];
        // The comparison is exact: 13 scenes in order, with the hub three times. A skipped,
        // repeated or extra scene fails it.
        Assert.Equal(road, world.Events.Where(e => e.StartsWith("scene ")).Select(e => e["scene ".Length..]));
        Assert.Equal("quit", world.Events.Last());
    }
}
