using Toyworks.Engine;
using Toyworks.Game.Tests.Minigames.Airplane;

namespace Toyworks.Game.Tests;

/// <summary>While a loading overlay shows, the buttons that leave or restart the road do nothing.</summary>
public class LeavingUnderOverlayTests
{
    [Fact]
    public void Home_in_the_hub_under_the_overlay_keeps_the_stages_and_the_stage_tapped_still_opens()
    {
        var world = World.AtMenu();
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
        world.Step().Tap("retry").Step();
        Assert.Single(world.Events, line => line == "scene " + SceneNames.AirplaneGame);
    }
}
