using Toyworks.Autoplay;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests.Minigames.Hen;

public class HenPlayerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void The_built_in_player_wins_by_the_pointer_alone_and_reaches_the_hub(int seed)
    {
        ProcessState.ResetForTests();
        var world = new GameHarness(ToyworksGame.Register, seed: seed);
        var player = new AutoPlayer(world.Game);
        world.Game.LoadScene(SceneNames.EggGame);
        for (int frame = 0; frame < 120 * 60 && world.Game.SceneName != SceneNames.StageHub; frame++)
        {
            player.BeforeFrame();
            world.Step();
        }

        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Contains("complete", world.LogLines);
        Assert.DoesNotContain("retry", world.LogLines);
    }
}
