/*
 * Plays the packing scene, in which two levers are pulled by holding them down. The first sends
 * the toy along the belt into the machine; its arrival frees the second, which drops a box that
 * rides away, and Next appears during that ride. Packing fills in the progress record and loads
 * the scene, and HoldStill turns seconds into frames of holding. The tests chain these with waits,
 * so a later stage can only be reached through the earlier ones. A lever stands at 80 degrees and
 * lies at 0.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Finishing.Packing;

namespace Toyworks.Game.Tests;

public class PackingTests
{
    // A pull is complete after half a second of holding; the toy then rides for 7 s.
    private const float Pull = 0.5f;
    /// <summary>
    /// Tests add a margin to these times or take one off: a hold of Pull + 0.1 is surely complete,
    /// one of Pull - 0.05 surely not.
    /// </summary>
    private const float Ride = 7f;

    /// <summary>
    /// Toy, colour and flag are written before the load, because the scene picks the toy it shows
    /// from them as it opens.
    /// </summary>
    private static GameHarness Packing(int toy = 0, int colour = 0)
    {
        var world = World.Fresh();
        // The decoration comes from another part of the workshop; a stand-in does where it is not built yet.
        if (!world.Game.Scenes.Has(SceneNames.Decoration)) world.Game.Scenes.Register(SceneNames.Decoration, game => Layout.Camera(game));
        world.Progress().ToyIndex = toy;
        world.Progress().PaintedColour = colour;
        // Raised so that a test can see the scene lower it on loading.
        world.Progress().InterstitialComing = true;
        return world.Load(SceneNames.Packing);
    }

    /// <summary>
    /// Leaves the pointer down, so the caller can hold on or release. The press stands for the
    /// first frame, hence the minus one: 0.5 seconds are 30 frames, a press and 29 of holding.
    /// Rounding keeps a float error in the division from dropping a frame.
    /// </summary>
    private static GameHarness HoldStill(GameHarness world, string lever, float seconds) =>
        world.Press(lever).Hold((int)MathF.Round(seconds / GameHarness.Frame) - 1);

    private static float Angle(GameHarness world, string lever) => world.Object(lever).LocalEulerAngles.Z;

    /// <summary>
    /// The picture's flat rectangle in world space, made from its size and its object's matrix.
    /// </summary>
    private static Bounds Drawn(SceneObject picture) =>
        Bounds.Around(picture.WorldMatrix, Vector3.Zero, new Vector3(picture.Require<Sprite>().Size, 0));

    /// <summary>
    /// For two upright rectangles it is enough that the outer one holds two opposite corners of the
    /// inner one.
    /// </summary>
    private static bool Covers(Bounds outer, Bounds inner) =>
        outer.ContainsInPlane(new Vector2(inner.Min.X, inner.Min.Y)) && outer.ContainsInPlane(new Vector2(inner.Max.X, inner.Max.Y));

    /// <summary>
    /// The toys are nested by toy and then by colour, so toy 3 in colour 2 is child 2 of child 3.
    /// </summary>
    private static SceneObject RidingToy(GameHarness world) =>
        world.Object("toys on the belt").Child(world.Progress().ToyIndex).Child(world.Progress().PaintedColour);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 1)]
    public void The_toy_waits_on_the_belt_in_the_colour_it_was_painted(int toy, int colour)
    {
        var world = Packing(toy, colour);
        var toys = world.Object("toys on the belt");
        // Gathers the visible pairs over all toys and colours. Matching a list with one pair
        // therefore also proves that no second toy or colour shows.
        var shown = from t in Enumerable.Range(0, toys.ChildCount)
                    from c in Enumerable.Range(0, toys.Child(t).ChildCount)
                    where toys.Child(t).Child(c).ActiveInHierarchy
                    select (t, c);
        Assert.Equal([(toy, colour)], shown);
        Assert.False(world.Progress().InterstitialComing);
    }

    [Fact]
    public void Holding_the_first_lever_still_pulls_it_in_half_a_second_and_sends_the_toy_into_the_machine()
    {
        var world = Packing();
        var belt = world.Object("belt");
        float beltAtRest = belt.LocalPosition.X;
        Assert.True(world.Shows("first handle pointer"));

        // 0.45 seconds are 27 frames, three short of a full pull, and neither log nor belt may
        // react yet. The six frames held next make 33 and carry the lever over the line.
        HoldStill(world, "first handle", Pull - 0.05f);
        Assert.Empty(world.LogLines);
        Assert.Equal(beltAtRest, belt.LocalPosition.X);
        world.Hold(6);
        Assert.Equal(["reached--", "first"], world.LogLines);
        Assert.Equal(["click"], world.Sound.OneShots);
        Assert.Equal(0, Angle(world, "first handle"));
        Assert.False(world.Shows("first handle pointer"));
        // The collider goes once the pull is done, so the lever cannot be taken hold of again.
        Assert.Null(world.Object("first handle").Get<BoxCollider2D>());

        world.Release().Wait(Ride / 2);
        // Halfway through the ride the toy must be on its way, and the second lever must still be
        // locked.
        Assert.InRange(RidingToy(world).LocalPosition.X, -2.1f, -1.7f);
        Assert.NotEqual(beltAtRest, belt.LocalPosition.X);
        Assert.False(world.Object("second handle").Require<BoxCollider2D>().Enabled);

        // The ride started when the pull completed, a few frames before the release, so two halves
        // of waiting are enough to see it end.
        world.Wait(Ride / 2);
        Assert.Equal(["reached--", "first", "boxAppear"], world.LogLines);
        Assert.False(RidingToy(world).ActiveInHierarchy);
        Assert.True(world.Object("second handle").Require<BoxCollider2D>().Enabled);
        // The lever can be used at once, but its pointer is looked for only after another step.
        world.Step();
        Assert.True(world.Shows("second handle pointer"));
    }

    [Fact]
    public void Each_lever_laid_down_stays_clear_of_what_stands_to_its_right()
    {
        var world = Packing();
        HoldStill(world, "first handle", Pull + 0.1f).Release().Wait(Ride + 0.1f);
        HoldStill(world, "second handle", Pull + 0.1f).Release();
        // A laid-down lever reaches from its pivot to twice its picture's middle.
        float Reach(string lever) => 2 * world.Object(lever + " picture").Position.X - world.Object(lever).Position.X;
        // Takes the sprite to be centred on its object, so the edge lies half a width to the left.
        float LeftEdge(string name) => world.Object(name).Position.X - world.Object(name).Require<Sprite>().Size.X / 2;
        // Reach only means something for a lever that lies flat, so that is checked before the
        // gaps are measured.
        Assert.Equal(0, Angle(world, "second handle"), 1);
        Assert.True(Reach("first handle") < LeftEdge("second handle base"), "the first lever's ball lies on the second lever");
        Assert.True(Reach("second handle") < LeftEdge("machine"), "the second lever's ball lies on the machine");
    }

    [Fact]
    public void The_hint_shows_a_press_held_down_while_a_ring_grows_then_lifts_over_and_over()
    {
        var world = Packing().Step();
        var hand = world.Object("first handle hand");
        float Height() => hand.LocalPosition.Y;
        Assert.False(world.Shows("first handle hold ring"));

        var liftedEachRound = new List<float>();
        for (int round = 0; round < 2; round++)
        {
            // The waits of one round add up to the press, hold, lift and rest times plus 0.15
            // seconds. Changing one of them shifts where in the hint's cycle the later checks
            // fall.
            world.Wait(HoldHint.PressTime);
            float pressed = Height();
            var ring = world.Object("first handle hold ring");
            float small = ring.LocalScale.X;
            world.Wait(HoldHint.HoldTime / 2);
            Assert.Equal(pressed, Height(), 2);
            Assert.True(ring.LocalScale.X > small, "the ring does not grow while the hand stays down");
            // Runs 0.15 seconds past the end of the hold: the hand must still be down and the ring
            // at its full size of 1.
            world.Wait(HoldHint.HoldTime / 2 + 0.15f);
            Assert.Equal(pressed, Height(), 2);
            Assert.Equal(1f, ring.LocalScale.X, 2);

            world.Wait(HoldHint.LiftTime + 0.05f);
            Assert.False(world.Shows("first handle hold ring"));
            // A lifted hand has the smaller local height here, so the pressed value must be larger
            // by at least 0.3.
            Assert.True(pressed > Height() + 0.3f, "the hand does not lift off the lever");
            liftedEachRound.Add(Height());
            world.Wait(HoldHint.RestTime - 0.05f);
        }
        // Equal heights in both rounds show that the hand does not drift as the hint repeats.
        Assert.Equal(liftedEachRound[0], liftedEachRound[1], 2);

        HoldStill(world, "first handle", Pull + 0.1f).Release();
        Assert.False(world.Shows("first handle pointer"));
    }

    [Fact]
    public void A_held_lever_glows_more_the_longer_it_is_held_and_the_glow_fades_as_it_swings_back()
    {
        var world = Packing();
        Assert.False(world.Shows("first handle glow"));
        HoldStill(world, "first handle", 0.15f);
        var glow = world.Object("first handle glow");
        float early = glow.Require<Sprite>().Tint.A;
        // 0.15 seconds are 9 frames, and 12 more make 21, or 0.35 seconds. The lever is still
        // short of a full pull, so this glow belongs to one that can swing back.
        world.Hold(12);
        Assert.True(glow.Require<Sprite>().Tint.A > early && glow.LocalScale.X > 0.6f, "the glow does not grow with the hold");

        float atRelease = glow.Require<Sprite>().Tint.A;
        world.Release().Wait(0.3f);
        Assert.True(glow.Require<Sprite>().Tint.A < atRelease, "the glow does not fade as the lever swings back");
        // Together with the 0.3 before, this makes the 1.6 seconds that the other tests also give
        // a lever to settle.
        world.Wait(1.3f);
        Assert.False(world.Shows("first handle glow"));
        Assert.Empty(world.LogLines);

        // After a completed pull there is no swing back to wait for: one step later the glow must
        // be gone.
        HoldStill(world, "first handle", Pull + 0.1f).Release().Step();
        Assert.False(world.Shows("first handle glow"));
    }

    [Fact]
    public void A_quick_tap_only_tilts_the_lever_and_its_glow_a_little_and_both_settle_back()
    {
        var world = Packing();
        world.Tap("first handle");
        // A tap lasts far less than half a second, so the lever may leave its 80 degrees by 5 at
        // most.
        Assert.InRange(Angle(world, "first handle"), 75f, 80f);
        world.Wait(1.6f);
        Assert.Equal(80, Angle(world, "first handle"), 3);
        Assert.False(world.Shows("first handle glow"));
        Assert.True(world.Shows("first handle pointer"));
        Assert.Empty(world.LogLines);
    }

    [Fact]
    public void A_lever_let_go_early_swings_back_and_a_new_press_starts_a_fresh_pull()
    {
        var world = Packing();
        HoldStill(world, "first handle", 0.3f).Release();
        float letGoAt = Angle(world, "first handle");
        // At an even speed, 0.3 of the 0.5 seconds would leave 80 × 0.4 = 32 degrees, in the
        // middle of this range.
        Assert.InRange(letGoAt, 25f, 40f);
        world.Wait(0.5f);
        Assert.True(Angle(world, "first handle") > letGoAt);
        Assert.Empty(world.LogLines);

        // Pressed again on its way back: the pull takes a whole half second from wherever it stands.
        HoldStill(world, "first handle", Pull - 0.05f);
        Assert.Empty(world.LogLines);
        // Again 27 frames and then 6. Had the first, broken-off hold counted towards this pull,
        // the lever would have logged before this line.
        world.Hold(6);
        Assert.Equal(["reached--", "first"], world.LogLines);
    }

    [Fact]
    public void A_lever_let_go_early_comes_to_rest_standing_up()
    {
        var world = Packing();
        HoldStill(world, "first handle", 0.2f).Release().Wait(1.6f);
        // Checked to three decimals, so a lever that stops short of upright or still sways fails.
        Assert.Equal(80, Angle(world, "first handle"), 3);
    }

    [Fact]
    public void The_second_lever_does_nothing_until_the_toy_is_in_the_machine()
    {
        var world = Packing();
        // The hold lasts twice as long as a pull needs, so only the lock can explain that the
        // lever stays at exactly 80 degrees.
        HoldStill(world, "second handle", 1f).Release();
        Assert.Equal(80, Angle(world, "second handle"));
        Assert.Empty(world.LogLines);
    }

    [Fact]
    public void A_pulled_lever_cannot_be_pulled_again()
    {
        var world = Packing();
        HoldStill(world, "first handle", Pull + 0.1f).Release();
        // The second hold is long enough for a full pull, yet the log must still hold just one
        // pair of lines.
        HoldStill(world, "first handle", 1f).Release();
        Assert.Equal(["reached--", "first"], world.LogLines);
        Assert.Equal(0, Angle(world, "first handle"));
    }

    [Fact]
    public void The_second_lever_drops_the_box_which_rides_away_and_Next_comes_while_it_still_moves()
    {
        var world = Packing();
        HoldStill(world, "first handle", Pull + 0.1f).Release().Wait(Ride);
        Assert.Contains(world.Sound.Loops, loop => loop.Clip == "conveyor");

        // Held until the very frame the pull completes: the times below count from it.
        HoldStill(world, "second handle", Pull + GameHarness.Frame);
        Assert.Equal(["reached--", "first", "boxAppear", "reached--", "second"], world.LogLines);
        world.Release();
        Assert.False(world.Shows("box"));
        // Counted from the completed pull, the box is hidden at first, visible after 0.5 seconds,
        // and has landed and started moving after 2.
        world.Wait(0.5f);
        Assert.True(world.Shows("box"));
        world.Wait(1.5f);
        Assert.Equal("move", world.LogLines.Last());
        Assert.Equal(-1.8f, world.Object("box").LocalPosition.Y, 3);
        Assert.True(world.Shows("finishing particles"));

        // Now 3.9 seconds after the pull and 4.1 after the next wait, which sets Next at about 4
        // seconds.
        world.Wait(1.9f);
        Assert.False(world.Shows("next"));
        world.Wait(0.2f);
        Assert.True(world.Shows("next"));
        Assert.DoesNotContain(world.Sound.Loops, loop => loop.Clip == "conveyor");
        // Still short of 15, where the ride ends, so Next came while the box was moving; three
        // seconds later it has arrived.
        Assert.InRange(world.Object("box").LocalPosition.X, 5f, 14f);
        world.Wait(3f);
        Assert.Equal(15f, world.Object("box").LocalPosition.X, 3);
    }

    [Fact]
    public void Next_comes_as_big_as_the_other_stages_Next()
    {
        var world = Packing();
        HoldStill(world, "first handle", Pull + 0.1f).Release().Wait(Ride);
        // 4.1 seconds are just past the moment Next appears, so the button is there to be
        // compared.
        HoldStill(world, "second handle", Pull + 0.1f).Release().Wait(4.1f);
        NextButtonLook.AssertLikeTheDecorationsNext(world.Object("next"));
    }

    [Fact]
    public void The_box_riding_away_passes_behind_the_machines_dial_never_over_it()
    {
        var world = Packing();
        HoldStill(world, "first handle", Pull + 0.1f).Release().Wait(Ride);
        HoldStill(world, "second handle", Pull + 0.1f).Release();
        var dial = Drawn(world.Object("machine knob"));
        bool crossed = false;
        // Covers seven seconds, which takes in the whole ride. The step stands in the loop's head
        // so that the continue below still moves the game on.
        for (int frame = 0; frame < 60 * 7; frame++, world.Step())
        {
            // Frames in which the closed box is hidden or away from the dial say nothing about the
            // order and are passed over.
            if (!world.Shows("box closed") || !Drawn(world.Object("box closed")).OverlapsInPlane(dial)) continue;
            crossed = true;
            int box = world.Object("box closed").Require<Sprite>().DrawOrder;
            Assert.True(box < world.Object("machine knob").Require<Sprite>().DrawOrder, "the box is drawn over the knob");
            var front = world.Object("machine front");
            // Being in front is not enough: the machine's front must also cover the whole dial, or
            // the box could show beside it.
            Assert.True(box < front.Require<Sprite>().DrawOrder && Covers(Drawn(front), dial), "the box is drawn over the dial");
        }
        // Without this the test would pass even if the box never came near the dial and no order
        // was checked.
        Assert.True(crossed, "the box never rode past the dial");
    }

    [Fact]
    public void Next_shows_the_overlay_and_the_decoration_follows_4_seconds_later()
    {
        var world = Packing();
        HoldStill(world, "first handle", Pull + 0.1f).Release().Wait(Ride);
        HoldStill(world, "second handle", Pull + 0.1f).Release().Wait(4.1f);
        world.Tap("next").Step();
        Assert.True(world.Shows("loading picture"));
        // The packing scene must still be open after 3.9 seconds, and 0.15 more must bring the
        // decoration.
        world.Wait(3.9f);
        Assert.Equal(SceneNames.Packing, world.Game.SceneName);
        world.Wait(0.15f);
        Assert.Equal(SceneNames.Decoration, world.Game.SceneName);
    }

    [Fact]
    public void Home_goes_to_the_menu_at_once_at_any_stage()
    {
        var world = Packing();
        // Two seconds into the seven of the ride, so Home is tried while the toy is still moving;
        // one step must be enough to leave.
        HoldStill(world, "first handle", Pull + 0.1f).Release().Wait(2f).Tap("home").Step();
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
    }

    [Fact]
    public void Winding_the_machine_knob_ticks_every_30_degrees_and_cheers_at_a_whole_turn()
    {
        var world = Packing();
        var knob = world.Object("machine knob");
        var centre = world.ScreenPoint(knob.Position);
        // A point on a circle of radius 50 around the knob on the screen, with the angle in
        // degrees.
        Vector2 At(float degrees) => centre + 50 * new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

        world.Press(At(90));
        Assert.Equal(["pop"], world.Sound.OneShots);
        // Drags in steps of 10 degrees from 90 to 460, a turn of 370. Small steps let the knob
        // follow the pointer round instead of seeing one jump between two near points.
        for (int degrees = 100; degrees <= 90 + 370; degrees += 10) world.DragTo(At(degrees));
        world.Release();
        // 370 / 30 is 12 and a bit, so twelve ticks; the one whole turn inside it gives the one
        // cheer.
        Assert.Equal(12, world.Sound.OneShots.Count(clip => clip == "click"));
        Assert.Equal(1, world.Sound.OneShots.Count(clip => clip == "cheer3"));
        // The knob ends 10 degrees past its start, as the whole turn drops out of the angle.
        Assert.Equal(370 - 360, knob.EulerAngles.Z, 2);
    }

    [Fact]
    public void Once_the_toy_is_in_the_machine_the_idle_hand_holds_the_second_handle_and_doing_so_drops_the_box()
    {
        var world = Packing();
        HoldStill(world, "first handle", Pull + 0.1f).Release();
        Assert.Contains("first", world.LogLines);

        // The wait has to outlast the ride as well as the quiet spell, or the second lever would
        // still be locked; the log line checked next confirms that the toy has arrived.
        world.Wait(IdleHint.QuietSeconds + 0.5f);
        Assert.Contains("boxAppear", world.LogLines);
        var gesture = world.Object("idle hint").Require<IdleHint>().Gesture;
        Assert.NotNull(gesture);
        Assert.Equal("second handle", world.Game.Input.HitTest(gesture.Press)?.Name);

        // 40 frames are about 0.67 seconds, more than the half second a pull needs.
        world.Press(gesture.Press).Hold(40).Release();
        Assert.Contains("second", world.LogLines);
    }
}
