/*
 * Drives the part sorting scene with pointer input and counted frames, then checks where parts
 * are, how they are drawn and what was shown, played or logged. Each test builds its own world
 * with AssemblyWorld.At, which sets the toy index before it loads the scene, so no game state
 * passes between tests. A part has to ride into view before it can be pressed, which is why
 * RideIntoView comes before Press. The harness calls run frames themselves, Release included, so
 * the order and number of calls decide the moment an assertion looks at. Positions are compared
 * flat, through two tolerances kept at the end of the class.
 */
using System.Numerics;
using Toyworks.Assembly;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Shell;
using static Toyworks.Game.Tests.Assembly.AssemblyWorld;

namespace Toyworks.Game.Tests.Assembly;

public class PartSortingTests
{
    /// <summary>
    /// Follows one part through its draw orders: 17 in the hand and in flight, then 7 once it lies
    /// in the basket.
    /// </summary>
    [Fact]
    public void A_right_part_is_collected_on_the_first_drag_frame_that_touches_the_basket_and_then_sinks_in()
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy: 0);
        var basket = world.Object("basket");
        var part = world.RightPart("tail");
        var collect = part.Require<RightPart>();
        world.RideIntoView(part).Press(world.ScreenPoint(part));
        Assert.Equal(17, part.Require<Sprite>().DrawOrder);
        Assert.True(world.Shows("basket hint"));

        // The height of the part's centre at which its lower edge meets the basket's upper edge.
        // The drag stops 0.05 units above it, where nothing may happen, and then 0.05 below it,
        // where the boxes overlap and the catch must come at once.
        float touching = BoundsOf(basket).Max.Y + BoundsOf(part).Size.Y / 2;
        world.DragTo(world.ScreenAt(0, touching + 0.05f));
        Assert.Equal("held part", part.Parent?.Name);
        world.DragTo(world.ScreenAt(0, touching - 0.05f));
        Assert.Null(part.Parent);
        // Without its collider the caught part offers nothing for a later press to take hold of.
        Assert.Null(part.Get<BoxCollider2D>());
        Assert.Equal(["click"], world.Sound.OneShots);
        Assert.True(world.Shows("drop sparkle"));
        Assert.False(world.Shows("basket hint"));
        Assert.True(part.Require<Spinner>().Enabled);

        // Letting go changes nothing: the part is on its way to the point above the basket.
        var flying = part.Position;
        world.Release();
        // Release runs a frame, so the part has moved on. It must not be at its home spot either,
        // which is where a part let go outside the basket would be.
        Assert.NotEqual(flying, part.Position);
        Assert.NotEqual(collect.HomeSpot.Position, part.Position);
        Assert.Equal(17, part.Require<Sprite>().DrawOrder);

        // Half a second after the catch it is at half size and begins to sink from above the basket.
        world.Wait(0.5f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), part.LocalScale);
        // Only a range is checked here because the part has just begun to sink, while its X
        // already has to match the point above the basket.
        Assert.InRange(part.Position.Y, collect.PlaceInBasket.Y, collect.AboveBasket.Y);
        Assert.Equal(collect.AboveBasket.X, part.Position.X, 0.1f);
        // Together with the half second before, this is 1.25 s after the catch, by when the part
        // has to have landed and stopped spinning.
        world.Wait(0.75f);
        Assert.Equal(collect.PlaceInBasket, Flat(part.Position), Near);
        Assert.Equal(7, part.Require<Sprite>().DrawOrder);
        Assert.False(part.Require<Spinner>().Enabled);
    }

    [Fact]
    public void A_right_part_let_go_outside_the_basket_jumps_to_its_home_spot_where_the_conveyor_has_carried_it()
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy: 3);
        var part = world.RightPart("mast-flag");
        var home = part.Require<RightPart>().HomeSpot;
        world.RideIntoView(part).Press(world.ScreenPoint(part)).DragTo(world.ScreenAt(-5f, 3f), frames: 10);
        var startedAt = home.Position;
        // The belt carries its load about 0.03 units a frame, so 60 frames move the home spot
        // about 1.8 units. The check below asks for more than 1.5, which leaves some slack.
        world.Hold(60);
        Assert.Equal(new Vector2(-5f, 3f), Flat(part.Position), Near);

        world.Release();
        Assert.True(home.Position.X > startedAt.X + 1.5f, "the home spot rode on with the conveyor");
        Assert.Equal(Flat(home.Position), Flat(part.Position), Near);
        // One more frame shows that the part rides along with its home spot again and was not just
        // placed there once.
        world.Step();
        Assert.Equal(Flat(home.Position), Flat(part.Position), Near);
        Assert.Equal(15, part.Require<Sprite>().DrawOrder);
        Assert.False(world.Shows("basket hint"));
        Assert.Equal("right parts", part.Parent?.Name);
    }

    [Theory]
    [InlineData(0, "tail")]
    [InlineData(1, "legs")]
    [InlineData(4, "stranger boat funnel")]
    public void A_part_held_still_stays_under_the_finger_every_frame_through_the_start_of_the_next_run(int toy, string name)
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy);
        // The right parts are searched first because the finished toy has parts of the same names.
        // The stranger is not among them, so that case falls back to a search of the whole scene.
        var part = world.Object("right parts").ChildNamed(name) ?? world.Object(name);
        world.RideIntoView(part).Press(world.ScreenPoint(part)).DragTo(world.ScreenAt(-4f, 2.5f), frames: 6);
        var load = world.Object("parts");
        bool restarted = false;
        // A run lasts 12 s, so holding on to 12.5 s takes the part across the restart.
        while (world.Game.Time < 12.5)
        {
            float before = load.Position.X;
            world.Hold(1);
            // The load's X grows during a run, so a smaller X than one frame earlier can only be
            // the jump back to the start.
            restarted |= load.Position.X < before;
            // The tolerance of 0.001 is far below the 0.03 units the belt moves in a frame, so a
            // part lagging by a single frame fails here.
            Assert.True(Vector2.Distance(new Vector2(-4f, 2.5f), Flat(part.Position)) < 1e-3f,
                $"at {world.Game.Time:0.000} s \"{part.Name}\" is drawn at {part.Position}, held by {world.Game.Input.Pressed?.Name}");
        }
        // Without this check the test could pass without ever having met the restart it is about.
        Assert.True(restarted, "the conveyor began its next run under the held part");

        world.Release();
        var home = world.Object(name + " home");
        Assert.Equal(Flat(home.Position), Flat(part.Position), Exact);
        world.Wait(1f);
        Assert.Equal(Flat(home.Position), Flat(part.Position), Exact);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_part_on_the_belt_is_drawn_at_least_1_2_units_across_and_easier_still_to_touch(int toy)
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy);
        var load = world.Object("right parts").Parent!;
        foreach (var part in load.ChildNamed("right parts")!.Children.Concat(load.ChildNamed("wrong parts")!.Children))
        {
            var drawn = part.Require<Sprite>().Size;
            // A long thin part may fall a little short across its thin side rather than grow past 3.6 units.
            Assert.True(MathF.Min(drawn.X, drawn.Y) >= 1f && MathF.Max(drawn.X, drawn.Y) >= 1.2f,
                $"\"{part.Name}\" is drawn {drawn.X:0.00} x {drawn.Y:0.00}");
            // The touch box must cover the picture and be at least 1.4 units on its shorter side.
            // A picture 1.0 x 3.6, for example, needs a box of at least 1.4 x 3.6.
            var touch = part.Require<BoxCollider2D>().Size;
            Assert.True(touch.X >= drawn.X && touch.Y >= drawn.Y && MathF.Min(touch.X, touch.Y) >= 1.4f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_parts_leave_past_the_far_edge_before_each_run_starts_again_and_wait_out_of_sight_at_its_start(int toy)
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy);
        var load = world.Object("right parts").Parent!;
        var parts = load.ChildNamed("right parts")!.Children.Concat(load.ChildNamed("wrong parts")!.Children).ToList();
        // Half the visible width in world units, from a view that reaches 5 units up and down. On
        // a 1280 x 720 screen it is 1280 / 720 * 5, about 8.89.
        float halfWidth = world.Game.ScreenSize.X / world.Game.ScreenSize.Y * 5;
        // True when some of the picture lies between the left and right screen edges. Half the
        // picture's width is counted in, so a part whose centre is outside may still be seen.
        bool Seen(SceneObject part)
        {
            var bounds = part.Require<Sprite>().Size / 2;
            return part.Position.X + bounds.X > -halfWidth && part.Position.X - bounds.X < halfWidth;
        }
        for (int run = 0; run < 2; run++)
        {
            Assert.DoesNotContain(parts, Seen);
            double end = (run + 1) * 12;
            while (world.Game.Time < end - 2 * GameHarness.Frame) world.Step();
            // Just before the run ends, a part whose centre has passed the right edge may still
            // show its tail. One that is seen with its centre short of that edge has not left in
            // time.
            Assert.DoesNotContain(parts, part => part.Position.X < halfWidth && Seen(part));
            // Between the two ends every part crosses the whole screen.
            world.Step();
            // These two steps bring the clock up to the end of the run, so the next pass of the
            // loop begins by checking that the parts are out of sight.
            world.Step();
        }
    }

    [Fact]
    public void A_wrong_part_on_the_basket_jumps_home_with_an_oops_and_cannot_be_held_for_a_second()
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy: 0);
        var basket = world.Object("basket");
        var stranger = world.Object("stranger hen head");
        var home = stranger.Require<WrongPart>().HomeSpot;
        world.RideIntoView(stranger).Press(world.ScreenPoint(stranger)).DragTo(basket, frames: 12);
        // The finger is still down here: the jump home comes from touching the basket, not from
        // letting go.
        Assert.Equal(Flat(home.Position), Flat(stranger.Position), Near);
        Assert.Equal(["oops"], world.Sound.OneShots);
        Assert.True(world.Shows("oops puff"));
        Assert.False(world.Shows("basket hint"));

        // Let go and pressed again at once: the part neither shows the hint nor follows the finger...
        world.Release().Press(world.ScreenPoint(stranger));
        Assert.False(world.Shows("basket hint"));
        // Ten drag frames, thirty held and the step after them take about 0.68 s at 60 frames a
        // second, so the part is still inside its second of refusal.
        world.DragTo(world.ScreenAt(-4f, 3f), frames: 10).Hold(30);
        world.Step();
        Assert.Equal(Flat(home.Position), Flat(stranger.Position), Near);
        Assert.Equal("wrong parts", stranger.Parent?.Name);
        // ... until its second is over, when it jumps to the finger that is still down.
        world.Wait(0.5f);
        Assert.Equal(new Vector2(-4f, 3f), Flat(stranger.Position), Near);
        // It follows the finger at the belt's order of 15, not at the 17 a right part gets when it
        // is pressed.
        Assert.Equal(15, stranger.Require<Sprite>().DrawOrder);
        // The sound list still holds just the first oops, so neither the refused press nor the
        // late jump added a sound.
        Assert.Single(world.Sound.OneShots);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Next_and_the_celebration_appear_on_the_frame_the_last_right_part_leaves_the_conveyor(int toy)
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy);
        var last = world.CollectAllButLast();
        Assert.False(world.Shows("next"));
        Assert.DoesNotContain("completed", world.LogLines);

        // Puts the part's centre level with the basket's upper edge, so the lower half of its box
        // overlaps the basket.
        world.DragTo(world.ScreenAt(0, AssemblyWorld.BoundsOf(world.Object("basket")).Max.Y));
        Assert.True(world.Shows("next") && world.Shows("celebration"));
        Assert.Null(last.Parent);
        // The last part is still in flight, so completion counts parts that have left the conveyor
        // and does not wait for them to land.
        Assert.NotEqual(last.Require<RightPart>().PlaceInBasket.Y, last.Position.Y);
        // Every right part says so, on every frame from now on.
        Assert.Equal(5, world.LogLines.Count(line => line == "completed"));
        world.Release();
        // Release runs one more frame, in which the five right parts report again: 5 + 5 = 10.
        Assert.Equal(10, world.LogLines.Count(line => line == "completed"));
        Assert.Contains("cheer3", world.Sound.OneShots);
    }

    [Fact]
    public void Next_shows_the_overlay_silences_the_conveyor_and_opens_the_toy_assembly_3_seconds_later()
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy: 4);
        // Checked first, so that the missing loop after the tap shows that Next stopped it.
        Assert.Contains(world.Sound.Loops, loop => loop.Clip == "conveyor");
        world.CollectAllButLast();
        world.DragTo(world.Object("basket")).Release().Wait(0.5f);

        world.Tap("next").Step();
        Assert.True(world.Shows("ad notice"));
        Assert.DoesNotContain(world.Sound.Loops, loop => loop.Clip == "conveyor");
        // This stops just short of 3 s after the tap, and the 0.15 s below crosses it. The pair
        // pins the delay from both sides.
        world.Wait(2.85f);
        Assert.Equal(SceneNames.PartSorting, world.Game.SceneName);
        Assert.Contains("interstitial", world.Events);
        world.Wait(0.15f);
        Assert.Equal(SceneNames.ToyAssembly, world.Game.SceneName);
        Assert.False(world.Progress().InterstitialComing);
    }

    [Fact]
    public void The_popup_goes_after_2_seconds_the_toy_drops_in_every_5_and_the_load_slides_in_every_12()
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy: 1);
        var load = world.Object("parts");
        var sample = world.Object("hen sample");
        Assert.Equal(-20.2f, load.Position.X, 0.05f);
        world.Wait(1.9f);
        Assert.True(world.Shows("popup"));
        world.Wait(0.15f);
        Assert.False(world.Shows("popup"));

        foreach (float dropAt in new[] { 5f, 10f, 15f })
        {
            // Waits only for what is left until the drop. At 2.05 s, for example, the first wait
            // is 5 - 2.05 + 0.05 = 3.0 s and ends at 5.05 s.
            world.Wait(dropAt - (float)world.Game.Time + 0.05f);
            Assert.True(sample.LocalPosition.Y > 3.5f, $"the toy is up high just after {dropAt} s");
            world.Wait(1f);
            Assert.Equal(0, sample.LocalPosition.Y, 0.01f);
        }
        // The load began its first run on the first frame; it is now in its second, from -20.2 to its end again.
        double run = (world.Game.Time - GameHarness.Frame) % 12 / 12;
        Assert.True(world.Game.Time > 12);
        float end = PartSortingScene.RunEndX;
        // The expected X lies on a straight line from start to end. At about 16.05 s the second
        // run is 4.03 s old, so the load has covered about 0.34 of the way.
        Assert.Equal(-20.2f + (end + 20.2f) * (float)run, load.Position.X, 0.01f);
    }

    [Fact]
    public void Home_goes_to_the_main_menu_at_once()
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy: 2).Tap("home").Step();
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
    }

    /// <summary>
    /// Drops Z, so that the comparisons look only at where a part is on the screen plane.
    /// </summary>
    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    // A held part is put under the finger, then the conveyor carries its parent on by one frame (0.03 units).
    private static readonly IEqualityComparer<Vector2> Exact =
        EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) < 1e-3f, _ => 0);

    /// <summary>
    /// Allows 0.05 units, a little more than the belt moves in one frame. The constant hash is
    /// needed because points that count as equal within a tolerance must not get different hashes.
    /// </summary>
    private static readonly IEqualityComparer<Vector2> Near =
        EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) < 0.05f, _ => 0);
}
