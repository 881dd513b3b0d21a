/*
 * Pausing and resuming are requests that the next Step carries out, so the tests step the world
 * before they look at the result. Most of them compare the probes' journals, which list in order
 * what each probe was told. Objects under a parent with RunsWhilePaused set go on running, and the
 * rest of the scene waits. BusyScene sets up the timed things for the tests of the clock and the
 * events.
 */
using System.Numerics;
using Toyworks.Engine.Testing;

namespace Toyworks.Engine.Tests;

/// <summary>The pause: the scene's clock stands still and nothing of the scene runs, but what runs while paused.</summary>
public sealed class PauseTests
{
    /// <summary>A scene with one of every timed thing, a moment into it.</summary>
    private sealed class Busy
    {
        public GameHarness World = null!;
        public Probe Probe = null!;
        public SceneObject Mover = null!, Other = null!;
        public AnimationController Spinner = null!;
        public ParticleEffect Burst = null!;
    }

    /// <summary>
    /// Returns the scene one second in: the mover has gone about 1 of its 8 units, and the
    /// scheduled call has two of its three seconds left.
    /// </summary>
    private static Busy BusyScene()
    {
        var busy = new Busy();
        // The lambda fills the other fields while the world is being built; World itself is set
        // only when With returns, so whatever needs it comes afterwards.
        busy.World = TestWorld.With(game =>
        {
            busy.Probe = TestWorld.Box(game, "subject", -5, 0).Add(new Probe());
            busy.Other = TestWorld.Box(game, "other", 5, 3);
            busy.Mover = new SceneObject(game, "mover");
            busy.Spinner = new SceneObject(game, "spinner").Add(new AnimationController { DefaultClip = "turn" });
            var turn = new AnimationClip("turn", 1, loops: true);
            // One full turn per second, looping, so the spinner is never at rest when the pause
            // comes.
            turn.Keys.AddRange([new Keyframe(0, RotationZ: 0), new Keyframe(1, RotationZ: 360)]);
            busy.Spinner.AddClip(turn);
            busy.Burst = new SceneObject(game, "burst").Add(new ParticleEffect { Count = 8, Lifetime = 5 });
        });
        busy.Mover.MoveTo(new Axes(X: 8), 8f, Ease.Linear);
        busy.Probe.Schedule(nameof(Probe.Scheduled), 3f);
        busy.Probe.StartSequence(busy.Probe.Ticking(1f));
        busy.World.Wait(1);
        return busy;
    }

    [Fact]
    public void Under_the_pause_every_timed_thing_of_the_scene_waits_and_then_goes_on_as_far_from_its_time_as_it_was()
    {
        var busy = BusyScene();
        var world = busy.World;
        var game = world.Game;
        game.Pause();
        // This step begins the pause and already counts as a paused frame, so the time read after
        // it is the time the pause must hold.
        world.Step();
        Assert.True(game.IsPaused);
        double time = game.Time;
        // A copy, because the probe goes on writing to its own list and a shared one would always
        // match itself.
        var journal = busy.Probe.Journal.ToList();
        var (moved, turned, clipTime, spark) = (busy.Mover.Position, busy.Spinner.Object.LocalEulerAngles, busy.Spinner.ClipTime, busy.Burst.Particles[3].Position);
        // An overlap that a played frame would report.
        busy.Probe.Object.Position = busy.Other.Position;

        world.Step(3600);

        // Compared exactly: even the smallest addition per frame would show after 3600 frames.
        Assert.Equal(time, game.Time);
        // RunTime goes on under the pause. It is ahead by the 3600 frames above and the one in
        // which the pause began, 3601 in all.
        Assert.Equal(time + 3601 * GameHarness.Frame, game.RunTime, 6);
        Assert.Equal(journal, busy.Probe.Journal);
        Assert.Equal((moved, turned, clipTime, spark),
            (busy.Mover.Position, busy.Spinner.Object.LocalEulerAngles, busy.Spinner.ClipTime, busy.Burst.Particles[3].Position));

        game.Resume();
        // The frame that ends the pause is itself played, so the clock is exactly one frame
        // further on.
        world.Step();
        Assert.False(game.IsPaused);
        Assert.Equal(time + GameHarness.Frame, game.Time, 9);
        // The overlap made during the pause is reported now, in the first played frame.
        Assert.Contains("probe:contact2D other", busy.Probe.Journal);
        // Skips the entries from before the pause, which already hold frames of their own.
        Assert.Contains("probe:frame", busy.Probe.Journal.Skip(journal.Count));
        Assert.True(busy.Mover.Position.X > moved.X);
        Assert.NotEqual(spark, busy.Burst.Particles[3].Position);
        Assert.NotEqual(clipTime, busy.Spinner.ClipTime);
        // The call was due two seconds after the pause began, and is still two seconds away after it.
        world.Wait(1.9f);
        // One frame and 1.9 seconds of the remaining two have passed, so the call is not due yet.
        Assert.DoesNotContain("probe:scheduled", busy.Probe.Journal);
        // Brings the played time to a little over 2.05 seconds, just past the moment the call is
        // due.
        world.Wait(0.15f);
        Assert.Contains("probe:scheduled", busy.Probe.Journal);
    }

