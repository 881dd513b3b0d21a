using System.Numerics;
using Toyworks.Desktop;

namespace Toyworks.Tests;

/// <summary>An object drawn as one picture lands on whole pixels: a slide slower than a pixel a frame then changes
/// the screen only on the frames it has moved a whole one, and the pictures in it keep their places to one another.</summary>
public class WholePixelsTests
{
    [Theory]
    [InlineData(640f, 360f, 0f, 0f, 72f)]
    [InlineData(640.3f, 359.6f, 0f, 0f, 72f)]
    [InlineData(376.48f, 100.5f, 499.56f, 281.2f, 108f)]
    [InlineData(-263.52f, 0.49f, 0.25f, 0.75f, 56.25f)]
    public void The_shift_puts_the_point_a_whole_number_of_pixels_from_where_it_was_first(float x, float y, float firstX, float firstY, float unit)
    {
        var shift = WholePixels.Shift(new Vector2(x, y), new Vector2(firstX, firstY), unit);
        // Back to pixels: world x runs with pixel x, world y against pixel y.
        float shiftedX = x + shift.X * unit, shiftedY = y - shift.Y * unit;

        Assert.Equal(MathF.Round(shiftedX - firstX), shiftedX - firstX, 3);
        Assert.Equal(MathF.Round(shiftedY - firstY), shiftedY - firstY, 3);
        Assert.InRange(MathF.Abs(shiftedX - x), 0, 0.5f);
        Assert.InRange(MathF.Abs(shiftedY - y), 0, 0.5f);
        Assert.Equal(0, shift.Z);
    }

    [Fact]
    public void A_slide_of_under_half_a_pixel_a_frame_steps_a_whole_pixel_now_and_then_and_never_back()
    {
        var landed = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            float x = 499.56f - 0.44f * frame;
            landed.Add(x + WholePixels.Shift(new Vector2(x, 281.2f), new Vector2(499.56f, 281.2f), 72).X * 72);
        }

        // Where it was first, it stands exactly there.
        Assert.Equal(499.56f, landed[0], 3);
        var steps = landed.Zip(landed.Skip(1), (a, b) => MathF.Round(b - a, 3)).ToList();
        Assert.All(steps, step => Assert.True(step is 0 or -1, $"a step of {step}"));
        Assert.InRange(steps.Count(step => step != 0), 25, 27);
    }
}
