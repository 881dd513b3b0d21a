/*
 * Checks that SceneChange.Coming names the target scene from the tap that raises the overlay until
 * that scene has loaded, and is null before and after. The tap is followed by one step, so the
 * answer must be there within a frame.
 */
using Toyworks.Engine;

namespace Toyworks.Game.Tests;

/// <summary>While the loading overlay shows, the scene on its way is known, so its pictures can be made ready.</summary>
public class ComingSceneTests
{
    [Fact]
    public void A_tapped_stage_is_coming_while_the_overlay_shows_and_no_longer_once_it_has_loaded()
    {
        var world = World.AtMenu();
        // Set only after the menu has started, because its start removes the lock keys from the
        // store.
        world.Store.Set(StoreKeys.Lock1, 1);
        world.Load(SceneNames.StageHub).Wait(0.2f);
        Assert.Null(SceneChange.Coming(world.Game));

        world.Tap("sorting stage").Step();
        Assert.True(SceneChange.OverlayIsUp(world.Game));
        Assert.Equal(SceneNames.PartSorting, SceneChange.Coming(world.Game));

        world.Wait(4f);
        Assert.Equal(SceneNames.PartSorting, world.Game.SceneName);
        Assert.Null(SceneChange.Coming(world.Game));
    }

    [Fact]
    public void Play_on_the_menu_says_the_toy_selection_is_coming()
    {
        var world = World.AtMenu().Tap("play").Step();
        Assert.Equal(SceneNames.ToySelection, SceneChange.Coming(world.Game));
    }
}
