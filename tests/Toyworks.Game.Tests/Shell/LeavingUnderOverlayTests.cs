/*
 * Drives a simulated game until a loading overlay is up, taps a button beneath it, and checks that
 * the tap changed nothing. The overlay comes up either because a real scene change was started or
 * because the test switches the "loading" object on by hand. Refusal is read from the world's
 * event log, where a second "scene ..." line would betray a restart, or from the scene name and
 * the store. Where a real change is under way, the test then waits it out to show that the refused
 * tap did not cancel it.
 */
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Game.Tests.Minigames.Airplane;
using Toyworks.Game.Tests.Minigames.Santa;

namespace Toyworks.Game.Tests;

/// <summary>While a loading overlay shows, the buttons that leave or restart the road do nothing.</summary>
public class LeavingUnderOverlayTests
{
    [Fact]
    public void Home_in_the_hub_under_the_overlay_keeps_the_stages_and_the_stage_tapped_still_opens()
    {
        var world = World.AtMenu();
        // Set before the hub loads and read back after the home tap, so a home button that still
        // acted and reset the stage would show up here.
        world.Store.Set(StoreKeys.Lock1, 1);
        world.Load(SceneNames.StageHub).Wait(0.2f).Tap("sorting stage").Step();
        Assert.True(world.Shows("loading picture"));

        world.Tap("home").Step();
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Equal(1, world.Store.Get(StoreKeys.Lock1));
        world.Wait(4f);
        Assert.Equal(SceneNames.PartSorting, world.Game.SceneName);
    }

    [Fact]
    public void The_rate_button_under_the_menus_overlay_opens_no_link()
    {
        var world = World.AtMenu().Tap("play").Step();
        world.Tap("rate");
        Assert.DoesNotContain(world.Events, line => line.StartsWith("url"));
        world.Wait(3f);
        Assert.Equal(SceneNames.ToySelection, world.Game.SceneName);
    }

    [Fact]
    public void Retry_in_a_mini_game_under_the_overlay_does_not_start_the_game_again()
    {
        var world = Flight.FirstVisit().Grab();
        world.HitHazard();
        world.Release().Wait(1f);
        Assert.True(world.Shows("retry"));

        // Whatever change is under way, its overlay is up: a tap on Retry beneath it is refused.
        world.Game.SceneRoots.Single(root => root.Name == "loading").SetActive(true);
        // The step lets the game run once with the overlay on before the tap. One "scene" line in
        // the log is the first load alone; a restart would add a second.
        world.Step().Tap("retry").Step();
        Assert.Single(world.Events, line => line == "scene " + SceneNames.AirplaneGame);
    }

    [Fact]
    public void Retry_under_the_sleighs_overlay_after_a_won_ride_keeps_the_win_and_the_hub_still_comes()
    {
        var world = SantaRide.Riding().RideInto("hurdles", 1).RideInto("gift", 10);
        world.Step();
        Assert.True(world.Shows("retry") && world.Shows("next"));

        // The point is taken while the button is still in plain view, so the later tap goes to
        // that place on the screen whatever lies over it by then.
        var retry = world.ScreenPoint(world.Object("retry"));
        world.Tap("next").Wait(1f).Tap(retry).Step();
        Assert.Single(world.Events, line => line == "scene " + SceneNames.SantaGame);
        Assert.Equal(1, world.Count("retry"));
        world.Wait(3f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
    }

    [Theory]
    [InlineData(SceneNames.BunnyGame, "shuffle card", "shuffle retry")]
    [InlineData(SceneNames.BunnyGame, "opening card", "opening retry")]
    [InlineData(SceneNames.EggGame, null, "retry")]
    [InlineData(SceneNames.AirplaneGame, null, "retry")]
    [InlineData(SceneNames.FishGame, null, "retry")]
    [InlineData(SceneNames.SantaGame, null, "retry")]
    public void Every_mini_games_retry_is_refused_under_its_overlay(string scene, string? start, string retryName)
    {
        var world = World.Fresh().Load(scene).Wait(2.5f);
        if (start is not null) world.Tap(start).Wait(0.5f);
        var retry = Anywhere(world, retryName);
        // An object is only active in the hierarchy when its parents are too, so the whole chain
        // up to the root is switched on. Otherwise the tap could miss for the wrong reason.
        for (var shown = retry; shown is not null; shown = shown.Parent) shown.SetActive(true);
        Anywhere(world, "loading").SetActive(true);
        world.Step().Tap(retry).Step(3);
        Assert.Single(world.Events, line => line == "scene " + scene);
    }

    /// <summary>A scene object by name, shown or not, wherever it hangs.</summary>
    private static SceneObject Anywhere(GameHarness world, string name)
    {
        // Searches depth first, the node before its children, and does not look at whether an
        // object is active. The first match in root order wins, and a name found nowhere makes
        // First throw.
        static SceneObject? In(SceneObject node, string name) =>
            node.Name == name ? node : node.Children.Select(child => In(child, name)).FirstOrDefault(found => found is not null);
        return world.Game.SceneRoots.Select(root => In(root, name)).First(found => found is not null)!;
    }
}
