/*
 * Checks what each kind of fish does to the bar, the line and the boat. Pond opens the scene past
 * its popup with all fish parked aside, and a test then places chosen fish with UnderHook before
 * it presses the line. HoldLineUntilTouch notices a touch by the log growing, and Catch runs the
 * full round of placing, touching, releasing and waiting for the landing. The outcome is read from
 * the log, from ProgressBar, which holds the level, and from the bar's LocalScale.Y, which shows
 * it.
 */
using Toyworks.Engine;
using Toyworks.Minigames.Fishing;

namespace Toyworks.Game.Tests;

/// <summary>Good and smelly fish on the hook, the bar in quarters, the landing, the loss and the win.</summary>
public class FishCatchTests
{
    [Theory]
    [InlineData(true, new[] { "colliding", "retry" })]
    [InlineData(false, new string[0])]
    public void A_smelly_fish_at_an_empty_bar_loses_and_without_its_smell_it_is_ignored(bool smellOn, string[] lines)
    {
        var pond = Pond.Open();
        var smelly = pond.Smelly(0);
        // Child 0 is the smell. With it off, the hook passes the fish without a log line, so the
        // hold below runs out its 40 frames.
        smelly.Child(0).SetActive(smellOn);
        pond.UnderHook(smelly);
        pond.HoldLineUntilTouch();
        pond.World.Release().Wait(0.5f);

        Assert.Equal(lines, pond.World.LogLines);
        Assert.Equal(smellOn, pond.World.Shows("retry"));
        Assert.Equal(!smellOn, pond.World.Shows("boat"));
        Assert.Equal(!smellOn, pond.World.Shows("hook"));
        // Either way the fish is not caught: it is still in its lane.
        Assert.StartsWith("lane ", smelly.Parent!.Name);
        Assert.Equal(0f, pond.World.Progress().ProgressBar);
    }

    [Fact]
    public void A_caught_fish_hangs_on_the_hook_swings_up_and_lands_in_the_boat_and_the_line_waits_3_1_s()
    {
        var pond = Pond.Open();
        var world = pond.World;
        var fish = pond.UnderHook(pond.Good(0));
        Assert.True(pond.HoldLineUntilTouch());
        world.Release();
        Assert.Same(pond.Hook, fish.Parent);
        Assert.Equal(0.25f, pond.World.Progress().ProgressBar);

        // The checks follow one landing by time since the release: still hanging at full tilt
        // after 1 s, and in the boat with the line upright again by 1.2 s.
        world.Wait(1f);
        Assert.Equal(-60f, pond.Line.LocalEulerAngles.Z);
        Assert.True(fish.Require<Sprite>().Visible);
        world.Wait(0.2f);
        Assert.Same(world.Object("boat"), fish.Parent);
        Assert.False(fish.Require<Sprite>().Visible);
        Assert.True(world.Shows("landed 1"));
        Assert.Equal(0f, pond.Line.LocalEulerAngles.Z);

        // Still landing: a press on the line does nothing.
        world.Wait(0.95f).Press("line").Hold(20).Release();
        Assert.Equal(0.25f, pond.Line.LocalScale.Y);
        // Together with the 20 held frames, the waits now come to about 3.3 s since the release,
        // just past the 3.1 s for which the line is shut.
        world.Wait(0.8f);
        Assert.False(fish.ActiveSelf);
        // The caught fish is switched off after landing, and "landed 1" is the separate object
        // that stays in the boat in its place.
        Assert.True(world.Shows("landed 1"));
        Assert.Equal(0.25f, pond.BarScale);
        world.Press("line").Hold(10);
        Assert.True(pond.Line.LocalScale.Y > 0.3f, "the line drops again");
    }

    [Fact]
    public void Three_good_fish_then_a_smelly_one_then_a_good_one_go_0_75_0_5_0_75()
    {
        var pond = Pond.Open();
        pond.Catch(pond.Good(0)).Catch(pond.Good(1)).Catch(pond.Good(2));
        pond.Catch(pond.Smelly(0));
        Assert.Equal(0.5f, pond.BarScale);
        pond.Catch(pond.Good(3));

        // A smelly fish takes off the same quarter that a good one adds: 0.75 - 0.25 = 0.5, then
        // back to 0.75.
        Assert.Equal(["0.25", "0.5", "0.75", "0.5", "0.75"], pond.Levels);
        // A good catch logs three lines ("fishes --", "fish" and the level), so skipping 3 x 3 = 9
        // lines leads to those of the smelly fish.
        Assert.Equal(["colliding", "smelly fish ", "0.5"], pond.World.LogLines.Skip(9).Take(3));
        Assert.Equal(0.75f, pond.World.Progress().ProgressBar);
        Assert.Equal(0.75f, pond.BarScale);
        // Four good fish have landed although the bar stands at only three quarters, so the smelly
        // fish lowers the bar without taking a landed fish out of the boat.
        Assert.True(pond.World.Shows("landed 4"));
        Assert.False(pond.World.Shows("next"));
    }

