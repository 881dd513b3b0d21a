/*
 * Checks how move, scale and rotate tweens start, replace one another, loop and finish, along with
 * the easing curves behind them. Most tests take a world with a single box from World, request a
 * tween, advance time with Wait or Step and compare the box's values. The order of request,
 * assignment and step matters: a to-tween takes its start when it first advances, while a
 * from-tween notes its end and moves the object at the request. Linear easing is used where a
 * value partway through is worked out by hand.
 */
using System.Numerics;

namespace Toyworks.Engine.Tests;

public class TweenTests
{
    private static (Testing.GameHarness World, SceneObject Box) World()
    {
        SceneObject box = null!;
        var world = TestWorld.With(game => box = new SceneObject(game, "box"));
        return (world, box);
    }

    [Fact]
    public void An_identical_request_is_dropped_and_the_running_tween_goes_on()
    {
        var (world, box) = World();
        var first = box.MoveTo(new(X: 6), 1f, Ease.Linear);
        world.Wait(0.5f);
        // Had this restarted the tween from 3, the box would stand at 4.5 after the next half
        // second instead of 6.
        var again = box.MoveTo(new(X: 6), 1f, Ease.Linear);
        world.Wait(0.5f);
        Assert.Same(first, again);
        Assert.Equal(6, box.Position.X, 3);
        Assert.False(first.IsRunning);
    }

    [Fact]
    public void An_identical_request_repeated_every_frame_allocates_nothing()
    {
        var (world, box) = World();
        var request = new Axes(Z: 0);
        // The tween is created and the repeated call made once before measuring, so first-time
        // allocations stay out of the count.
        box.RotateTo(request, 0.5f, Ease.Linear, coordinates: Coordinates.Local);
        world.Step();
        box.RotateTo(request, 0.5f, Ease.Linear, coordinates: Coordinates.Local);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) box.RotateTo(request, 0.5f, Ease.Linear, coordinates: Coordinates.Local);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// EaseInBack first swings away from its target, so a start taken before the assignment would
    /// show as movement. With start and target equal, the value must hold still in each frame.
    /// </summary>
    [Theory]
    [InlineData(TweenKind.Move)]
    [InlineData(TweenKind.Scale)]
    [InlineData(TweenKind.Rotate)]
    public void A_to_tween_starts_from_a_value_set_in_the_same_step_after_the_request(TweenKind kind)
    {
        var (world, box) = World();
        var target = new Axes(0.2f, 0.2f);
        var settled = new Vector3(0.2f, 0.2f, 0);
        switch (kind)
        {
            case TweenKind.Move: box.MoveTo(target, 0.4f, Ease.EaseInBack); box.Position = settled; break;
            case TweenKind.Scale: box.ScaleTo(target, 0.4f, Ease.EaseInBack); box.LocalScale = settled; break;
            default: box.RotateTo(target, 0.4f, Ease.EaseInBack); box.EulerAngles = settled; break;
        }
        Vector3 Value() => kind switch
        {
            TweenKind.Move => box.Position,
            TweenKind.Scale => box.LocalScale,
            _ => box.EulerAngles,
        };
        // It stands where it was put from the first frame on: the tween runs from there to the same place.
        for (int frame = 0; frame < 30; frame++)
        {
            world.Step();
            Assert.True(Vector3.Distance(settled, Value()) < 1e-4f, $"frame {frame}: {Value()}");
        }
    }

    [Fact]
    public void A_to_tween_requested_in_one_step_starts_from_where_the_object_stands_when_it_first_advances()
    {
        var (world, box) = World();
        box.MoveTo(new(X: 4), 1f, Ease.Linear);
        // Set after the request but before the first step, this becomes the start: x runs from 2
        // to 4 and is 3 halfway, and y stays 1 because the request names only X.
        box.Position = new Vector3(2, 1, 0);
        world.Wait(0.5f);
        Assert.Equal(new Vector3(3, 1, 0), box.Position);
        world.Wait(0.5f);
        Assert.Equal(new Vector3(4, 1, 0), box.Position);
    }

    [Fact]
    public void A_from_tween_still_returns_to_where_the_object_was_when_it_was_requested()
    {
        var (world, box) = World();
        box.Position = new Vector3(1, 0, 0);
        box.MoveFrom(new(X: -5), 1f, Ease.Linear);
        // This assignment is overwritten. The end was fixed at 1 when the tween was requested, so
        // halfway is (-5 + 1) / 2 = -2.
        box.Position = new Vector3(3, 0, 0);
        world.Wait(0.5f);
        Assert.Equal(-2, box.Position.X, 3);
        // The extra tenth of a second carries the tween past its end.
        world.Wait(0.6f);
        Assert.Equal(1, box.Position.X, 3);
    }

