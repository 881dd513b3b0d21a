using SkiaSharp;
using Toyworks.Desktop;

namespace Toyworks.Tests;

/// <summary>A window whose shape or size differs from the design frame's gets the frame through its own texture,
/// scaled and centred between bars; what shows there must be the picture the window drawn straight into shows.</summary>
public class FramedWindowTests : IDisposable
{
    private static readonly SKColor Bars = new(30, 20, 20);
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-framed-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1000, 700)]  // bars above and below, the frame shrunk
    [InlineData(1600, 1000)] // bars above and below, the frame grown
    [InlineData(1400, 700)]  // bars left and right
    public void The_frame_between_bars_shows_the_same_picture_as_the_window_it_fills(int width, int height)
    {
        using var straight = MainMenuShot(1280, 720);
        using var framed = MainMenuShot(width, height);
        Assert.Equal((width, height), (framed.Width, framed.Height));

        var layout = FrameLayout.Fit(width, height);
        foreach (var (x, y) in BarPoints(layout, width, height))
            Assert.True(Near(framed.GetPixel(x, y), Bars, 0), $"no bar at ({x}, {y}): {framed.GetPixel(x, y)}");

        using var expected = straight.Resize(new SKImageInfo(layout.Width, layout.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        double difference = MeanDifference(framed, layout, expected);
        // Pictures are rasterised for each size, so edges differ a little (2 to 4); the frame upside down differs by
        // about 40, shifted by 8 pixels by about 15, a blank one by far more.
        Assert.True(difference < 8, $"the framed picture differs from the straight one by {difference:0.0} a channel");
    }

    private SKBitmap MainMenuShot(int width, int height)
    {
        var replay = Path.Combine(folder, $"size-{width}x{height}.txt");
        File.WriteAllText(replay, $"scene \"main menu\"\ntoy 0\nseed 1\n0 size {width} {height}\n");
        var shot = Path.Combine(folder, $"menu-{width}x{height}.png");
        var run = ProgramRun.StartWithWindow("--replay", replay, "--quit-after", "1", "--screenshot", shot,
            "--store", Path.Combine(folder, $"store-{width}x{height}.json"));
        Assert.SkipWhen(run is null, ProgramRun.WhyNoWindow);
        Assert.True(run!.ExitCode == 0, run.Errors);
        return SKBitmap.Decode(shot);
    }

    /// <summary>The middle of each bar, and the window's corners.</summary>
    private static IEnumerable<(int X, int Y)> BarPoints(FrameLayout layout, int width, int height)
    {
        yield return (0, 0);
        yield return (width - 1, height - 1);
        if (layout.Y > 0)
        {
            yield return (width / 2, layout.Y / 2);
            yield return (width / 2, layout.Y + layout.Height + layout.Y / 2);
        }
        if (layout.X > 0)
        {
            yield return (layout.X / 2, height / 2);
            yield return (layout.X + layout.Width + layout.X / 2, height / 2);
        }
    }

    private static double MeanDifference(SKBitmap window, FrameLayout layout, SKBitmap expected)
    {
        long total = 0;
        for (int y = 0; y < layout.Height; y++)
            for (int x = 0; x < layout.Width; x++)
            {
                var a = window.GetPixel(layout.X + x, layout.Y + y);
                var b = expected.GetPixel(x, y);
                total += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
            }
        return total / (3.0 * layout.Width * layout.Height);
    }

    private static bool Near(SKColor colour, SKColor expected, int by) =>
        Math.Abs(colour.Red - expected.Red) <= by && Math.Abs(colour.Green - expected.Green) <= by &&
        Math.Abs(colour.Blue - expected.Blue) <= by;
}
