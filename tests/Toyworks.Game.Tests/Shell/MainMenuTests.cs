/*
 * Runs the main menu through its start, first-run notice, exit dialog, Play button and music
 * switch. Most outcomes are read from the harness: which objects show, what the store holds, and
 * the ordered list of events. A restart is played by a new world on the same MemoryStore, so only
 * stored values carry over. World.AtMenu is used where the notice is not the subject, since it
 * would otherwise cover the menu.
 */
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Game.Tests;

public class MainMenuTests
{
    /// <summary>
    /// The flag is kept as it was, whether the notice is still due (0) or acknowledged (100), while
    /// the locks and the rate prompt's count are removed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void After_the_menu_starts_the_store_holds_only_the_notice_flag_and_no_consent(int policy)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, policy);
        store.Set(StoreKeys.Lock1, 1);
        store.Set(StoreKeys.Lock2, 1);
        store.Set("RatePrompt.painted", 3);
        World.Fresh(store).Load(SceneNames.MainMenu);

        Assert.Equal((policy, 0), (store.Get(StoreKeys.PolicyOff), store.Get(StoreKeys.ConsentSet)));
        Assert.False(store.HasKey(StoreKeys.Lock1) || store.HasKey(StoreKeys.Lock2) || store.HasKey("RatePrompt.painted"));
    }

    [Fact]
    public void The_notice_shows_on_a_first_run_and_never_after_it_is_acknowledged_also_after_a_restart()
    {
        var store = new MemoryStore();
        var world = World.Fresh(store).Load(SceneNames.MainMenu);
        Assert.True(world.Shows("consent"));
        // The notice cannot be dodged: while it shows, the back key does not bring up the exit
        // dialog.
        world.Back();
        Assert.False(world.Shows("exit"));

        world.Tap("policy button");
        Assert.False(world.Shows("consent"));
        Assert.Equal(100, store.Get(StoreKeys.PolicyOff));
        // The tick is also what leads to the ads being initialised.
        Assert.True(world.Game.Ads.IsInitialised);

        var restarted = World.Fresh(store).Load(SceneNames.MainMenu);
        Assert.False(restarted.Shows("consent"));
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialog_except_while_a_panel_or_dialog_is_up_or_after_next()
    {
        var world = World.AtMenu();
        world.Tap("privacy button").Back();
        Assert.False(world.Shows("exit"));
        world.Tap("ok").Back();
        Assert.True(world.Shows("exit"));
        world.Back();
        world.Tap("no");
        Assert.False(world.Shows("exit"));
        world.Back();
        Assert.True(world.Shows("exit"));
        // After Play the change of scene is under way, and the back key must not put the exit
        // dialog over it.
        world.Tap("no").Tap("play").Back();
        Assert.False(world.Shows("exit"));
    }

    [Fact]
    public void Yes_in_the_exit_dialog_quits()
    {
        var world = World.AtMenu().Back().Tap("yes");
        Assert.Contains("quit", world.Events);
        Assert.True(world.Desktop.QuitRequested);
    }

    /// <summary>
    /// Being offline changes only which overlay covers the wait; the delay and the events that
    /// follow are the same.
    /// </summary>
    [Theory]
    [InlineData(false, "ad notice")]
    [InlineData(true, "loading picture")]
    public void Next_goes_to_the_toy_selection_3_seconds_after_the_press_through_an_interstitial(bool offline, string overlayShows)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        var world = World.Fresh(store, offline).Load(SceneNames.MainMenu);
        world.Tap("play").Step();
        Assert.True(world.Shows(overlayShows));
        Assert.Equal(["next"], world.LogLines);
        Assert.Equal(["click"], world.Sound.OneShots);

        // One frame has already passed since the tap, so this stops at about 2.87 s, just short of
        // the three seconds, and the next wait of 0.15 s ends at about 3.02 s, just past them.
        world.Wait(2.85f);
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
        world.Wait(0.15f);
        Assert.Equal(SceneNames.ToySelection, world.Game.SceneName);
        // The order matters: the interstitial comes before the new scene, and it is noted offline
        // too.
        Assert.Equal(["scene main menu", "interstitial", "scene toy selection"], world.Events);
        Assert.False(world.Progress().InterstitialComing);
    }

    [Fact]
    public void The_music_buttons_appear_together_and_switch_the_one_kept_music_through_the_settings()
    {
        var world = World.AtMenu();
        world.Tap("settings");
        Assert.True(world.Shows("music on") && world.Shows("music off"));
        world.Tap("music off");
        Assert.False(world.Game.Settings.Saved.MusicOn);
        world.Tap("settings");
        Assert.False(world.Shows("music on") || world.Shows("music off"));

        // The menu starts a second time here. The music object is kept across scenes, so a start
        // that made another would leave two roots and two loops.
        world.Load(SceneNames.ToySelection).Load(SceneNames.MainMenu);
        Assert.Single(world.Game.KeptRoots, root => root.Name == "bg sound");
        // The new menu must also leave the music silent, as the saved switch says.
        Assert.Equal([("music", 0f)], world.Sound.Loops);
        world.Tap("settings").Tap("music on");
        Assert.True(world.Game.Settings.Saved.MusicOn);
        Assert.Equal([("music", 0.8f)], world.Sound.Loops);
    }
}