    [Fact]
    public void A_differing_request_of_the_same_kind_replaces_the_running_one_from_where_it_is()
    {
        var (world, box) = World();
        box.MoveTo(new(X: 6), 1f, Ease.Linear);
        world.Wait(0.5f);
        float halfway = box.Position.X;
        // Only the time differs, which is enough to replace the tween. The new one runs from about
        // 3 to 6 in two seconds, so it is near 4.5 after one.
        box.MoveTo(new(X: 6), 2f, Ease.Linear);
        world.Wait(1f);
        Assert.Equal(halfway + (6 - halfway) / 2, box.Position.X, 2);
    }

    [Fact]
    public void Tweens_of_different_kinds_run_side_by_side_and_stop_all_stops_them()
    {
        var (world, box) = World();
        box.MoveTo(new(Y: 2), 1f);
        box.ScaleTo(new(2, 2), 1f);
        world.Wait(0.5f);
        box.StopTweens();
        var frozen = (box.Position, box.LocalScale);
        world.Wait(1f);
        Assert.Equal(frozen, (box.Position, box.LocalScale));
        // Without this the test would also pass if neither tween had ever moved the box.
        Assert.True(frozen.Position.Y > 0 && frozen.LocalScale.X > 1);
    }

    [Fact]
    public void A_from_tween_places_the_object_at_once_then_returns_to_where_it_was()
    {
        var (world, box) = World();
        box.LocalPosition = new(1, 2, 0);
        box.MoveFrom(new(X: -20.2f), 12f, Ease.Linear, LoopMode.Loop);
        // No step has run yet, so the request itself must have placed the object; y keeps its 2.
        Assert.Equal(new Vector3(-20.2f, 2, 0), box.Position);
        world.Wait(6f);
        Assert.Equal((-20.2f + 1) / 2, box.Position.X, 2);
        // This makes 12.5 s in all, half a second into the second cycle: -20.2 + 21.2 * 0.5 / 12
        // is about -19.3.
        world.Wait(6.5f);
        // A loop starts each cycle over from the from-value.
        Assert.InRange(box.Position.X, -20.2f, -18f);
    }

    /// <summary>
    /// The scale goes from 1 to 2 in the first second and back in the next, a period of 2 s, so 2.5
    /// s gives the same 1.5 as 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 1.0f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1.0f, 2.0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2.0f, 1.0f)]
    [InlineData(2.5f, 1.5f)]
    public void A_ping_pong_goes_there_in_the_time_and_back_in_the_same_time(float at, float expectedScale)
    {
        var (world, box) = World();
        box.ScaleTo(new(2, 2), 1f, Ease.Linear, LoopMode.PingPong);
        world.Wait(at);
        Assert.Equal(expectedScale, box.LocalScale.X, 2);
        Assert.Equal(1, box.LocalScale.Z);
    }

    [Fact]
    public void A_tween_for_an_inactive_object_starts_when_it_is_activated()
    {
        var (world, box) = World();
        box.SetActive(false);
        box.MoveTo(new(X: 4), 1f, Ease.Linear);
        // The wait is longer than the tween, so time counted while inactive would have finished
        // it. Instead half a second after activation it is halfway, at 2.
        world.Wait(3f);
        Assert.Equal(0, box.Position.X);
        box.SetActive(true);
        world.Wait(0.5f);
        Assert.Equal(2, box.Position.X, 1);
    }

    [Fact]
    public void Axes_not_given_keep_the_value_something_else_gives_them()
    {
        var (world, box) = World();
        box.MoveTo(new(Y: 3), 1f, Ease.Linear);
        world.Step();
        // X changes while the Y tween runs. A tween writing back the whole position it started
        // from would reset X to 0.
        box.LocalPosition = box.LocalPosition with { X = 5 };
        world.Wait(1f);
        Assert.Equal(new Vector3(5, 3, 0), box.Position);
    }

