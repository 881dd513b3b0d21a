using System.Numerics;
using Toyworks.Desktop;

namespace Toyworks.Tests;

public class FrameLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]   // bars above and below
    [InlineData(3000, 500, 1055, 0, 889, 500)]    // bars at the sides
    [InlineData(0, 0, 0, 0, 1, 1)]                // a window made tiny still gets a frame
    public void The_design_frame_fits_whole_and_centred(int width, int height, int x, int y, int frameWidth, int frameHeight) =>
        Assert.Equal(new FrameLayout(x, y, frameWidth, frameHeight), FrameLayout.Fit(width, height));

    [Fact]
    public void Window_pixels_map_back_to_the_design_frame_with_y_up()
    {
        var layout = FrameLayout.Fit(1000, 1000);
        Assert.Equal(new Vector2(0, 720), layout.ToDesign(new Vector2(0, 219)));
        Assert.Equal(new Vector2(1280, 0), layout.ToDesign(new Vector2(1000, 219 + 562)));
        // A point in a bar is outside the frame, so it hits nothing.
        Assert.True(layout.ToDesign(new Vector2(500, 100)).Y > 720);
    }
}

public class FrameTimeTests
{
    [Theory]
    [InlineData(1 / 60f, 1 / 60f)]
    [InlineData(2f, 0.1f)]
    [InlineData(0f, 0.001f)]
    [InlineData(1e-30f, 0.001f)]
    [InlineData(-1f, 0.001f)]
    [InlineData(float.NaN, 0.001f)]
    [InlineData(float.PositiveInfinity, 0.001f)]
    public void A_frame_counts_for_at_most_a_tenth_of_a_second_and_at_least_a_thousandth(float measured, float counted) =>
        Assert.Equal(counted, FrameTime.Clamp(measured));
}
