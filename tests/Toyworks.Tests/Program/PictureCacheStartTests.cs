/*
 * Starts the program twice with a window on a virtual X server and compares the screenshots of the
 * two first frames. The cold run must leave files in the cache folder, and the warm run, started
 * with them there, must draw the same picture. XDG_CACHE_HOME points into the test's own folder,
 * so the first start finds no cache from earlier runs.
 */
using SkiaSharp;

namespace Toyworks.Tests;

/// <summary>Pictures made off the frame and kept on disk, seen from outside: the first frame's screenshot.</summary>
public class PictureCacheStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-cache-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Gives null where xvfb-run is not installed, which skips the test. The 0.001 seconds are
    /// shorter than a frame, so the run ends with its first.
    /// </summary>
    private ProgramRun? FirstFrame(string shot) => File.Exists("/usr/bin/xvfb-run")
        ? ProgramRun.Shell(
            $"/usr/bin/xvfb-run -a -s '-screen 0 1280x720x24' $TOYWORKS --scene \"toy selection\" --quit-after 0.001 --screenshot {shot} --store {folder}/store.json",
            ("XDG_CACHE_HOME", Path.Combine(folder, "cache")))
        : null;

    [SkippableFact]
    public void The_first_frame_waits_for_its_pictures_and_a_second_start_draws_the_same_from_the_cache()
    {
        var cold = FirstFrame(Path.Combine(folder, "cold.png"));
        Skip.If(cold is null, ProgramRun.WhyNoWindow);
        Assert.True(cold!.ExitCode == 0, cold.Errors);
        Assert.NotEmpty(Directory.EnumerateFiles(Path.Combine(folder, "cache", "toyworks")));
        var warm = FirstFrame(Path.Combine(folder, "warm.png"))!;
        Assert.True(warm.ExitCode == 0, warm.Errors);

        using var first = SKBitmap.Decode(Path.Combine(folder, "cold.png"));
        using var second = SKBitmap.Decode(Path.Combine(folder, "warm.png"));
        var colours = new HashSet<SKColor>();
        int differing = 0;
        for (int y = 0; y < first.Height; y += 4)
            for (int x = 0; x < first.Width; x += 4)
            {
                colours.Add(first.GetPixel(x, y));
                if (first.GetPixel(x, y) != second.GetPixel(x, y)) differing++;
            }
        // Two blank frames would also match, so the number of colours is checked before the
        // differences.
        Assert.True(colours.Count > 50, $"the first frame shows almost nothing: {colours.Count} colours");
        Assert.Equal(0, differing);
    }
}