    [Fact]
    public void Move_tweens_are_in_world_coordinates_unless_local_ones_are_asked_for()
    {
        SceneObject world1 = null!, local1 = null!;
        var world = TestWorld.With(game =>
        {
            var parent = new SceneObject(game, "parent") { LocalPosition = new(10, 0, 0), LocalScale = new(2, 2, 2) };
            world1 = new SceneObject(game, "w", parent);
            local1 = new SceneObject(game, "l", parent);
        });
        // The parent stands at x = 10 with scale 2, so a local target of 1 ends at 10 + 2 * 1 = 12
        // in the world, while the world target of 1 ends at 1.
        world1.MoveTo(new(X: 1), 0.5f);
        local1.MoveTo(new(X: 1), 0.5f, coordinates: Coordinates.Local);
        world.Wait(1f);
        Assert.Equal(1, world1.Position.X, 4);
        Assert.Equal(12, local1.Position.X, 4);
    }

    private sealed class Finisher : Component
    {
        public List<string> Journal = [];
        public void Done() => Journal.Add("done");
        /// <summary>
        /// Calling an iterator method runs none of its body, so the journal fills only if the
        /// completion call starts it as a sequence. Being private, it is named by a string in the
        /// test.
        /// </summary>
        private IEnumerator<Wait> Later()
        {
            Journal.Add("sequence began");
            yield return Wait.For(1f);
            Journal.Add("sequence ended");
        }
    }

    [Fact]
    public void A_completion_call_reaches_the_targets_components_and_a_sequence_method_is_started()
    {
        Finisher finisher = null!;
        SceneObject box = null!;
        var world = TestWorld.With(game =>
        {
            box = new SceneObject(game, "box");
            finisher = new SceneObject(game, "listener").Add<Finisher>();
        });
        box.RotateTo(new(Z: 90), 0.5f, then: new CompletionCall(finisher.Object, nameof(Finisher.Done)));
        // The scaling ends at 0.25 s and the rotation at 0.5 s, so the sequence begins before
        // "done". It then waits a second and ends near 1.25 s, within the 1.6 s waited in all.
        box.ScaleTo(new(3), 0.25f, then: new CompletionCall(finisher.Object, "Later"));
        world.Wait(0.6f);
        Assert.Equal(["sequence began", "done"], finisher.Journal);
        Assert.Equal(90, box.EulerAngles.Z, 3);
        world.Wait(1f);
        Assert.Equal("sequence ended", finisher.Journal[^1]);
    }

    [Fact]
    public void Rotation_interpolates_the_angles_themselves_so_a_full_turn_turns()
    {
        var (world, box) = World();
        // 0 and 360 degrees are the same orientation, so blending orientations would not move the
        // box. Blending the numbers gives 180 halfway, and the end stays 360 instead of wrapping
        // to 0.
        box.RotateTo(new(Z: 360), 1f, Ease.Linear, coordinates: Coordinates.Local);
        world.Wait(0.5f);
        Assert.Equal(180, box.LocalEulerAngles.Z, 1);
        world.Wait(0.5f);
        Assert.Equal(360, box.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseOutExpo)]
    [InlineData(Ease.EaseInBack)]
    [InlineData(Ease.EaseOutBack)]
    [InlineData(Ease.EaseInBounce)]
    [InlineData(Ease.EaseOutBounce)]
    [InlineData(Ease.EaseInElastic)]
    [InlineData(Ease.EaseInOutSine)]
    public void Every_curve_runs_from_0_to_1(Ease ease)
    {
        // Four decimals are strict enough to matter: the plain formula 1 - 2^(-10t) gives about
        // 0.999 at t = 1 and would fail for EaseOutExpo.
        Assert.Equal(0, Easing.Apply(ease, 0), 4);
        Assert.Equal(1, Easing.Apply(ease, 1), 4);
    }

    /// <summary>
    /// The in and out forms mirror each other, in(t) = 1 - out(1 - t): at 0.5 the bounce pair gives
    /// 1 - 0.7656 = 0.2344. The back and elastic curves may leave the range 0 to 1. EaseOutExpo
    /// gives 1 - 2^-5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.EaseInBack, 0.5f, -0.0877f)]
    [InlineData(Ease.EaseOutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.EaseOutBounce, 0.5f, 0.7656f)]
    [InlineData(Ease.EaseInBounce, 0.5f, 0.2344f)]
    [InlineData(Ease.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.EaseInElastic, 0.5f, -0.0156f)]
    public void Curves_have_their_standard_shapes(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 3);

    [Fact]
    public void The_defaults_are_one_second_ease_out_expo_once_in_world_coordinates()
    {
        var (_, box) = World();
        // The request is read from the tween without a step, so these are the values filled in at
        // the call.
        var request = box.MoveTo(new(X: 1)).Request;
        Assert.Equal((1f, Ease.EaseOutExpo, LoopMode.None, Coordinates.World), (request.Time, request.Ease, request.Loop, request.Coordinates));
    }
}
