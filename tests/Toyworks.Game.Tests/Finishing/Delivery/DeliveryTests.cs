/*
 * Plays the delivery scene from the loader's tap to the end screen and checks each stage against
 * the clock. The scene is a chain: the loader's tap starts its drive, the claw answers only after
 * that, and the end screen comes a fixed time after the claw's tap. Tests therefore note the game
 * time of a press and step to moments counted from it, often a few frames before and after an
 * expected change. The child's choices are written into the progress before the scene loads and
 * then read back from every parcel it shows.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Finishing.Decoration;
using Toyworks.Shell;

namespace Toyworks.Game.Tests.Finishing.Delivery;

public class DeliveryTests
{
    /// <summary>
    /// One frame in seconds, used as the margin around a moment that should fall on a certain
    /// frame.
    /// </summary>
    private const float Frame = GameHarness.Frame;

    /// <summary>
    /// Sets the choices before loading, as the scene dresses its parcels from them. The flag is
    /// raised here so that a test can see the scene lower it. Mind the order: box, tie, ribbon
    /// here, but design, ribbon, tie in what Shown returns.
    /// </summary>
    private static GameHarness Delivering(int box = 0, int tie = 0, int ribbon = 0)
    {
        var world = World.Fresh();
        var state = world.Progress();
        (state.BoxDesign, state.Tie, state.Ribbon) = (box, tie, ribbon);
        state.InterstitialComing = true;
        return world.Load(SceneNames.Delivery);
    }

    /// <summary>Taps an object and gives the game time of the press.</summary>
    private static double TapAt(GameHarness world, string name)
    {
        // The time is read between press and release, since the scene's delays are counted from
        // the press.
        world.Press(name);
        double pressed = world.Game.Time;
        world.Release();
        return pressed;
    }

    /// <summary>
    /// Steps frame by frame until the clock reaches the time. The tiny allowance covers rounding in
    /// the summed frame times, which could otherwise cost one frame too many. A time already past
    /// takes no step at all.
    /// </summary>
    private static void Until(GameHarness world, double time)
    {
        while (world.Game.Time < time - 1e-6) world.Step();
    }

    /// <summary>Which design, ribbon and tie a parcel shows.</summary>
    private static (int Design, int Ribbon, int Tie) Shown(SceneObject parcel)
    {
        // Gives the place of the first child switched on in a group, or -1 if none is, which
        // matches no choice and so fails the comparison. With only the second design on, group 0
        // gives 1. The groups stand in the order design, ribbon, tie.
        int In(int group)
        {
            var items = parcel.Child(group);
            for (int i = 0; i < items.ChildCount; i++)
                if (items.Child(i).ActiveSelf) return i;
            return -1;
        }
        return (In(0), In(1), In(2));
    }

    /// <summary>
    /// True only if every wheel named is turning. To check that all have stopped, ask for each
    /// wheel alone: the opposite of asking for several would already hold with one of them still.
    /// </summary>
    private static bool Spinning(SceneObject wheels, params int[] children) =>
        children.All(i => wheels.Child(i).Require<Spinner>().Enabled);

    /// <summary>Taps the loader and, once it answers, the claw; returns the time of the claw's press.</summary>
    private static double LoadTheTruck(GameHarness world)
    {
        // The claw answers from 8.7 s after the loader's press, so 8.8 leaves a tenth of a second
        // to spare. The returned press is the zero point for everything later in the scene.
        double loaderTap = TapAt(world, "loader");
        Until(world, loaderTap + 8.8);
        return TapAt(world, "claw");
    }

    /// <summary>
    /// One case loads a fresh world, where nothing was chosen and each group must show its first
    /// item. The hint is a hand that is 1 down after half a second and back at 0 after a whole one.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 0)]
    [InlineData(true, 2, 1, 0)]
    public void The_parcel_on_the_lift_shows_the_last_choices_and_a_hand_bobs_over_the_loader(bool decorated, int box, int tie, int ribbon)
    {
        var world = decorated ? Delivering(box, tie, ribbon) : World.Fresh().Load(SceneNames.Delivery);
        Assert.Equal((box, ribbon, tie), Shown(world.Object("parcel")));
        Assert.False(world.Progress().InterstitialComing);

        var hand = world.Object("loader hint");
        world.Wait(0.5f);
        Assert.Equal(-1, hand.LocalPosition.Y, 3);
        world.Wait(0.5f);
        Assert.Equal(0, hand.LocalPosition.Y, 3);
    }

    [Fact]
    public void One_tap_drives_the_loader_to_the_truck_with_turning_wheels_and_a_second_tap_does_nothing()
    {
        var world = Delivering();
        var loader = world.Object("loader");
        double tap = TapAt(world, "loader");
        Assert.Equal(["run"], world.LogLines);
        Assert.False(world.Shows("loader hint"));
        Assert.True(world.Shows("loader puff"));
        Assert.True(Spinning(loader, 0, 1));
        // The tap takes the collider off the loader, which is why the second tap below finds
        // nothing to press and the log keeps its single "run".
        Assert.Null(loader.Get<BoxCollider2D>());

        world.Wait(1f).Tap(loader);
        Assert.Equal(["run"], world.LogLines);
        // Two frames after the five-second drive the loader stands in its place. Each wheel is
        // asked about by itself, so that one still turning would be caught.
        Until(world, tap + 5 + 2 * Frame);
        Assert.Equal(0.19f, loader.LocalPosition.X, 4);
        Assert.False(Spinning(loader, 0) || Spinning(loader, 1));
        Until(world, tap + 7.6);
        Assert.Equal(0.04f, loader.Child(2).LocalPosition.Y, 4);
    }

    [Fact]
    public void The_claw_answers_only_from_8_7_seconds_after_the_loader_tap()
    {
        var world = Delivering();
        var claw = world.Object("claw");
        double tap = TapAt(world, "loader");

        // Three frames too early the tap must do nothing, and it must not use the claw up either,
        // since the same claw has to answer a few frames later. Its animation being enabled is the
        // sign that it has taken the tap.
        Until(world, tap + 8.7 - 3 * Frame);
        Assert.False(world.Shows("claw hint"));
        world.Tap(claw);
        Assert.False(claw.Require<AnimationController>().Enabled);

        Until(world, tap + 8.7 + 2 * Frame);
        Assert.Equal(1.62f, claw.LocalPosition.X, 4);
        Assert.True(world.Shows("claw hint"));
        world.Tap(claw);
        Assert.True(claw.Require<AnimationController>().Enabled);
        Assert.False(world.Shows("claw hint"));
    }

    /// <summary>
    /// The three choices are not all alike, so a parcel that mixed up its groups would show. The
    /// child's parcel is seen in three places in turn: on the lift, in the claw and in the truck.
    /// </summary>
    [Fact]
    public void The_claw_carries_the_parcel_into_the_truck_which_shows_the_same_choices_and_closes_its_door()
    {
        var world = Delivering(box: 1, tie: 2, ribbon: 1);
        double grab = LoadTheTruck(world);
        var claw = world.Object("claw");
        Assert.Null(claw.Get<BoxCollider2D>());

        Until(world, grab + 1);
        Assert.False(world.Shows("parcel"));
        Assert.Equal((1, 1, 2), Shown(world.Object("held parcel")));
        // A second tap on the working claw must add nothing. The log's first line is the loader's
        // "run" and is skipped.
        world.Tap(claw);
        Assert.Empty(world.LogLines.Skip(1));

        // One frame after the claw's two seconds of work the parcel has changed over: the claw's
        // animation is off again and the truck shows its own copy.
        Until(world, grab + 2 + Frame);
        var truckParcel = world.Object("truck parcel");
        Assert.Equal((1, 1, 2), Shown(truckParcel));
        Assert.False(claw.Require<AnimationController>().Enabled);
        Assert.True(world.Shows("landing sparkle"));
        // The items stand at their small size from the frame they land, every frame after.
        var items = new[] { truckParcel.Child(0).Child(1), truckParcel.Child(1).Child(1), truckParcel.Child(2).Child(2) };
        for (int frame = 0; frame < 30; frame++)
        {
            foreach (var item in items) Assert.Equal(new Vector3(0.2f, 0.2f, 0), item.LocalScale);
            world.Step();
        }
        Assert.False(world.Shows("held parcel"));

        // The door closes by being stretched and has its full height 4.5 s after the claw's tap.
        Until(world, grab + 4.5 + Frame);
        Assert.Equal(1, world.Object("door").LocalScale.Y, 3);
    }

    /// <summary>
    /// The drive begins 4.6 s after the claw's tap and lasts 10, which gives the 14.6. The motor's
    /// loop and the three turning wheels mark the drive; both must have ended when the end screen
    /// is up.
    /// </summary>
    [Fact]
    public void The_truck_drives_for_10_seconds_and_the_end_screen_comes_14_6_seconds_after_the_claw_tap()
    {
        var world = Delivering();
        double grab = LoadTheTruck(world);
        var truck = world.Object("truck");
        var road = world.Object("bg");
        Until(world, grab + 4.6 + 2 * Frame);
        Assert.Contains(world.Sound.Loops, loop => loop.Clip == "motor");
        Assert.True(Spinning(truck, 0, 1, 2));
        // Kept for the end of the test, 10 s after the end screen, when the claw must still be in
        // this place and without a collider.
        var clawAfterItsWork = world.Object("claw").LocalPosition;

        Until(world, grab + 14.6 - 2 * Frame);
        Assert.False(world.Shows("end screen"));
        Assert.DoesNotContain("ui", world.LogLines);
        Until(world, grab + 14.6 + 2 * Frame);
        Assert.Equal("ui", world.LogLines.Last());
        Assert.True(world.Shows("end screen") && world.Shows("celebration"));
        Assert.True(world.Shows("toy icon 1") && world.Shows("toy icon 2") && world.Shows("toy icon 3"));
        Assert.DoesNotContain(world.Sound.Loops, loop => loop.Clip == "motor");
        Assert.False(Spinning(truck, 0) || Spinning(truck, 1) || Spinning(truck, 2));
        Assert.Equal(-3.66f, road.LocalPosition.X, 4);

        // The loader's later runs of its sequence never call the claw in again.
        world.Wait(10f);
        Assert.Equal(clawAfterItsWork, world.Object("claw").LocalPosition);
        Assert.Null(world.Object("claw").Get<BoxCollider2D>());
    }

    /// <summary>
    /// Starts a tenth of a second after the end screen appears. The icons and the celebration go
    /// with the tap itself, while the loading picture may take one more frame.
    /// </summary>
    [Theory]
    [InlineData("home", SceneNames.MainMenu)]
    [InlineData("replay", SceneNames.ToySelection)]
    public void Home_and_Replay_hide_the_icons_at_once_and_leave_4_seconds_later(string button, string scene)
    {
        var world = Delivering();
        Until(world, LoadTheTruck(world) + 14.7);
        double tap = TapAt(world, button);
        Assert.False(world.Shows("toy icon 1") || world.Shows("toy icon 2") || world.Shows("toy icon 3"));
        Assert.False(world.Shows("celebration"));
        world.Step();
        Assert.True(world.Shows("loading picture"));

        // Behind the overlay the other button does nothing.
        world.Tap(button == "home" ? "replay" : "home");
        // The tap on the other button must neither change where the game goes nor put the change
        // off: it still comes 4 s after the first press, to within two frames.
        Until(world, tap + 4 - 2 * Frame);
        Assert.Equal(SceneNames.Delivery, world.Game.SceneName);
        Until(world, tap + 4 + 2 * Frame);
        Assert.Equal(scene, world.Game.SceneName);
    }

    [Theory]
    [InlineData("toy icon 1", 0)]
    [InlineData("toy icon 2", 2)]
    [InlineData("toy icon 3", 5)]
    public void A_toy_icon_pops_and_starts_the_road_of_its_toy_4_seconds_later(string name, int toy)
    {
        var world = Delivering();
        // Toy 3 is on none of the three icons, so the new choice differs from it in every case and
        // the remembered previous toy can be told from the chosen one.
        world.Progress().ToyIndex = 3;
        Until(world, LoadTheTruck(world) + 14.7);
        var icon = world.Object(name);
        var size = icon.LocalScale;
        // The sound and the growth belong to the press and are checked with the finger still down.
        // The new toy is looked for only after the release and one more frame.
        world.Press(icon.Name);
        Assert.Contains("pop", world.Sound.OneShots);
        Assert.True(icon.LocalScale.X > size.X);
        double tap = world.Game.Time;
        world.Release().Step();
        Assert.Equal((toy, 3), (world.Progress().ToyIndex, world.Progress().PreviousToyIndex));
        Assert.False(world.Shows("toy icon 1") || world.Shows("toy icon 2") || world.Shows("toy icon 3"));
        Assert.True(world.Shows("loading picture"));

        Until(world, tap + 4 - 2 * Frame);
        Assert.Equal(SceneNames.Delivery, world.Game.SceneName);
        Until(world, tap + 4 + 2 * Frame);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Equal(toy, world.Progress().ToyIndex);
    }

    /// <summary>
    /// Both locks are stored as open beforehand, so finding them shown in the hub proves that the
    /// icon closed them. Then neither painting nor packing can be tapped and the marker points at
    /// sorting. Only the acknowledgement survives in the store.
    /// </summary>
    [Fact]
    public void A_toy_icon_starts_a_new_road_with_the_stages_closed_and_the_stored_acknowledgement_kept()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        store.Set(StoreKeys.Lock1, 1);
        store.Set(StoreKeys.Lock2, 1);
        var world = World.Fresh(store).Load(SceneNames.Delivery);
        Until(world, LoadTheTruck(world) + 14.7);
        world.Tap("toy icon 2").Wait(4.1f).Wait(0.2f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.True(world.Shows(StoreKeys.Lock1) && world.Shows(StoreKeys.Lock2));
        Assert.False(world.Object("painting stage").Require<BoxCollider2D>().Enabled);
        Assert.False(world.Object("packing stage").Require<BoxCollider2D>().Enabled);
        Assert.Equal("sorting stage", world.Object("hint marker").Parent!.Name);
        Assert.Equal(100, store.Get(StoreKeys.PolicyOff));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 2, 2)]
    public void The_end_card_shows_the_parcel_the_child_decorated(int box, int tie, int ribbon)
    {
        var world = Delivering(box, tie, ribbon);
        Until(world, LoadTheTruck(world) + 14.7);
        var parcel = world.Object("end card parcel");
        Assert.Equal((box, ribbon, tie), Shown(parcel));
        // An item can be switched on and still have a hidden sprite, so being the chosen one is
        // not enough.
        Assert.All(DecoratedBox.ChosenItems(parcel), item => Assert.True(item.Require<Sprite>().Visible));
        // On the card, over it, and clear of the buttons and icons at its edges.
        var card = world.Object("end card").Require<Sprite>();
        Assert.True(Pictures(parcel).All(picture => picture.DrawOrder > card.DrawOrder));
        // The upper edge of the highest item: its middle plus half its drawn height. An item at
        // height 1, 2 tall and scaled to 0.5, reaches 1.5. The full scale through its parents is
        // used, as the card's parcel may be scaled as a whole.
        float top = DecoratedBox.ChosenItems(parcel).Max(item => item.Position.Y + item.Require<Sprite>().Size.Y * item.LossyScale.Y / 2);
        // The parcel's middle must be at least 1 above the home button and not above its own top
        // edge; that edge must in turn stay more than 0.6 below the middle of the icons.
        Assert.InRange(parcel.Position.Y, world.Object("home").Position.Y + 1f, top);
        Assert.True(top < world.Object("toy icon 1").Position.Y - 0.6f);
    }

    /// <summary>
    /// Looks at what would really be drawn, sprites both visible and on a shown object. The names
    /// are compared rather than a count, so a failure says which part of the truck or claw sticks
    /// out.
    /// </summary>
    [Fact]
    public void Behind_the_end_card_neither_the_truck_nor_the_claw_and_its_cable_show()
    {
        var world = Delivering();
        Until(world, LoadTheTruck(world) + 14.7);
        Assert.True(world.Shows("end screen"));
        foreach (var name in new[] { "truck", "claw" })
        {
            var drawn = Pictures(world.Object(name)).Where(picture => picture.Visible && picture.Object.ActiveInHierarchy);
            Assert.Empty(drawn.Select(picture => picture.Object.Name));
        }
        Assert.True(world.Object("end card").Require<Sprite>().Visible);
    }

    /// <summary>
    /// Lists the sprites of an object and of everything under it, hidden ones included, so a caller
    /// who wants only what is drawn has to filter.
    /// </summary>
    private static IEnumerable<Sprite> Pictures(SceneObject item) =>
        item.Components.OfType<Sprite>().Concat(item.Children.SelectMany(Pictures));

    /// <summary>Where the idle hand presses once it shows after a quiet spell, by the name of what takes the press.</summary>
    private static string? HandPressesOn(GameHarness world, float quiet)
    {
        // What the hand points at is looked up before the press, because the press may remove the
        // collider it lands on. The point is then really pressed, so the scene moves on as it
        // would for a child who follows the hand.
        world.Wait(quiet);
        var gesture = world.Object("idle hint").Require<IdleHint>().Gesture;
        Assert.NotNull(gesture);
        var taker = world.Game.Input.HitTest(gesture.Press)?.Name;
        world.Press(gesture.Press).Release();
        return taker;
    }

    /// <summary>
    /// Touches nothing but what the hand shows after the first tap. The quiet time and 2 s more
    /// reach past the claw's 8.7 s, the 15 s past the end screen's 14.6 and the last 4.2 s past the
    /// 4 that Home takes to leave.
    /// </summary>
    [Fact]
    public void A_child_who_waits_for_the_idle_hand_after_each_tap_is_led_from_the_claw_to_the_end_screen_home()
    {
        var world = Delivering();
        TapAt(world, "loader");
        // The claw takes taps 8.7 s after the loader's; the hand looks again each second until it does.
        Assert.Equal("claw", HandPressesOn(world, IdleHint.QuietSeconds + 2));
        world.Wait(15);
        Assert.Contains("ui", world.LogLines);
        Assert.Equal("home", HandPressesOn(world, IdleHint.QuietSeconds + 1));
        world.Wait(4.2f);
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
    }
}
