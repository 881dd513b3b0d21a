/*
 * Starts the program in a window on a virtual display, lets it quit after about one frame and
 * judges it by the screenshot, the cache folder and standard error. One test starts it twice on
 * the same cache and compares the pictures; the other gives it a cache on a file system that is
 * already full. Tests are skipped where no virtual display, or no mount, can be had.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Toyworks.Tests;

/// <summary>Pictures made off the frame and kept on disk, seen from outside: the first frame's screenshot.</summary>
public class PictureCacheStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-cache-start-").FullName;

    /// <summary>
    /// Set only once the mount has succeeded, so Dispose unmounts nothing that was not mounted.
    /// </summary>
    private string? mounted;

    public void Dispose()
    {
        // The unmount comes first, because a folder in use as a mount point cannot be removed.
        if (mounted != null) Run("umount", mounted);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Null only where xvfb-run is missing; if it is there but starts no server,
    /// ShellOnVirtualDisplay skips the test itself. Without a cache argument, starts in one test
    /// share the folder "cache".
    /// </summary>
    private ProgramRun? FirstFrame(string shot, string? cache = null) => File.Exists("/usr/bin/xvfb-run")
        ? ProgramRun.ShellOnVirtualDisplay("1280x720",
            $"$TOYWORKS --scene \"toy selection\" --quit-after 0.001 --screenshot {shot} --store {folder}/store.json",
            ("XDG_CACHE_HOME", cache ?? Path.Combine(folder, "cache")))
        : null;

    /// <summary>
    /// Gives the exit code, or -1 when the program cannot be started at all, so a caller that tests
    /// for non-zero covers both.
    /// </summary>
    private static int Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
            // Read to its end before the wait, so the child cannot block on a full pipe.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    [Fact]
    public void The_first_frame_waits_for_its_pictures_and_a_second_start_draws_the_same_from_the_cache()
    {
        var cold = FirstFrame(Path.Combine(folder, "cold.png"));
        Assert.SkipWhen(cold is null, ProgramRun.WhyNoWindow);
        Assert.True(cold!.ExitCode == 0, cold.Errors);
        Assert.DoesNotContain("shader cache", cold.Errors);
        // Shows that the first start left something on disk for the second to use.
        Assert.NotEmpty(Directory.EnumerateFiles(Path.Combine(folder, "cache", "toyworks")));
        var warm = FirstFrame(Path.Combine(folder, "warm.png"))!;
        Assert.True(warm.ExitCode == 0, warm.Errors);

        using var first = SKBitmap.Decode(Path.Combine(folder, "cold.png"));
        using var second = SKBitmap.Decode(Path.Combine(folder, "warm.png"));
        var colours = new HashSet<SKColor>();
        int differing = 0;
        // Every fourth pixel both ways is enough: a 1280 by 720 picture gives 320 × 180 = 57,600
        // samples.
        for (int y = 0; y < first.Height; y += 4)
            for (int x = 0; x < first.Width; x += 4)
            {
                colours.Add(first.GetPixel(x, y));
                if (first.GetPixel(x, y) != second.GetPixel(x, y)) differing++;
            }
        // Two blank pictures would also be equal, so the first must show something.
        Assert.True(colours.Count > 50, $"the first frame shows almost nothing: {colours.Count} colours");
        Assert.Equal(0, differing);
    }

    [Fact]
    public void A_full_cache_disk_still_opens_the_window_with_the_renderers_shader_cache_off()
    {
        var full = Path.Combine(folder, "full");
        Directory.CreateDirectory(full);
        Assert.SkipWhen(Run("mount", "-t", "tmpfs", "-o", "size=1M", "tmpfs", full) != 0,
            "a full file system for the cache needs mount -t tmpfs, which only root may run");
        mounted = full;
        using (var filler = File.Create(Path.Combine(full, "filler")))
        {
            // 2 << 20 is 2,097,152 bytes, twice what the file system holds, so the write is
            // expected to fail and leave the disk full.
            try { filler.Write(new byte[2 << 20]); }
            catch (IOException) { }
        }

        var run = FirstFrame(Path.Combine(folder, "shot.png"), full);
        Assert.SkipWhen(run is null, ProgramRun.WhyNoWindow);
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("the shader cache is off for this run", run.Errors);
        // The screenshot goes to the ordinary folder, not to the full disk.
        Assert.True(new FileInfo(Path.Combine(folder, "shot.png")).Length > 0);
    }
}
