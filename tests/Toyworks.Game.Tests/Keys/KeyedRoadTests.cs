/*
 * Runs AutoPlayer from the main menu until the game asks to quit, for six toys and two ways of key
 * input, and compares the scenes logged on the way with the expected road. The player must act
 * before the world steps, so that its keys count in that frame.
 */
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests.Keys;

/// <summary>The built-in player down a toy's whole road by key presses only, with Tab and Enter or with one switch.</summary>
public class KeyedRoadTests
{
    /// <summary>
    /// Indexed by toy number, so the order must follow the toys': toy 2 gets AirplaneGame.
    /// </summary>
    private static readonly string[] Gateway =
        [SceneNames.BunnyGame, SceneNames.EggGame, SceneNames.AirplaneGame, SceneNames.FishGame, SceneNames.TurtleGame, SceneNames.SantaGame];

    public static TheoryData<int, PlayerInput> Toys()
    {
        var data = new TheoryData<int, PlayerInput>();
        for (int toy = 0; toy < 6; toy++)
        {
            data.Add(toy, PlayerInput.Keys);
            data.Add(toy, PlayerInput.Switch);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Toys))]
    public void The_player_takes_every_toy_down_the_whole_road_by_keys_alone(int toy, PlayerInput input)
    {
        var world = World.Fresh();
        ToyworksGame.ChooseToy(world.Game, toy);
        var player = new AutoPlayer(world.Game) { Input = input };
        world.Game.LoadScene(SceneNames.MainMenu);
        // The cap of 90,000 frames only stops a stuck player from looping for ever; a run that
        // reaches it fails on the missing quit below.
        for (int frame = 0; frame < 1500 * 60 && !world.Desktop.QuitRequested; frame++)
        {
            player.BeforeFrame();
            // Nothing but the key focus plays the pointer.
            Assert.True(world.Game.Input.IsPlayed || (!world.Game.Input.IsDown && world.Game.Input.Pressed is null));
            world.Step();
        }

        string[] road =
        [
            SceneNames.MainMenu, SceneNames.ToySelection, SceneNames.StageHub, SceneNames.PartSorting, SceneNames.ToyAssembly,
            Gateway[toy], SceneNames.StageHub, SceneNames.Painting, SceneNames.StageHub, SceneNames.Packing,
            SceneNames.Decoration, SceneNames.Delivery, SceneNames.MainMenu,
        ];
        // Scene events are stripped of their prefix and compared as a whole sequence, so a detour,
        // a repeat or a skipped scene fails.
        Assert.Equal(road, world.Events.Where(e => e.StartsWith("scene ")).Select(e => e["scene ".Length..]));
        Assert.Equal("quit", world.Events.Last());
    }
}
