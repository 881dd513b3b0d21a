
/*
 * Runs the player with two different toys and compares the whole ordered list of events and log
 * lines, so a skipped, repeated or misplaced step fails.
 */
namespace Toyworks.Game.Tests.Finishing.Delivery;

/// <summary>The built-in player from the decoration scene to the main menu, by pointer input alone.</summary>
public class DecorationDeliveryPlayerTests
{
    [Theory]
    [InlineData(1, "box1", "tie2", "ribbon0")]
    [InlineData(5, "box2", "tie0", "ribbon2")]
    public void The_player_decorates_the_parcel_sends_it_off_and_goes_home_from_the_end_screen(int toy, string box, string tie, string ribbon)
    {
        var world = World.Fresh();
        ToyworksGame.ChooseToy(world.Game, toy);
        world.PlayWhile(SceneNames.Decoration, 60 * 60, () => world.Game.SceneName != SceneNames.MainMenu);
        Assert.Equal(["scene decoration scene", "interstitial", "scene delivery scene", "scene main menu"], world.Events);
        // The message about Next is left out, so this list fixes the three choices, then Next, the
        // loader's start and the end screen.
        Assert.Equal([box, tie, ribbon, "next", "run", "ui"], world.LogLines.Where(line => line != "you can go next"));
    }
}
