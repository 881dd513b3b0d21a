/*
 * Turns a knob with a simulated finger and checks the angle it takes, its bounds and the events it
 * raises. Knob builds a scene with a single turner, and At finds the screen point for a wanted
 * finger angle, so a test reads as a list of degrees. A press fixes the offset between knob and
 * finger, and each drag adds that offset to the finger's new angle.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Finishing.Screwdriver;

namespace Toyworks.Game.Tests;

public class ScrewdriverTests
{
    private const float Reach = 60f;

    /// <summary>A knob in the bottom left corner of the screen, where screen pixels are small numbers and the finger's
    /// angle can be aimed to the last digit.</summary>
    private static (GameHarness World, DragTurner Knob) Knob(bool bounded = false, Vector3 angles = default)
    {
        DragTurner knob = null!;
        var world = new GameHarness(scenes => scenes.Register("knob", game =>
        {
            Layout.Camera(game);
            // The view is 16:9 and 10 units high, so its left edge is at -80/9 and its bottom at
            // -5.
            var item = new SceneObject(game, "knob") { LocalPosition = new(-80f / 9f, -5f, 0), LocalEulerAngles = angles };
            item.Add(new BoxCollider2D { Size = new Vector2(4, 4) });
            knob = item.Add(new DragTurner { Bounded = bounded });
        })).Load("knob");
        return (world, knob);
    }

    /// <summary>A screen point at which the finger is exactly <paramref name="degrees"/> round the knob.</summary>
    private static Vector2 At(GameHarness world, DragTurner knob, float degrees)
    {
        var centre = world.ScreenPoint(knob.Object.Position);
        double radians = degrees * Math.PI / 180;
        var point = centre + new Vector2((float)(Math.Cos(radians) * Reach), (float)(Math.Sin(radians) * Reach));
        // Walk the point across the knob's radius a float step at a time until the angle comes out exact.
        bool alongY = Math.Abs(Math.Cos(radians)) > 0.3;
        // The angle grows with Y to the right of the knob and shrinks with it to the left; with X
        // it grows below and shrinks above. At 30 degrees Y is stepped and up raises the angle; at
        // 100 the cosine is only -0.17, so X is stepped and up lowers it.
        bool stepUpRaises = alongY ? Math.Cos(radians) > 0 : Math.Sin(radians) < 0;
        var nudged = point;
        for (int step = 0; step < 4000; step++)
        {
            float error = DragTurner.AngleOnScreen(centre, nudged) - degrees;
            if (error == 0) return nudged;
            bool up = (error < 0) == stepUpRaises;
            nudged = alongY
                ? nudged with { Y = up ? MathF.BitIncrement(nudged.Y) : MathF.BitDecrement(nudged.Y) }
                : nudged with { X = up ? MathF.BitIncrement(nudged.X) : MathF.BitDecrement(nudged.X) };
        }
        // No exact hit in 4000 steps: the unnudged point is returned, so the angle may be off by a
        // rounding error.
        return point;
    }

    private static float Angle(DragTurner knob) => knob.Object.EulerAngles.Z;

    [Fact]
    public void Pressing_without_moving_keeps_the_angle_and_a_turn_follows_the_finger()
    {
        var (world, knob) = Knob(angles: new(0, 0, 35));
        // The offset is 35 - (-60) = 95, so a finger at 30 gives 125. The second press takes a new
        // offset, 125 - 100 = 25, and 90 gives 115.
        world.Press(At(world, knob, -60)).Hold(3);
        Assert.Equal(35, Angle(knob), 3);
        world.DragTo(At(world, knob, 30));
        Assert.Equal(125, Angle(knob), 3);
        world.Release().Press(At(world, knob, 100)).DragTo(At(world, knob, 90));
        Assert.Equal(115, Angle(knob), 3);
    }

    [Fact]
    public void A_turn_lays_a_tilted_knob_flat()
    {
        var (world, knob) = Knob(angles: new(20, 10, 35));
        world.Press(At(world, knob, 0)).Hold(1);
        Assert.Equal((0f, 0f), (knob.Object.LocalEulerAngles.X, knob.Object.LocalEulerAngles.Y));
    }

    /// <summary>
    /// Exactly 50 is allowed and exactly -53 is not, which is why At has to hit the angle to the
    /// last digit. A refused angle leaves the knob at its starting 0 instead of clamping it to the
    /// bound.
    /// </summary>
    [Theory]
    [InlineData(true, 50f, 50f)]
    [InlineData(true, 50.1f, 0f)]
    [InlineData(true, -53f, 0f)]
    [InlineData(true, -52.9f, -52.9f)]
    [InlineData(false, -53f, -53f)]
    [InlineData(false, 120f, 120f)]
    public void The_bound_lets_angles_above_minus_53_and_up_to_50(bool bounded, float turnedTo, float expected)
    {
        var (world, knob) = Knob(bounded);
        world.Press(At(world, knob, 0)).DragTo(At(world, knob, turnedTo));
        Assert.Equal(expected, Angle(knob), 3);
    }

    [Fact]
    public void Past_the_bound_the_knob_waits_at_its_last_angle_and_follows_again_once_back()
    {
        var (world, knob) = Knob(bounded: true);
        world.Press(At(world, knob, 0)).DragTo(At(world, knob, 40));
        Assert.Equal(40, Angle(knob), 3);
        world.DragTo(At(world, knob, 70));
        // It stays at 40, the last angle allowed, and does not move up to the bound of 50.
        Assert.Equal(40, Angle(knob), 3);
        world.DragTo(At(world, knob, 30));
        Assert.Equal(30, Angle(knob), 3);
    }

    [Theory]
    [InlineData(false, -340f)]
    [InlineData(true, 9f)]
    public void Crossing_straight_left_of_the_knob_jumps_the_angle_by_a_whole_turn(bool bounded, float expected)
    {
        var (world, knob) = Knob(bounded);
        // The offset is -170, so 179 gives 9. The finger's angle then flips from 180 to -180, and
        // -170 gives -340, which is kept without wrapping. Back at 160 both cases give -10, so the
        // jump leaves no lasting error.
        world.Press(At(world, knob, 170)).DragTo(At(world, knob, 179)).DragTo(At(world, knob, -170));
        // -340 points the same way as 20; with the bound it lies outside, and the knob stays at 9.
        Assert.Equal(expected, Angle(knob), 3);
        world.DragTo(At(world, knob, 160));
        Assert.Equal(-10, Angle(knob), 3);
    }

    [Fact]
    public void Press_drag_and_release_are_told_to_every_listener_in_turn()
    {
        var (world, knob) = Knob(bounded: true);
        var heard = new List<string>();
        Action gone = () => heard.Add("gone");
        knob.Pressed += () => heard.Add("down a");
        knob.Pressed += () => heard.Add("down b");
        knob.Dragged += () => heard.Add("move");
        knob.Released += gone;
        knob.Released += () => heard.Add("up");
        knob.Released -= gone;
        // Hidden beforehand so that the last check can show that the release brings the pointer
        // back.
        world.Game.Input.SystemPointerVisible = false;

        // The press frame drags too; the second drag goes past the bound and is still told.
        world.Press(At(world, knob, 0)).DragTo(At(world, knob, 80)).Release();
        Assert.Equal(["down a", "down b", "move", "move", "up"], heard);
        Assert.True(world.Game.Input.SystemPointerVisible);
    }
}
