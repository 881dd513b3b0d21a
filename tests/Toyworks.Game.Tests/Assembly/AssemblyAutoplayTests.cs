using Toyworks.Assembly;
using Toyworks.Autoplay;

namespace Toyworks.Game.Tests.Assembly;

/// <summary>The built-in player through both assembly scenes, by pointer input alone.</summary>
public class AssemblyAutoplayTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_player_sorts_the_parts_builds_the_toy_and_reaches_the_toys_mini_game(int toy)
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy);
        var player = new AutoPlayer(world.Game);
        string miniGame = ToyAssemblyController.MiniGames[toy];
        for (int frame = 0; frame < 180 * 60 && world.Game.SceneName != miniGame; frame++)
        {
            player.BeforeFrame();
            world.Step();
        }
        Assert.Equal(["scene " + SceneNames.PartSorting, "interstitial", "scene " + SceneNames.ToyAssembly, "scene " + miniGame], world.Events);
        // Both strangers were tried once and refused; every right part was caught and every part placed.
        Assert.Equal(2, world.Sound.OneShots.Count(clip => clip == "oops"));
        Assert.Equal(5, world.LogLines.Count(line => line == "colliding"));
        Assert.Equal(1, world.Store.Get(StoreKeys.Lock1));
    }
}
