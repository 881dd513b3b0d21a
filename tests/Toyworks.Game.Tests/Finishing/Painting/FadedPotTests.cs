/*
 * Taps pots in the painting scene to tell a refused press from an accepted one: a refused one
 * wobbles and plays "oops" but leaves the progress alone, an accepted one counts and stays free of
 * that sound.
 */
using Toyworks.Engine;

namespace Toyworks.Game.Tests;

public class FadedPotTests
{
    [Fact]
    public void A_faded_pot_answers_a_tap_with_a_wobble_and_a_soft_sound_and_sprays_nothing()
    {
        var world = World.Fresh();
        world.Progress().ToyIndex = 0;
        world.Load(SceneNames.Painting).Tap("paint red").Wait(1f);
        var blue = world.Object("paint blue");
        // Red is still spraying after one second, which is why blue's collider is off here.
        Assert.False(blue.Require<BoxCollider2D>().Enabled);

        world.Tap("paint blue").Step(5);
        Assert.Contains("oops", world.Sound.OneShots);
        Assert.NotEqual(0f, blue.LocalEulerAngles.Z);
        // Still red's press and red's colour 0; blue's tap added nothing.
        Assert.Equal((1, 0), (world.Progress().PaintPresses, world.Progress().PaintedColour));
        Assert.False(world.Shows("blue bunny"));

        world.Wait(1f);
        Assert.Equal(0f, blue.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_pot_that_can_be_pressed_sprays_without_the_soft_sound()
    {
        var world = World.Fresh();
        world.Progress().ToyIndex = 0;
        world.Load(SceneNames.Painting).Tap("paint red");
        Assert.DoesNotContain("oops", world.Sound.OneShots);
        Assert.Equal(1, world.Progress().PaintPresses);
    }
}
