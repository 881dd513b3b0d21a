
/*
 * Lets the built-in player fish for up to 7,200 frames, or 120 s, and expects it to reach the hub
 * without "colliding", which touching a smelly fish logs.
 */
namespace Toyworks.Game.Tests;

public class FishingAutoplayTests
{
    [Fact]
    public void The_built_in_player_wins_the_fishing_game_by_the_pointer_alone_and_goes_back_to_the_stage_hub()
    {
        var world = World.Fresh();
        ToyworksGame.ChooseToy(world.Game, 3);
        world.PlayWhile(SceneNames.FishGame, 120 * 60, () => world.Game.SceneName != SceneNames.StageHub);

        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Contains("next", world.LogLines);
        Assert.DoesNotContain("colliding", world.LogLines);
    }
}