    [Fact]
    public void The_pause_begins_and_ends_with_a_frame_of_its_own_and_says_so_once_each_way()
    {
        var busy = BusyScene();
        var world = busy.World;
        var game = world.Game;
        double time = game.Time;

        game.Pause();
        Assert.False(game.IsPaused);
        // Takes the request back before a frame has acted on it, so the step below is played as
        // usual and no event is reported.
        game.Resume();
        world.Step();
        Assert.False(game.IsPaused);
        Assert.True(game.Time > time);

        game.Pause();
        // A second request in the same frame must not report a second pause.
        game.Pause();
        world.Step(3);
        game.Resume();
        world.Step(3);
        // Only the second round shows here; the request that was taken back left no trace.
        Assert.Equal(["scene test", "pause", "play on"], world.Events);
    }

    [Fact]
    public void A_scene_change_ends_the_pause()
    {
        var world = TestWorld.With(_ => { });
        world.Game.Scenes.Register("next", game => new SceneObject(game, "next thing"));
        world.Game.Pause();
        world.Step();
        double time = world.Game.Time;
        world.Game.LoadScene("next");
        // One step both ends the pause and changes the scene.
        world.Step();
        Assert.Equal("next", world.Game.SceneName);
        Assert.False(world.Game.IsPaused);
        Assert.True(world.Game.Time > time);
        // The end of the pause is reported before the new scene, so each "pause" has its "play on"
        // even when nobody resumed.
        Assert.Equal(["scene test", "pause", "play on", "scene next"], world.Events);
    }

    [Fact]
    public void Only_what_runs_while_paused_gets_its_steps_and_the_pointer_even_under_something_of_the_scene()
    {
        Probe scene = null!, control = null!, late = null!, lateScene = null!;
        var world = TestWorld.With(game =>
        {
            // Covers the play box and is drawn above it, so in normal play it would take the
            // pointer.
            scene = TestWorld.Box(game, "scene box", 0, 0, size: 2, drawOrder: 10).Add(new Probe { Tag = "scene" });
            // The flag is set only on this parent; the play box and the late probe get it by being
            // its children.
            var pause = new SceneObject(game, "pause") { RunsWhilePaused = true };
            control = TestWorld.Box(game, "play", 0, 0, drawOrder: 1, parent: pause).Add(new Probe { Tag = "play" });
            // Disabled for now, so that both late probes can be enabled in the middle of the
            // pause, one on each side of it.
            late = new SceneObject(game, "late", pause).Add(new Probe { Tag = "late", Enabled = false });
            lateScene = new SceneObject(game, "late scene").Add(new Probe { Tag = "late scene", Enabled = false });
        });
        var journal = new List<string>();
        // One list for all four probes, so the order between them can be checked too.
        scene.Journal = control.Journal = late.Journal = lateScene.Journal = journal;
        world.Game.Pause();
        world.Step();
        // Drops what was written while the scene was built and the pause began.
        journal.Clear();

        late.Enabled = lateScene.Enabled = true;
        world.Tap(world.ScreenPoint(scene.Object));
        // The scene box is still on top at this point, but under the pause it is passed over and
        // the box below is hit.
        Assert.Same(control.Object, world.Game.Input.HitTest(world.ScreenPoint(scene.Object)));
        Assert.DoesNotContain(journal, line => line.StartsWith("scene:", StringComparison.Ordinal));
        Assert.DoesNotContain("late scene:start", journal);
        // Both late probes are activated at once, but only the one under the pause object starts.
        // The tap then takes two frames, one with the press and one with the release, and the
        // pointer's messages come before each frame's own.
        Assert.Equal(["late scene:activated", "late:activated", "late:start", "play:press", "play:drag", "play:frame", "late:frame", "play:release", "play:frame", "late:frame"], journal);

        journal.Clear();
        world.Game.Resume();
        world.Step();
        // The start that was held back comes first in the played frame, and that probe gets its
        // first frame in the same step.
        Assert.Equal(["late scene:start", "scene:frame", "play:frame", "late:frame", "late scene:frame"], journal);
        // With the pause over, the draw order decides again.
        Assert.Same(scene.Object, world.Game.Input.HitTest(world.ScreenPoint(scene.Object)));
    }

