/*
 * Plays the decoration scene, where a parcel gets a box design, a tie and a ribbon. Choose opens a
 * kind's panel and taps a choice, and the tests then read the outcome from the log, the sounds,
 * the visible objects and the progress record. That record holds an index and a flag for a kind:
 * once the three flags are up, Next shows and the panels leave. Next lowers the flags but keeps
 * the indexes for the delivery, while Home leaves both as they are.
 */
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests.Finishing.Decoration;

public class DecorationTests
{
    private static GameHarness Decorating(bool offline = false) => World.Fresh(offline: offline).Load(SceneNames.Decoration);

    /// <summary>
    /// The flags are needed beside the indexes because 0 is a real choice: after tapping box choice
    /// 0 the index reads the same as in a fresh world, and only the flag tells them apart.
    /// </summary>
    private static (bool, bool, bool) Flags(GameHarness world) => (world.Progress().BoxDesignChosen, world.Progress().TieChosen, world.Progress().RibbonChosen);

    /// <summary>
    /// Same order as the flags: (2, 0, 1) is box design 2, tie 0 and ribbon 1.
    /// </summary>
    private static (int, int, int) Chosen(GameHarness world) => (world.Progress().BoxDesign, world.Progress().Tie, world.Progress().Ribbon);

    /// <summary>Opens a kind's panel with its round button and taps one of its choices.</summary>
    private static GameHarness Choose(GameHarness world, string kind, int index) => world.Tap(kind + " tab").Tap(kind + " choice " + index);

