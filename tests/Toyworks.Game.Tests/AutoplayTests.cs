/*
 * Lets the built-in player run the real scenes and compares the events it leaves behind with the
 * expected route.
 */
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>The built-in player, by pointer input alone, from a fresh store.</summary>
public class AutoplayTests
{
    /// <summary>
    /// Plays until the condition holds or the time is used up, at 60 frames a second: 20 seconds
    /// are at most 1200 frames. Running out of time does not fail by itself, so callers must check
    /// the returned world.
    /// </summary>
    internal static GameHarness Play(int toy, float seconds, Func<GameHarness, bool>? until = null, string start = SceneNames.MainMenu)
    {
        var world = World.Fresh();
        ToyworksGame.ChooseToy(world.Game, toy);
        world.PlayWhile(start, (int)(seconds * 60), () => !(until?.Invoke(world) ?? false));
        return world;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_player_goes_from_the_menu_to_the_stage_hub_and_presses_the_open_stage(int toy)
    {
        var world = Play(toy, 20);
        Assert.Equal(["scene main menu", "interstitial", "scene toy selection", "scene selection Scene"], world.Events.Take(4));
        Assert.Equal(toy, world.Progress().ToyIndex);
        Assert.Contains("loading", world.LogLines);
    }

    [Fact]
    public void Started_late_in_the_road_on_a_fresh_store_the_player_acknowledges_the_notice_before_it_leaves()
    {
        var world = Play(toy: 4, seconds: 400, until: w => w.Desktop.QuitRequested, start: SceneNames.Packing);
        Assert.Equal(["scene packing scene", "scene decoration scene", "interstitial", "scene delivery scene", "scene main menu", "quit"], world.Events);
    }
}
