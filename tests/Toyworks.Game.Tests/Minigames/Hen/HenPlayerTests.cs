/*
 * Lets the built-in player play the egg scene under three seeds, for up to 7,200 frames (120 s)
 * each, and expects the hub with "complete" logged and no "retry".
 */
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
        var world = new GameHarness(ToyworksGame.Register, seed: seed);
        world.PlayWhile(SceneNames.EggGame, 120 * 60, () => world.Game.SceneName != SceneNames.StageHub);

        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Contains("complete", world.LogLines);
        Assert.DoesNotContain("retry", world.LogLines);
    }
}