    [Fact]
    public void A_press_the_scene_holds_is_let_go_when_the_pause_begins_and_taps_nothing()
    {
        Probe held = null!;
        int taps = 0;
        var world = TestWorld.With(game =>
        {
            var box = TestWorld.Box(game, "button", 0, 0);
            held = box.Add(new Probe());
            box.Add<Button>().Tapped += () => taps++;
        });
        var at = world.ScreenPoint(held.Object);
        // The button is down when the pause is asked for, so the scene holds a press at that
        // moment.
        world.Press(at);
        world.Game.Pause();
        world.Step();
        // The probe hears the release although the pointer is still down, so nothing in the scene
        // is left thinking it is held.
        Assert.Equal("probe:release", held.Journal[^1]);
        Assert.Null(world.Game.Input.Pressed);

        // Still down, then lifted and pressed again: the scene hears none of it.
        int heard = held.Journal.Count;
        // Covers the rest of the old press and a whole new tap, all during the pause.
        world.Hold(5).Release().Tap(at);
        Assert.Equal(heard, held.Journal.Count);
        Assert.Equal(0, taps);

        world.Game.Resume();
        world.Step();
        world.Tap(at);
        // Only the tap after the pause counts; neither the broken-off press nor the one made
        // meanwhile is made up for.
        Assert.Equal(1, taps);
    }

    [Fact]
    public void What_plays_holds_under_the_pause_and_no_new_one_shot_sounds()
    {
        SoundSource effects = null!;
        var world = TestWorld.With(game =>
        {
            new SceneObject(game, "music").Add(new SoundSource { Clip = "music", Loop = true });
            var pause = new SceneObject(game, "pause") { RunsWhilePaused = true };
            // Sits under the pause object, to show that even a source that runs while paused gets
            // no one-shot out.
            effects = new SceneObject(game, "effects", pause).Add(new SoundSource { PlayWhileEnabled = false });
        });
        world.Game.Pause();
        world.Step();
        Assert.True(world.Sound.IsPaused);

        effects.PlayOneShot("click");
        // A loop begun during the pause is taken on, unlike a one-shot, and is still playing once
        // the pause ends.
        var motor = new SceneObject(world.Game, "motor").Add(new SoundSource { Clip = "motor", Loop = true });
        Assert.Empty(world.Sound.OneShots);
        Assert.Equal(["music", "motor"], world.Sound.Loops.Select(loop => loop.Clip));

        world.Game.Resume();
        world.Step();
        Assert.False(world.Sound.IsPaused);
        effects.PlayOneShot("click");
        // A single click: the one asked for during the pause was dropped, not saved up.
        Assert.Equal(["click"], world.Sound.OneShots);
        Assert.True(motor.IsPlayingLoop);
    }

    [Fact]
    public void What_runs_while_paused_meets_no_trigger_contacts_of_the_scene()
    {
        Probe scene = null!, veil = null!;
        var world = TestWorld.With(game =>
        {
            scene = TestWorld.Box(game, "scene box", 0, 0).Add(new Probe { Tag = "scene" });
            var pause = new SceneObject(game, "pause") { RunsWhilePaused = true };
            // Kept off while the world is built, so that the veil appears over a scene already
            // running.
            pause.SetActive(false);
            // At size 20 it covers the scene box completely, so a lack of contacts cannot be down
            // to a miss.
            veil = TestWorld.Box(game, "veil", 0, 0, size: 20, parent: pause).Add(new Probe { Tag = "veil" });
        });
        veil.Object.Parent!.SetActive(true);
        // The game is not paused here: the two sides stay apart in normal play as well.
        world.Step(2);
        Assert.DoesNotContain(scene.Journal, line => line.Contains("contact", StringComparison.Ordinal));
        Assert.DoesNotContain(veil.Journal, line => line.Contains("contact", StringComparison.Ordinal));
        // The veil must not push the box from its place either.
        Assert.Equal(Vector3.Zero, scene.Object.Position);
    }
}
