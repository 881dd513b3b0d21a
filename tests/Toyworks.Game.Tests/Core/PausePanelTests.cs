/*
 * Pauses running scenes by key or by lost focus, lets many frames pass and checks that nothing of
 * the scene moved, sounded or was stored, then plays on and checks that it continues from there.
 * Pausing and playing on both take effect in a frame, so the tests step once after the key or the
 * tap before they look. Time under the pause is counted in frames, because game time stands still.
 * The other tests cover what the pause meets on its way: the gate, the idle hint, the loading
 * overlay, the built-in player and a close request.
 */
using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>The pause of every scene of play, through the real scenes, keys and pointer.</summary>
public class PausePanelTests
{
    /// <summary>
    /// A number of frames and not of seconds, for Step: 3600 at 60 frames a second.
    /// </summary>
    private const int AMinute = 3600;

    /// <summary>The toy each scene is played with: a mini-game's own, else one whose scene has the most to do.</summary>
    private static readonly Dictionary<string, int> ToyFor = new()
    {
        [SceneNames.ToyAssembly] = 2,
        [SceneNames.EggGame] = 1,
        [SceneNames.AirplaneGame] = 2,
        [SceneNames.FishGame] = 3,
        [SceneNames.TurtleGame] = 4,
        [SceneNames.SantaGame] = 5,
        [SceneNames.Painting] = 1,
        [SceneNames.Packing] = 3,
    };

    /// <summary>
    /// Built from the game's own list of scenes, so a newly registered scene is put through the
    /// pause test without a change here. It may need an entry in the toy table above, or it is
    /// played with toy 0.
    /// </summary>
    public static TheoryData<string> ScenesOfPlay()
    {
        var scenes = new TheoryData<string>();
        foreach (var scene in ToyworksGame.Scenes)
            if (scene.Name != SceneNames.TimeToRest) scenes.Add(scene.Name);
        return scenes;
    }

    /// <summary>
    /// Writes into the store it is given and returns that same one; without one it makes a store in
    /// memory.
    /// </summary>
    private static IPersistentStore ChildsStore(IPersistentStore? store = null)
    {
        store ??= new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        store.Set(StoreKeys.Lock1, 1);
        return store;
    }

    /// <summary>
    /// The toy is chosen before the scene loads, and a scene missing from the table gets 0, the
    /// default of an int.
    /// </summary>
    private static GameHarness Open(string scene, Settings? settings = null, IPersistentStore? store = null)
    {
        var world = World.Fresh(ChildsStore(store), settings: settings);
        ToyworksGame.ChooseToy(world.Game, ToyFor.GetValueOrDefault(scene));
        return world.Load(scene);
    }

    private static bool VeilShows(GameHarness world) => world.Shows("pause panel");

    /// <summary>
    /// Only asks for play. The pause is still on when this returns, so callers step a frame before
    /// they expect the game to run.
    /// </summary>
    private static GameHarness TapPlay(GameHarness world) => world.Tap("pause play");

    /// <summary>Everything a child could see move or change of the scene's own objects.</summary>
    private static List<string> SceneState(Engine.Game game)
    {
        // Writes one line for each object, with its path from the root, so a failed comparison
        // names what moved. Whatever runs while paused is left out with all its children, since
        // the pause's own button may move. Hidden objects are listed too, and so are the roots
        // kept from scene to scene. An object without a sprite or label just leaves those places
        // blank.
        var lines = new List<string>();
        void Visit(SceneObject item, string path)
        {
            if (item.RunsWhilePaused) return;
            path += "/" + item.Name;
            var sprite = item.Get<Sprite>();
            lines.Add($"{path} {item.ActiveSelf} {item.Position} {item.EulerAngles} {item.LocalScale} {item.DrawScale} {sprite?.Visible} {sprite?.Tint} {item.Get<TextLabel>()?.Text}");
            foreach (var child in item.Children) Visit(child, path);
        }
        foreach (var root in game.SceneRoots) Visit(root, "");
        foreach (var root in game.KeptRoots) Visit(root, "");
        return lines;
    }

