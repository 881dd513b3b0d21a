using Toyworks.Assembly;
using Toyworks.Autoplay;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>
/// The built-in player in a window runs at whatever frame rate the machine gives (no frame cap, a slow machine,
/// frames of uneven length); its waits and its finger's speed go by the game clock, so it plays the same game at any
/// frame rate.
/// </summary>
public class PlayerPaceTests
{
    /// <summary>The road played with frames of the lengths given, and the game time at which each scene loaded.</summary>
    private static (GameHarness World, List<(string Scene, double Time)> Loads) Play(int toy, Func<float> frame, double seconds,
        bool playsOn = false)
    {
        var world = World.Fresh();
        var faults = new List<Exception>();
        world.Game.FaultHandler = faults.Add;
        ToyworksGame.ChooseToy(world.Game, toy);
        var player = new AutoPlayer(world.Game) { PlaysOn = playsOn };
        var loads = new List<(string, double)>();
        int seen = 0;
        world.Game.LoadScene(SceneNames.MainMenu);
        while (world.Game.Time < seconds && !world.Desktop.QuitRequested)
        {
            player.BeforeFrame();
            world.Game.Step(frame());
            if (faults.Count > 0) throw new InvalidOperationException($"a frame caught a fault at {world.Game.Time:0.###} s", faults[0]);
            if (world.Game.SceneLoads != seen)
            {
                seen = world.Game.SceneLoads;
                loads.Add((world.Game.SceneName!, world.Game.Time));
            }
        }
        return (world, loads);
    }

    private static Func<float> Steady(float seconds) => () => seconds;

    /// <summary>Frames from 1/400 s to 1/30 s in a seeded jumble, as on a busy machine without the frame cap.</summary>
    private static Func<float> Uneven(int seed)
    {
        var random = new Random(seed);
        return () => 1f / random.Next(30, 401);
    }

    [Theory]
    [InlineData(240)]
    [InlineData(1000)]
    [InlineData(30)]
    public void The_menus_are_played_at_the_same_game_times_whatever_the_frame_rate(int framesASecond)
    {
        var (_, expected) = Play(toy: 1, Steady(1f / 60), seconds: 12);
        var (_, seen) = Play(toy: 1, Steady(1f / framesASecond), seconds: 12);

        Assert.Equal(expected.Select(load => load.Scene), seen.Select(load => load.Scene));
        Assert.True(expected.Count >= 3, "the player did not get past the toy selection");
        // Each of the player's steps ends on the first frame after its time, so a few frames' slack builds up; a
        // player that counted frames would be seconds early or late.
        const double slack = 0.25;
        foreach (var ((scene, then), (_, now)) in expected.Zip(seen))
            Assert.True(Math.Abs(then - now) <= slack, $"\"{scene}\" loaded at {now:0.###} s, not at {then:0.###} s");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void On_frames_of_uneven_length_the_player_takes_every_toy_down_the_whole_road(int toy)
    {
        var (world, loads) = Play(toy, Uneven(seed: toy), seconds: 900);

        string[] road =
        [
            SceneNames.MainMenu, SceneNames.ToySelection, SceneNames.StageHub, SceneNames.PartSorting, SceneNames.ToyAssembly,
            ToyAssemblyController.MiniGames[toy], SceneNames.StageHub, SceneNames.Painting, SceneNames.StageHub, SceneNames.Packing,
            SceneNames.Decoration, SceneNames.Delivery, SceneNames.MainMenu,
        ];
        Assert.Equal(road, loads.Select(load => load.Scene));
        Assert.Equal("quit", world.Events.Last());
    }

    [Fact]
    public void A_player_that_plays_on_starts_the_road_again_from_the_menu_instead_of_leaving()
    {
        var (world, loads) = Play(toy: 2, Steady(1f / 60), seconds: 400, playsOn: true);

        var scenes = loads.Select(load => load.Scene).ToList();
        int second = scenes.IndexOf(SceneNames.MainMenu, 1);
        Assert.True(second > 0, "the player never came back to the menu");
        Assert.Equal(SceneNames.ToySelection, scenes[second + 1]);
        Assert.Equal(SceneNames.Delivery, scenes[second - 1]);
        Assert.False(world.Desktop.QuitRequested, "the player left the game");
    }
}
