/*
 * Plays the daily limit out on whole games. Run builds a game over a MemoryStore, and a second Run
 * over the same store stands for a restart, since the store is all that the two share. Wait lets
 * play time pass, and a tap on "home" asks for the scene change at which the limit takes hold. The
 * tests then read the scene name, the "scene " events and the stored day and seconds. The day
 * comes from the Today hook set in Run, so the next day is just another date.
 */
using Toyworks.Core;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Shell;

namespace Toyworks.Game.Tests;

/// <summary>The grown-ups' daily play limit: the minutes add up across restarts on one day and start again the next,
/// play ends at a change of scene, never in the middle of one, and only the gate leaves the rest scene.</summary>
public class PlayTimeLimitTests
{
    /// <summary>
    /// In the store a day is one number, year * 10000 + month * 100 + day, so this one is 2027 *
    /// 10000 + 1 * 100 + 4 = 20270104.
    /// </summary>
    private static readonly DateOnly Monday = new(2027, 1, 4);

    /// <summary>A run of the game on this store, on this day, with this daily limit (0 for none).</summary>
    private static GameHarness Run(MemoryStore store, DateOnly day, int minutes = 15)
    {
        store.Set(StoreKeys.PolicyOff, 100);
        var settings = new Settings();
        // The default of 15 minutes is 900 s: the tests wait 14 minutes (840 s) to stay under it
        // and 16 (960 s) to go past.
        settings.Change(s => s with { DailyPlayMinutes = minutes });
        var world = new GameHarness(ToyworksGame.Register, store, seed: 7, settings: settings);
        // Set before any scene loads, so no play time is counted under the machine's real date.
        world.Game.PlayTime().Today = () => day;
        return world;
    }

    /// <summary>
    /// Names in the order the scenes loaded, with the prefix cut off: "scene time to rest" gives
    /// "time to rest".
    /// </summary>
    private static IEnumerable<string> Scenes(GameHarness world) =>
        world.Events.Where(e => e.StartsWith("scene ", StringComparison.Ordinal)).Select(e => e["scene ".Length..]);

    [Fact]
    public void Play_past_the_limit_goes_on_to_the_end_of_the_scene_and_the_next_scene_change_goes_to_rest()
    {
        var world = Run(new MemoryStore(), Monday);
        ToyworksGame.ChooseToy(world.Game, 0);
        world.Load(SceneNames.PartSorting).Wait(16 * 60);
        Assert.Equal(SceneNames.PartSorting, world.Game.SceneName);

        world.Tap("home").Step(2);
        Assert.Equal(SceneNames.TimeToRest, world.Game.SceneName);
        // The menu must not load even for a moment on the way to the rest scene, so its name may
        // not appear among the events at all.
        Assert.DoesNotContain(SceneNames.MainMenu, Scenes(world));
    }

    [Fact]
    public void The_minutes_add_up_across_a_restart_through_the_main_menu_and_start_again_the_next_day()
    {
        var store = new MemoryStore();
        var first = Run(store, Monday).Load(SceneNames.StageHub).Wait(10 * 60);
        // The hub's Home starts a new road, which clears the store of the road's progress: not of the play time.
        first.Tap("home").Step(2);
        Assert.Equal(SceneNames.MainMenu, first.Game.SceneName);
        // Ten minutes are 600 s; a second either way leaves room for the rounding of frames.
        Assert.InRange(store.Get(StoreKeys.PlaySeconds), 599, 601);

        // 600 s from the first run and 240 s here make 840 s, still under 900, so Home reaches the
        // menu. The 61 s that follow bring it to about 901 s, and the next Home goes to rest.
        var second = Run(store, Monday).Load(SceneNames.StageHub).Wait(4 * 60);
        second.Tap("home").Step(2);
        Assert.Equal(SceneNames.MainMenu, second.Game.SceneName);
        second.Load(SceneNames.StageHub).Wait(61);
        second.Tap("home").Step(2);
        Assert.Equal(SceneNames.TimeToRest, second.Game.SceneName);

        // A restart on the same day opens on the rest scene; the next day plays again from nothing.
        var sameDay = Run(store, Monday).Load(SceneNames.MainMenu).Step(2);
        Assert.Equal(SceneNames.TimeToRest, sameDay.Game.SceneName);
        // These 840 s reach the menu only if Monday's 900 and more are dropped; added to them they
        // would end in the rest scene.
        var tuesday = Run(store, Monday.AddDays(1)).Load(SceneNames.StageHub).Wait(14 * 60);
        tuesday.Tap("home").Step(2);
        Assert.Equal(SceneNames.MainMenu, tuesday.Game.SceneName);
        Assert.InRange(store.Get(StoreKeys.PlaySeconds), 839, 841);
        Assert.Equal(20270105, store.Get(StoreKeys.PlayDay));
    }