    [Fact]
    public void The_fourth_good_fish_fills_the_bar_and_the_win_shows_3_1_s_after_it_with_the_boat_sailing_off()
    {
        var pond = Pond.Open();
        var world = pond.World;
        pond.Catch(pond.Good(0)).Catch(pond.Good(1)).Catch(pond.Good(2));
        var boat = world.Object("boat");
        pond.UnderHook(pond.Good(3));
        pond.HoldLineUntilTouch();
        world.Release().Wait(0.25f);
        Assert.Equal(1f, pond.BarScale);
        Assert.Equal(["fishes --", "fish", "1"], world.LogLines.TakeLast(3));

        // This makes 0.25 + 2.75 = 3.0 s since the release, just short of the win. The 0.15 s
        // further down goes past 3.1 s.
        world.Wait(2.75f);
        Assert.False(world.Shows("next"));
        Assert.True(boat.Require<AnimationController>().Enabled);
        Assert.Contains(world.Sound.Loops, loop => loop.Clip == "motor");
        world.Wait(0.15f);
        Assert.True(world.Shows("next"));
        Assert.True(world.Shows("celebration"));
        Assert.False(world.Shows("pointer"));
        Assert.False(boat.Require<AnimationController>().Enabled);
        Assert.False(boat.Require<SoundSource>().Enabled);
        Assert.DoesNotContain(world.Sound.Loops, loop => loop.Clip == "motor");

        // The line stays shut, and the boat makes one trip to x = 10 over 10 s.
        float startX = boat.LocalPosition.X;
        world.Press("line").Hold(30).Release();
        Assert.Equal(0.25f, pond.Line.LocalScale.Y);
        // The 30 held frames count towards the trip as well: 0.5 + 4.5 = 5 s is half of it, hence
        // the bounds of 45 and 55 per cent of the way.
        world.Wait(4.5f);
        Assert.InRange(boat.LocalPosition.X, startX + 0.45f * (10 - startX), startX + 0.55f * (10 - startX));
        world.Wait(5f);
        Assert.Equal(10f, boat.LocalPosition.X);
        // Two more seconds at the same place show that the trip neither repeats nor turns back.
        world.Wait(2f);
        Assert.Equal(10f, boat.LocalPosition.X);
        Assert.Equal(4, pond.Levels.Count());
    }

    [Fact]
    public void One_drop_through_two_good_fish_at_three_quarters_catches_the_first_and_only_notes_the_second()
    {
        // At 0.75 a single good fish fills the bar, so the second one is met when there is nothing
        // left to gain.
        var pond = Pond.Open(level: 0.75f);
        var first = pond.UnderHook(pond.Good(0), depth: -1.5f);
        var second = pond.UnderHook(pond.Good(1), depth: -2.6f);
        pond.World.Press("line").Hold(40).Release();

        // The first fish logs its three lines. The second logs "fishes --" and "complete" but no
        // "fish" and no level, and it goes on swimming in its lane.
        Assert.Equal(["fishes --", "fish", "1", "fishes --", "complete"], pond.World.LogLines);
        Assert.Same(pond.Hook, first.Parent);
        Assert.StartsWith("lane ", second.Parent!.Name);
        Assert.True(second.Require<AnimationController>().Enabled);
        Assert.Equal(1f, pond.World.Progress().ProgressBar);
    }

    [Fact]
    public void Two_fish_caught_on_one_drop_count_once_each_even_when_the_hook_comes_back_to_where_the_second_landed()
    {
        var pond = Pond.Open();
        var world = pond.World;
        pond.UnderHook(pond.Good(0), depth: -1.2f);
        pond.UnderHook(pond.Good(1), depth: -3.5f);
        world.Press("line").Hold(40).Release();
        // The second fish lands at the resting hook, later than the first; the line is free once the first has.
        var reel = pond.Line.Require<FishingLine>();
        while (!reel.Enabled) world.Step();
        // Pressing as soon as the reel is enabled moves the hook while the second fish may still
        // be landing. The 2 s afterwards leave time for a repeated count to show up in the levels.
        world.Press("line").Hold(3).Release().Wait(2f);

        Assert.Equal(["0.25", "0.5"], pond.Levels);
        Assert.Equal(0.5f, pond.World.Progress().ProgressBar);
    }

    [Fact]
    public void A_press_in_the_very_frame_the_last_fish_lands_does_not_drop_the_line_again()
    {
        var pond = Pond.Open(level: 0.75f);
        var world = pond.World;
        pond.UnderHook(pond.Good(0));
        pond.HoldLineUntilTouch();
        world.Release();
        var reel = pond.Line.Require<FishingLine>();
        while (!reel.Enabled) world.Step();
        // The landing has just ended; the win has not switched the line off yet.
        Assert.True(pond.Line.Require<BoxCollider2D>().Enabled);
        Assert.False(world.Shows("next"));

        world.Press("line").Hold(20);
        Assert.Equal(0.25f, pond.Line.LocalScale.Y);
        Assert.True(world.Shows("next"));
    }

    [Fact]
    public void Next_after_a_win_empties_the_bar_shows_the_loading_overlay_and_goes_to_the_stage_hub_4_s_later()
    {
        // A scene that starts with a full bar offers next without any fish being caught.
        // FishCaught is set by hand so that its reset can be seen.
        var pond = Pond.Open(level: 1f);
        var world = pond.World;
        world.Progress().FishCaught = 3;
        world.Tap("next");
        Assert.Equal(["next"], world.LogLines);
        Assert.Equal((0f, 0), (pond.World.Progress().ProgressBar, world.Progress().FishCaught));
        world.Wait(3.9f);
        Assert.True(world.Shows("loading picture"));
        Assert.Equal(SceneNames.FishGame, world.Game.SceneName);
        world.Wait(0.15f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
    }

    [Fact]
    public void Retry_after_a_loss_starts_the_game_afresh_at_once()
    {
        var pond = Pond.Open();
        var world = pond.World;
        pond.UnderHook(pond.Smelly(0));
        pond.HoldLineUntilTouch();
        world.Release().Tap("retry").Step();

        // Events holds both loads after a single step, so retry reloads without the delay that
        // next has.
        Assert.Equal(["scene fish mini game", "scene fish mini game"], world.Events);
        Assert.Equal(0f, pond.World.Progress().ProgressBar);
        Assert.True(world.Shows("boat"));
        Assert.True(world.Shows("popup"));
        Assert.False(world.Shows("retry"));
        Assert.Equal(0f, world.Object("bar").LocalScale.Y);
    }
}
