
/*
 * Lets the built-in player solve the turtle puzzle within 3600 frames, then checks that the hub
 * loaded and the counts ran from 1 to 9.
 */
namespace Toyworks.Game.Tests.Minigames.Turtle;

public class TurtlePlayerTests
{
    [Fact]
    public void The_built_in_player_places_every_piece_by_the_pointer_and_reaches_the_hub()
    {
        var world = World.Fresh();
        world.PlayWhile(SceneNames.TurtleGame, 60 * 60, () => world.Game.SceneName != SceneNames.StageHub);

        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Equal(Enumerable.Range(1, 9).Select(k => "count" + k), world.LogLines.Where(line => line.StartsWith("count")));
    }
}
