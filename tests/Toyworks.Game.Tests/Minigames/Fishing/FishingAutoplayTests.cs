using Toyworks.Autoplay;

namespace Toyworks.Game.Tests;

public class FishingAutoplayTests
{
    [Fact]
    public void The_built_in_player_wins_the_fishing_game_by_the_pointer_alone_and_goes_back_to_the_stage_hub()
    {
        var world = World.Fresh();
        ToyworksGame.ChooseToy(3);
        var player = new AutoPlayer(world.Game);
        world.Game.LoadScene(SceneNames.FishGame);
        for (int frame = 0; frame < 120 * 60 && world.Game.SceneName != SceneNames.StageHub; frame++)
        {
            player.BeforeFrame();
            world.Step();
        }

        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Contains("next", world.LogLines);
        Assert.DoesNotContain("colliding", world.LogLines);
    }
}
