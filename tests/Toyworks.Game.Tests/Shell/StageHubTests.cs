/*
 * Follows the way from a toy card to the hub, the hub's locks and stage buttons, and Home back to
 * the main menu. Worlds made by AtMenu have the main menu behind them and PolicyOff stored as 100;
 * the last test fills its own store to begin at the hub instead. A tapped card or stage button
 * changes the scene after a 4 s loading time, so the waits fall just before or after that moment.
 */
using Toyworks.Engine;

namespace Toyworks.Game.Tests;

public class StageHubTests
{
    [Fact]
    public void A_second_toy_tapped_under_the_loading_screen_changes_nothing_and_the_first_toy_is_played()
    {
        var world = World.AtMenu().Load(SceneNames.ToySelection);
        // A starting toy of 3 makes a second pick visible: the first tap moves 3 to
        // PreviousToyIndex and sets 0, and another accepted tap would push that 0 on in turn.
        world.Progress().ToyIndex = 3;
        // Taken before the first tap, so that the second tap goes to a fixed point on the screen
        // and not to an object.
        var sleighCard = world.ScreenPoint(world.Object("toy sleigh"));
        world.Tap("toy bunny").Wait(1f).Tap(sleighCard);
        Assert.Equal((0, 3), (world.Progress().ToyIndex, world.Progress().PreviousToyIndex));
        Assert.Equal(["click"], world.Sound.OneShots);
        // 4 s after the first release: it is 1.02 s ago now.
        world.Wait(2.9f);
        // 1.02 + 2.9 = 3.92 s, still short of the 4; the next 0.1 s makes it 4.02.
        Assert.Equal(SceneNames.ToySelection, world.Game.SceneName);
        world.Wait(0.1f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Single(world.Events, e => e == "scene " + SceneNames.StageHub);
        Assert.Equal(0, world.Progress().ToyIndex);
    }

    [Fact]
    public void A_toy_card_answers_once_its_collider_is_gone_after_the_first_tap()
    {
        var world = World.AtMenu().Load(SceneNames.ToySelection);
        var card = world.Object("toy hen");
        world.Tap(card);
        Assert.Null(card.Get<BoxCollider2D>());
        Assert.Equal(1, world.Progress().ToyIndex);
    }

    /// <summary>
    /// Null leaves the key unset. The 2 in the last row shows that a value other than 1 keeps the
    /// painting stage shut, while the second lock opens on its own key alone.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false, false)]
    [InlineData(1, null, true, true, false)]
    [InlineData(1, 1, true, true, true)]
    [InlineData(2, 1, true, false, true)]
    public void A_lock_opens_its_stage_only_when_its_key_holds_1(int? lock1, int? lock2, bool sorting, bool painting, bool packing)
    {
        var world = World.AtMenu();
        if (lock1 is { } one) world.Store.Set(StoreKeys.Lock1, one);
        if (lock2 is { } two) world.Store.Set(StoreKeys.Lock2, two);
        world.Load(SceneNames.StageHub).Wait(0.2f);

        bool Open(string stage) => world.Object(stage).Require<BoxCollider2D>().Enabled;
        Assert.Equal((sorting, painting, packing), (Open("sorting stage"), Open("painting stage"), Open("packing stage")));
        // Each lock object bears the name of its store key and is there just while its stage is
        // closed.
        Assert.Equal(!painting, world.Shows(StoreKeys.Lock1));
        Assert.Equal(!packing, world.Shows(StoreKeys.Lock2));
    }

    [Fact]
    public void A_stage_button_works_once_and_opens_its_stage_4_seconds_later()
    {
        var world = World.AtMenu().Load(SceneNames.StageHub).Wait(0.2f);
        world.Tap("sorting stage").Tap("sorting stage");
        Assert.Equal(["loading"], world.LogLines);
        Assert.True(world.Shows("loading picture"));
        world.Wait(4.1f);
        Assert.Equal(SceneNames.PartSorting, world.Game.SceneName);
        Assert.Single(world.Events, e => e == "scene " + SceneNames.PartSorting);
    }

    [Fact]
    public void Home_in_the_hub_clears_the_store_but_the_notice_flag()
    {
        var world = World.AtMenu();
        world.Store.Set(StoreKeys.Lock1, 1);
        world.Load(SceneNames.StageHub).Tap("home").Step();
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
        Assert.Equal(100, world.Store.Get(StoreKeys.PolicyOff));
        Assert.False(world.Store.HasKey(StoreKeys.Lock1));
    }

    [Fact]
    public void A_run_that_starts_at_the_hub_keeps_the_stored_acknowledgement_at_home()
    {
        // The store is filled by hand because AtMenu would load the main menu before the hub.
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        store.Set(StoreKeys.Lock1, 1);
        var world = World.Fresh(store).Load(SceneNames.StageHub).Wait(0.2f).Tap("home").Step();
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
        Assert.Equal(100, store.Get(StoreKeys.PolicyOff));
        Assert.False(store.HasKey(StoreKeys.Lock1));
        // One more frame, so that a notice the menu puts up after loading would be seen.
        world.Step();
        Assert.False(world.Shows("consent"));
    }
}