    [Fact]
    public void The_plain_box_bounces_on_its_mat_under_the_open_box_panel()
    {
        var world = Decorating();
        var box = world.Object("box");
        Assert.True(world.Shows("plain box") && world.Shows("box panel"));
        Assert.False(world.Shows("tie panel") || world.Shows("ribbon panel") || world.Shows("next"));
        Assert.False(world.Shows("box design 0") || world.Shows("tie 0") || world.Shows("ribbon 0"));

        // The bounce starts near its top, 0.3, touches the mat one second later and is back at the
        // top after two. The range leaves room for the frames already run since the load.
        Assert.InRange(box.LocalPosition.Y, 0.25f, 0.3f);
        world.Wait(1f);
        Assert.Equal(0, box.LocalPosition.Y, 2);
        world.Wait(1f);
        Assert.Equal(0.3f, box.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData("box", 2, "box2", "cheer3", "box design 2", 2, 0, 0)]
    [InlineData("tie", 1, "tie1", "cheer2", "tie 1", 0, 1, 0)]
    [InlineData("ribbon", 2, "ribbon2", "cheer1", "ribbon 2", 0, 0, 2)]
    public void A_choice_cheers_logs_its_index_and_shows_the_item_on_the_box_at_once(
        string kind, int index, string line, string cheer, string item, int box, int tie, int ribbon)
    {
        var world = Decorating();
        Choose(world, kind, index);
        Assert.Equal([line], world.LogLines);
        // The click belongs to the round button and the cheer to the choice, so a choice adds no
        // click of its own.
        Assert.Equal(["click", cheer], world.Sound.OneShots);
        Assert.Equal((box, tie, ribbon), Chosen(world));
        // Only the flag of the tapped kind may rise; the other two must stay down.
        Assert.Equal((kind == "box", kind == "tie", kind == "ribbon"), Flags(world));
        Assert.True(world.Shows(item));
        Assert.True(world.Object("choice sparkle").Require<ParticleEffect>().IsPlaying);
    }

    [Fact]
    public void Two_box_designs_in_a_row_keep_the_second_and_show_only_it()
    {
        // No round button is needed here, since the box panel is open from the start.
        var world = Decorating().Tap("box choice 0").Tap("box choice 1");
        Assert.Equal(["box0", "box1"], world.LogLines);
        Assert.Equal(1, world.Progress().BoxDesign);
        Assert.True(world.Progress().BoxDesignChosen);
        Assert.False(world.Shows("box design 0"));
        Assert.True(world.Shows("box design 1"));
    }

    [Fact]
    public void A_round_button_only_clicks_and_switches_panels_with_a_hop()
    {
        var world = Decorating().Tap("ribbon tab");
        Assert.Equal(["click"], world.Sound.OneShots);
        Assert.Empty(world.LogLines);
        Assert.Equal((false, false, false), Flags(world));
        Assert.True(world.Shows("ribbon panel") && world.Shows("ribbon tab glow"));
        Assert.False(world.Shows("box panel") || world.Shows("tie panel") || world.Shows("box tab glow"));

        var panel = world.Object("ribbon panel");
        // Read straight after the tap, while the panel is still up in its hop; half a second later
        // it must be back at 0.
        Assert.InRange(panel.LocalPosition.Y, 0.1f, 0.2f);
        world.Wait(0.5f);
        Assert.Equal(0, panel.LocalPosition.Y, 3);
    }

    [Fact]
    public void Quick_taps_on_one_choice_leave_the_item_in_its_place_on_the_box()
    {
        // The wait lets the design's first motion end, so that its true resting place is recorded.
        var world = Decorating().Tap("box choice 1").Wait(0.5f);
        var design = world.Object("box design 1");
        float place = design.LocalPosition.Y;
        // The gaps of six and three frames make a tap land while the motion of the one before
        // still runs. A motion that took the displaced position as its new base would leave the
        // design too high or too low.
        world.Tap("box choice 1").Step(6).Tap("box choice 1").Step(3).Tap("box choice 1").Wait(0.6f);
        Assert.Equal(place, design.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData("box", "tie")]
    [InlineData("box", "ribbon")]
    [InlineData("tie", "ribbon")]
    public void Two_kinds_of_the_three_never_show_Next(string first, string second)
    {
        var world = Decorating();
        Choose(world, first, 1);
        // The three seconds are there to catch a Next that came late rather than at once.
        Choose(world, second, 2).Wait(3f);
        Assert.False(world.Shows("next"));
        Assert.DoesNotContain("you can go next", world.LogLines);
        // 3.3 is the bar's height while the panels are in use; it goes to 10 once the third kind
        // is chosen.
        Assert.Equal(3.3f, world.Object("bar").Position.Y, 3);
        Assert.False(world.Object("decorated box").Require<AnimationController>().Enabled);
    }

    [Fact]
    public void The_third_kind_shows_Next_at_once_sends_the_panels_up_and_sets_the_box_dancing()
    {
        var world = Decorating();
        Choose(world, "box", 0);
        Choose(world, "tie", 2);
        // Counting the lines first and skipping them later proves that the message came with the
        // third choice and not before it.
        int before = world.LogLines.Count();
        Choose(world, "ribbon", 1);
        Assert.True(world.Shows("next"));
        Assert.Contains("you can go next", world.LogLines.Skip(before));

        world.Wait(1f);
        Assert.Equal(10, world.Object("bar").Position.Y, 3);
        Assert.Equal(10, world.Object("buttons").Position.Y, 3);
        var box = world.Object("decorated box");
        Assert.True(box.Require<AnimationController>().Enabled);
        // An enabled controller does not yet prove a dance, so the box's turn is read a little
        // later as well.
        world.Wait(0.3f);
        Assert.NotEqual(0, box.LocalEulerAngles.Z);
        Assert.True(world.Shows("box design 0") && world.Shows("tie 2") && world.Shows("ribbon 1"));
    }

    [Theory]
    [InlineData(false, "ad notice")]
    [InlineData(true, "loading picture")]
    public void Next_clears_the_flags_and_reaches_the_delivery_3_seconds_later_through_an_interstitial(bool offline, string overlayShows)
    {
        var world = Decorating(offline);
        Choose(world, "box", 2);
        Choose(world, "tie", 0);
        Choose(world, "ribbon", 1);
        world.Tap("next");
        Assert.Equal("next", world.LogLines.Last());
        // The flags fall with the tap itself, while the decoration scene is still open.
        Assert.Equal((false, false, false), Flags(world));
        Assert.True(world.Progress().InterstitialComing);
        world.Step();
        Assert.True(world.Shows(overlayShows));

        // Behind the overlay nothing answers: neither a second Next nor Home.
        world.Tap("next").Tap("home");
        // The scene must still be there after 2.8 seconds and gone after 0.15 more, which holds
        // the delay to a narrow window around 3 seconds.
        world.Wait(2.8f);
        Assert.Equal(SceneNames.Decoration, world.Game.SceneName);
        world.Wait(0.15f);
        Assert.Equal(SceneNames.Delivery, world.Game.SceneName);
        // The full list also shows that the second tap on Next brought no second interstitial.
        Assert.Equal(["scene decoration scene", "interstitial", "scene delivery scene"], world.Events);
        Assert.False(world.Progress().InterstitialComing);
        Assert.Equal((2, 0, 1), Chosen(world));
    }

    [Fact]
    public void Home_after_all_three_keeps_the_flags_so_the_next_visit_is_done_from_its_first_frame()
    {
        var world = Decorating();
        Choose(world, "box", 1);
        Choose(world, "tie", 1);
        Choose(world, "ribbon", 1);
        world.Tap("home").Step();
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
        Assert.Equal((true, true, true), Flags(world));

        // The count is taken after the first visit, whose own message would otherwise satisfy the
        // check. Nothing is tapped in the second visit, so Next can only come from the kept flags.
        int before = world.LogLines.Count();
        world.Load(SceneNames.Decoration);
        Assert.True(world.Shows("next"));
        Assert.Contains("you can go next", world.LogLines.Skip(before));
        Assert.True(world.Object("decorated box").Require<AnimationController>().Enabled);
    }

    [Fact]
    public void A_child_who_does_what_the_idle_hand_shows_decorates_the_whole_parcel()
    {
        var world = Decorating();
        var pressed = new List<string>();
        // The shortest way takes five presses: a design, then a round button and a choice for the
        // tie and for the ribbon. Six leaves one to spare and ends the loop if the hand leads
        // nowhere.
        for (int showing = 0; showing < 6 && !world.Shows("next"); showing++)
        {
            world.Wait(IdleHint.QuietSeconds + 0.5f);
            var gesture = world.Object("idle hint").Require<IdleHint>().Gesture;
            Assert.NotNull(gesture);
            Assert.False(gesture.IsDrag);
            // The target is looked up before the press, because the press may change what lies
            // under that point.
            pressed.Add(world.Game.Input.HitTest(gesture.Press)?.Name ?? "nothing");
            world.Press(gesture.Press).Release();
        }

        // The box panel is open from the start, so the first hand goes straight to a design.
        Assert.StartsWith("box choice", pressed[0]);
        // Lines with a space, such as the message about Next, are left out, so what remains is the
        // choices in the order they were made.
        Assert.Equal(["box0", "tie1", "ribbon2"], world.LogLines.Where(line => !line.Contains(' ')).Take(3));
        Assert.True(world.Shows("next"));
    }
}
