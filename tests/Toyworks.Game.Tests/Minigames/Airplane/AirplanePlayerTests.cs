/*
 * Runs AutoPlayer against the airplane game frame by frame until the stage hub loads, then reads
 * the log and scene events to see how it got there. One test wins two visits in one process, the
 * other hands over a game that is already lost.
 */
using Toyworks.Autoplay;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests.Minigames.Airplane;

/// <summary>The built-in player in the airplane game, by the pointer alone.</summary>
public class AirplanePlayerTests
{
    /// <summary>Lets the player play until the stage hub loads, for at most two minutes of game time.</summary>
    private static void PlayToTheHub(GameHarness world, AutoPlayer player)
    {
        for (int frame = 0; frame < 120 * 60 && world.Game.SceneName != SceneNames.StageHub; frame++)
        {
            // The player acts before the step, so that its pointer input is there for the frame
            // about to run.
            player.BeforeFrame();
            world.Step();
        }
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
    }

    [Fact]
    public void It_wins_a_first_and_a_second_visit_steering_round_every_hazard()
    {
        var world = World.Fresh();
        ToyworksGame.ChooseToy(world.Game, 2);
        foreach (int stars in new[] { 6, 6 })
        {
            // The log runs on across both visits, so the lines of earlier ones are skipped by
            // count.
            int before = world.LogLines.Count();
            world.Load(SceneNames.AirplaneGame);
            PlayToTheHub(world, new AutoPlayer(world.Game));
            var lines = world.LogLines.Skip(before).ToList();
            Assert.Equal(stars, lines.Count(line => line.StartsWith("index -- stars==")));
            Assert.DoesNotContain(lines, line => line.StartsWith("index -- plan==") || line == "try again--");
            Assert.Equal(["complete", "next"], lines.Where(line => !line.StartsWith("index")).Take(2));
        }
    }

    [Fact]
    public void After_a_lost_game_it_taps_Retry_and_wins_the_next_round()
    {
        // HitHazard leaves the finger down; it is released before the player takes over the
        // pointer.
        var world = Flight.FirstVisit().Grab();
        world.HitHazard();
        world.Release();
        PlayToTheHub(world, new AutoPlayer(world.Game));
        Assert.Equal(2, world.Events.Count(e => e == "scene " + SceneNames.AirplaneGame));
        Assert.Contains("complete", world.LogLines);
    }
}
