/*
 * Tests the small motion components one at a time in a scene that holds just a camera and the
 * object under test. With registers that scene and loads it, and the tests then move time on by
 * frames or seconds and read the object's angle, scale or active flag.
 */
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Shell;

namespace Toyworks.Game.Tests;

public class MotionTests
{
    /// <summary>
    /// The load runs the build callback before it returns, so a variable the callback assigns can
    /// be used right after the call.
    /// </summary>
    private static GameHarness With(Action<Engine.Game> build) =>
        new GameHarness(scenes => scenes.Register("motion", game => { Layout.Camera(game); build(game); })).Load("motion");

    /// <summary>
    /// Ten frames at 2 degrees make 20. Clockwise flips the sign, so a negative speed turned
    /// clockwise comes out positive.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 20f)]
    [InlineData(2f, true, -20f)]
    [InlineData(-2f, true, 20f)]
    public void A_spinner_turns_a_fixed_angle_each_frame(float speed, bool clockwise, float afterTenFrames)
    {
        SceneObject wheel = null!;
        var world = With(game => wheel = new SceneObject(game, "wheel"));
        wheel.Add(new Spinner { DegreesPerFrame = speed, Clockwise = clockwise });
        world.Step(10); // the frame it was added in counts: it starts, then steps
        Assert.Equal(afterTenFrames, wheel.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_button_pulse_with_zero_scale_pulses_down_to_nothing_and_back()
    {
        SceneObject button = null!;
        // The scale is left unset and so is zero. Seconds is the time for one way: size 0 after
        // 0.5 s, full size again after 1 s.
        var world = With(game => (button = new SceneObject(game, "button")).Add(new ButtonPulse { Seconds = 0.5f }));
        world.Wait(0.5f);
        Assert.Equal(0, button.LocalScale.X, 3);
        world.Wait(0.5f);
        Assert.Equal(1, button.LocalScale.X, 2);
    }

    [Fact]
    public void A_twinkling_group_of_two_children_always_flashes_child_1_one_at_a_time()
    {
        SceneObject group = null!;
        var world = With(game =>
        {
            group = new SceneObject(game, "sparkles");
            new SceneObject(game, "never", group).SetActive(false);
            new SceneObject(game, "star", group).SetActive(false);
            group.Add<TwinklingChildren>();
        });
        // A round lasts 1.5 s: the star is lit at 1.1 s and dark again at 1.5 s, then lit at 2.6 s
        // and 4.1 s. Child 0 is checked while child 1 is lit, which also shows that one flashes at
        // a time.
        for (int flash = 0; flash < 3; flash++)
        {
            world.Wait(1.1f);
            Assert.True(group.Child(1).ActiveSelf);
            Assert.False(group.Child(0).ActiveSelf);
            world.Wait(0.4f);
            Assert.False(group.Child(1).ActiveSelf);
        }
    }
}