    [Fact]
    public void The_count_is_written_once_a_minute_not_every_frame_and_not_at_all_without_a_limit()
    {
        var store = new MemoryStore();
        var world = Run(store, Monday).Load(SceneNames.StageHub).Wait(59);
        Assert.False(store.HasKey(StoreKeys.PlaySeconds));
        world.Wait(2);
        // 61 s have been played but the store says 60: the count is written as a minute fills and
        // then left alone until the next.
        Assert.Equal(60, store.Get(StoreKeys.PlaySeconds));
        Assert.Equal(20270104, store.Get(StoreKeys.PlayDay));

        var unlimited = new MemoryStore();
        Run(unlimited, Monday, minutes: 0).Load(SceneNames.StageHub).Wait(20 * 60).Tap("home").Step(2);
        Assert.False(unlimited.HasKey(StoreKeys.PlaySeconds));
        Assert.False(unlimited.HasKey(StoreKeys.PlayDay));
    }

    /// <summary>
    /// Taken at face value, int.MaxValue would send the child to rest at once, and -30 would give
    /// half a minute extra.
    /// </summary>
    [Theory]
    [InlineData(-30)]
    [InlineData(int.MaxValue)]
    public void A_damaged_count_is_taken_as_nothing_played_with_one_line(int damaged)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PlayDay, 20270104);
        store.Set(StoreKeys.PlaySeconds, damaged);
        var world = Run(store, Monday).Load(SceneNames.StageHub).Wait(14 * 60);
        world.Tap("home").Step(2);

        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
        Assert.Single(world.Warnings, line => line.Contains("\"PlaySeconds\"", StringComparison.Ordinal));
        // 14 minutes counted from nought are 840 s; counted on from -30 they would be 810 and fall
        // outside the range.
        Assert.InRange(store.Get(StoreKeys.PlaySeconds), 839, 841);
    }

    [Fact]
    public void Only_the_gate_leaves_the_rest_scene_and_it_grants_the_rest_of_the_day()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PlayDay, 20270104);
        // Exactly the limit, 900 s, already counts as used up: the menu gives way to the rest
        // scene.
        store.Set(StoreKeys.PlaySeconds, 15 * 60);
        var world = Run(store, Monday).Load(SceneNames.MainMenu).Step(2);
        Assert.Equal(SceneNames.TimeToRest, world.Game.SceneName);

        var random = new GameRandom(3);
        // The seed is fixed, so a failure repeats with the same taps. One may land on the
        // grown-ups button, and even that must not leave the scene without an answer.
        for (int i = 0; i < 200; i++) world.Tap(new System.Numerics.Vector2(random.Range(0, 1280), random.Range(0, 720))).Step(random.Range(1, 30));
        world.Back().Wait(5);
        Assert.Equal(SceneNames.TimeToRest, world.Game.SceneName);

        world.Tap("grown-ups button");
        Assert.True(world.GateShows());
        world.PassGate().Step(2);
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
        // The grant is stored as the day it was given for, not as a plain yes, so it can lapse
        // when the date changes.
        Assert.Equal(20270104, store.Get(StoreKeys.PlayGranted));

        // The rest of the day plays on, also after a restart; the next day's limit holds again.
        Run(store, Monday).Load(SceneNames.StageHub).Wait(30 * 60).Tap("home").Step(2);
        Assert.Equal(SceneNames.MainMenu, Scenes(world).Last());
        // One second past the limit, with Monday's grant still in the store.
        var tuesday = Run(store, Monday.AddDays(1)).Load(SceneNames.StageHub).Wait(15 * 60 + 1);
        tuesday.Tap("home").Step(2);
        Assert.Equal(SceneNames.TimeToRest, tuesday.Game.SceneName);
    }

    [Fact]
    public void The_music_is_quiet_while_the_toys_sleep_and_plays_again_after()
    {
        var store = new MemoryStore();
        var world = Run(store, Monday).Load(SceneNames.MainMenu).Wait(1);
        // Fetched once and read after each scene change, so the checks rely on the same music
        // object living on from scene to scene.
        var music = world.Game.Shared.Find<MusicKeeper>()!.Music;
        Assert.True(music.IsPlayingLoop);
        store.Set(StoreKeys.PlayDay, 20270104);
        // 870 s are put in the store under the running game; the 31 s in the hub make 901, just
        // past the limit.
        store.Set(StoreKeys.PlaySeconds, 15 * 60 - 30);
        world.Load(SceneNames.StageHub).Wait(31).Tap("home").Step(2);
        Assert.Equal(SceneNames.TimeToRest, world.Game.SceneName);
        Assert.False(music.IsPlayingLoop);

        world.Tap("grown-ups button").PassGate().Step(2);
        Assert.True(music.IsPlayingLoop);
    }
}