    [Theory]
    [MemberData(nameof(ScenesOfPlay))]
    public void P_holds_every_scene_still_for_a_minute_and_the_play_button_plays_on_from_there(string scene)
    {
        // A real file in a folder of its own, so that the bytes on disk can be compared and no two
        // cases share a store. The folder is deleted even when the test fails.
        string folder = Directory.CreateTempSubdirectory("toyworks-pause-").FullName;
        try
        {
            HeldStill(scene, new FileStore(Path.Combine(folder, "store.json"), new GameOutput(TextWriter.Null, TextWriter.Null)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void HeldStill(string scene, FileStore store)
    {
        // A daily limit, so that the play time counts.
        var settings = new Settings();
        settings.Change(s => s with { DailyPlayMinutes = 60 });
        var world = World.Fresh(ChildsStore(store), settings: settings);
        // Fixes the day, so that a test running over midnight cannot start the day's play time
        // afresh.
        world.Game.PlayTime().Today = () => new DateOnly(2027, 1, 4);
        ToyworksGame.ChooseToy(world.Game, ToyFor.GetValueOrDefault(scene));
        // A little play, so that things are on their way when the pause comes.
        var player = new AutoPlayer(world.Game);
        world.Load(scene);
        // Plays at most 150 frames and stops sooner if the player leaves the scene or starts a
        // scene change, because the pause has to meet this scene. The player acts before each
        // frame, so that the frame sees its input.
        for (int frame = 0; frame < 150 && world.Game.SceneName == scene && !SceneChange.OverlayIsUp(world.Game); frame++)
        {
            player.BeforeFrame();
            world.Step();
        }
        // The player may have stopped in the middle of a press, and a finger still down would get
        // in the way of the later tap on the play button.
        if (world.Game.Input.IsDown) world.Release();
        Assert.Equal(scene, world.Game.SceneName);

        world.PressKey(GameKey.Pause).Step();
        Assert.True(world.Game.IsPaused);
        Assert.True(VeilShows(world));
        Assert.Equal("pause", world.Events.Last());
        // Where the camera looks, wherever the scene has taken it.
        Assert.True(Vector2.Distance(new Vector2(640, 360), world.ScreenPoint(world.Object("pause play"))) < 1);
        // Everything is noted after the pause has begun, so the frame that starts it, with its own
        // event, does not count as a change. The lists are copied, or later lines could slip into
        // the expected side as well.
        var state = SceneState(world.Game);
        // A scene that has stored nothing may have no file yet. It then counts as empty, and a
        // file written during the pause would still be noticed.
        byte[] stored = File.Exists(store.Path) ? File.ReadAllBytes(store.Path) : [];
        var log = world.Output.Lines.ToList();
        var warnings = world.Warnings.ToList();
        int sounds = world.Sound.OneShots.Count;
        double time = world.Game.Time;
        double played = world.Game.PlayTime().PlayedToday(world.Game);

        // Steps by frames, as game time must not advance here and could not measure the wait.
        world.Step(AMinute);

        Assert.Equal(state, SceneState(world.Game));
        Assert.Equal(stored, File.Exists(store.Path) ? File.ReadAllBytes(store.Path) : []);
        Assert.Equal(log, world.Output.Lines);
        Assert.Equal(warnings, world.Warnings);
        Assert.Equal(time, world.Game.Time);
        Assert.Equal(played, world.Game.PlayTime().PlayedToday(world.Game));
        Assert.Equal(sounds, world.Sound.OneShots.Count);
        Assert.True(world.Sound.IsPaused);

        // The tap asks for play; the next frame plays.
        TapPlay(world).Step();
        Assert.False(world.Game.IsPaused);
        Assert.Equal("play on", world.Events.Last());
        world.Wait(2);
        Assert.False(VeilShows(world));
        // Two seconds of play must add nearly two seconds to the clock it had at the pause, with a
        // tenth to spare for the frames around the tap.
        Assert.True(world.Game.Time > time + 1.9);
        Assert.True(world.Game.PlayTime().PlayedToday(world.Game) > played);
        // The scene has to move again, or its stillness under the pause would have proved nothing.
        Assert.NotEqual(state, SceneState(world.Game));
    }

    /// <summary>
    /// Half a minute of nothing is not needed here: 30 frames give the exit dialog time to open if
    /// the back key had reached the menu. The filtered events must be one pause and one play on, so
    /// a key that toggles twice would fail.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void P_again_or_the_back_key_plays_on_and_the_back_key_goes_no_further(bool back)
    {
        var world = World.AtMenu().PressKey(GameKey.Pause).Step();
        Assert.True(world.Game.IsPaused);

        if (back) world.Back();
        else world.PressKey(GameKey.Pause);
        world.Step(30);

        Assert.False(world.Game.IsPaused);
        Assert.False(VeilShows(world));
        // The menu's back key would have opened the exit dialog.
        Assert.False(world.Shows("exit"));
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
        Assert.Equal(["pause", "play on"], world.Events.Where(e => e is "pause" or "play on"));
    }

    [Fact]
    public void The_veil_takes_every_tap_beside_the_play_button_the_scene_answers_none_and_the_button_bounces()
    {
        var world = World.AtMenu();
        // Taken before the pause, while the menu is in front. The press then goes 150 pixels away
        // from this point, beside the play button.
        var menuPlay = world.ScreenPoint(world.Object("play"));
        world.PressKey(GameKey.Pause).Step();
        var button = world.Object("pause play");
        float resting = button.LocalScale.X;

        world.Press(menuPlay + new Vector2(0, -150));
        // Read while the finger is down: the veil takes the tap but must not shrink or grow under
        // it as a button would.
        Assert.Equal(1f, world.Object("pause veil").DrawScale);
        world.Release().Step(8);
        float bounced = button.LocalScale.X;
        world.Step(120);

        // Measured 8 frames after the release, when the button must be over a tenth larger than at
        // rest. It moves although the game is paused, so its bounce cannot depend on game time.
        Assert.True(bounced > resting * 1.1f, $"the button grew from {resting} to only {bounced}");
        Assert.True(world.Game.IsPaused);
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
        Assert.Empty(world.Sound.OneShots);
    }

    /// <summary>
    /// The gate blocks only the key. Once the veil is up over it, the hit test at the gate's hold
    /// button must find something that runs while paused, which means the veil and not the gate.
    /// After playing on, the gate is still there and can be passed as before.
    /// </summary>
    [Fact]
    public void P_does_nothing_while_the_grown_ups_gate_is_up_but_a_lost_focus_pauses_over_it_too()
    {
        var settings = new Settings();
        settings.Change(s => s with { PauseWhenUnfocused = true });
        var world = World.AtMenu(settings: settings).Tap("rate");
        Assert.True(world.GateShows());

        world.PressKey(GameKey.Pause).Step(3);
        Assert.False(world.Game.IsPaused);
        Assert.True(world.GateShows());

        world.Game.System.ReportFocusLost();
        world.Step(2);
        Assert.True(world.Game.IsPaused);
        // The veil lies over the gate: its hold button is out of reach until play goes on.
        Assert.True(world.Game.Input.HitTest(world.ScreenPoint(world.Object("gate hold")))?.RunsWhilePausedInHierarchy);

        TapPlay(world).Step();
        Assert.False(world.Game.IsPaused);
        Assert.True(world.GateShows());
        world.PassGate();
        Assert.False(world.GateShows());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_focus_pauses_when_the_grown_ups_chose_so_and_the_pause_stays_until_the_play_button(bool chosen)
    {
        var settings = new Settings();
        settings.Change(s => s with { PauseWhenUnfocused = chosen });
        var world = Open(SceneNames.SantaGame, settings);
        world.Wait(2);

        world.Game.System.ReportFocusLost();
        world.Step(2);
        Assert.Equal(chosen, world.Game.IsPaused);
        // Without the setting there is no pause, so the rest, which is about ending one, does not
        // apply.
        if (!chosen) return;

        // The window has its focus back long since: the child comes back to the veil.
        world.Step(AMinute);
        Assert.True(world.Game.IsPaused);
        Assert.True(VeilShows(world));
        TapPlay(world).Step();
        Assert.False(world.Game.IsPaused);
    }

    /// <summary>
    /// The focus is lost at frame 30 of 60 with the setting on, which would pause a child's game.
    /// The player goes on for the remaining 30 frames, and no pause may have come by the end.
    /// </summary>
    [Fact]
    public void A_lost_focus_leaves_the_built_in_player_playing_as_nobody_will_come_back_to_the_window()
    {
        var settings = new Settings();
        settings.Change(s => s with { PauseWhenUnfocused = true });
        var world = World.Fresh(ChildsStore(), settings: settings);
        var player = new AutoPlayer(world.Game);
        world.Game.LoadScene(SceneNames.StageHub);
        for (int frame = 0; frame < 60; frame++)
        {
            if (frame == 30) world.Game.System.ReportFocusLost();
            player.BeforeFrame();
            world.Step();
        }
        Assert.False(world.Game.IsPaused);
    }

    [Fact]
    public void Under_the_pause_the_idle_hint_counts_no_quiet_time()
    {
        // Paused by the window's focus, so that no key or touch starts the quiet spell over.
        var settings = new Settings();
        settings.Change(s => s with { PauseWhenUnfocused = true });
        var world = Open(SceneNames.StageHub, settings);
        world.Wait(5);
        world.Game.System.ReportFocusLost();
        world.Step(AMinute);
        Assert.True(world.Game.IsPaused);
        Assert.DoesNotContain("hint", world.Events);

        TapPlay(world).Step();
        // Five seconds of quiet passed before the pause, so this ends half a second short of the
        // limit, counting play time alone. Had the paused minute counted, the hint would be here
        // already.
        world.Wait(IdleHint.QuietSeconds - 5 - 0.5f);
        Assert.DoesNotContain("hint", world.Events);
        // Half a second past the limit the hint must come. The tap on the pause's play button
        // therefore may not start the spell over: from that tap on, the time would still be 4.5 s
        // short.
        world.Wait(1);
        Assert.Contains("hint", world.Events);
    }

    /// <summary>
    /// The pause begins one second into the scene change. After it the remaining delay is waited
    /// out in two parts, the first ending 0.2 s before the change is due and the second 0.2 s
    /// after, so a delay that ran on under the pause or started again would fail.
    /// </summary>
    [Fact]
    public void Under_the_loading_overlay_the_pause_holds_the_scene_change_and_it_comes_as_late_after_it()
    {
        var world = Open(SceneNames.ToySelection);
        world.Tap("toy " + ToyPictures.Toys[1]).Wait(1);
        Assert.True(SceneChange.OverlayIsUp(world.Game));

        world.PressKey(GameKey.Pause).Step(AMinute);
        Assert.Equal(SceneNames.ToySelection, world.Game.SceneName);
        Assert.True(SceneChange.OverlayIsUp(world.Game));

        TapPlay(world).Step();
        world.Wait(SceneChange.Delay - 1 - 0.2f);
        Assert.Equal(SceneNames.ToySelection, world.Game.SceneName);
        world.Wait(0.4f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
    }

    /// <summary>
    /// The gate is part of what a pause holds still, so the request has to end the pause before the
    /// gate can be used. Three frames are enough for both.
    /// </summary>
    [Fact]
    public void A_close_request_in_kiosk_mode_plays_on_so_that_the_gate_can_ask()
    {
        var world = World.AtMenu(settings: World.Kiosk()).PressKey(GameKey.Pause).Step();
        Assert.True(world.Game.IsPaused);

        world.Game.System.ReportCloseRequest();
        world.Step(3);

        Assert.False(world.Game.IsPaused);
        Assert.True(world.GateShows());
    }
}
