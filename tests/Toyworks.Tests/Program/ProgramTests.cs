/*
 * Starts the built program as a process of its own and checks its basic promises: the exit code,
 * the scene lines, the log, the figures, the recovery from a damaged store and the screenshot. All
 * but one test run headless; that one needs a virtual display and is skipped without it. Each test
 * keeps its store in a temporary folder, so no saved state passes between tests.
 */
using SkiaSharp;

namespace Toyworks.Tests;

public class ProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-program-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Store => Path.Combine(folder, "store.json");

    [Fact]
    public void Headless_it_runs_the_frame_loop_for_the_time_asked_and_prints_the_scene_line()
    {
        var run = ProgramRun.Start("--headless", "--scene", "drawing check", "--quit-after", "2", "--store", Store, "--log", Path.Combine(folder, "run.log"));
        Assert.Equal(0, run.ExitCode);
        // The whole list is compared, so any further line on standard output fails the test.
        Assert.Equal(["@ scene drawing check"], run.Lines);
        Assert.Equal(run.Lines, File.ReadAllLines(Path.Combine(folder, "run.log")));
        Assert.DoesNotContain("error", run.Errors);
    }

    [Fact]
    public void With_stats_it_prints_the_run_figures_on_standard_error_at_exit()
    {
        var run = ProgramRun.Start("--headless", "--quit-after", "1", "--stats", "--store", Store);
        Assert.Equal(0, run.ExitCode);
        // One second gives 60 frames, as a headless run counts a sixtieth of a second for each.
        Assert.Contains("stats: frames 60", run.Errors);
        Assert.Contains("stats: slowest scene load", run.Errors);
        Assert.DoesNotContain(run.Lines, line => line.StartsWith("stats"));
    }

    [Fact]
    public void An_unknown_first_scene_is_a_warning_and_the_game_starts_on_its_first_scene()
    {
        var run = ProgramRun.Start("--headless", "--scene", "nowhere", "--quit-after", "0.5", "--store", Store);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("no scene called \"nowhere\"", run.Errors);
        // Exactly one scene line: the unknown name must not announce a scene before the game falls
        // back to its own first one.
        Assert.Single(run.Lines, line => line.StartsWith("@ scene "));
    }

    [Fact]
    public void A_damaged_store_file_is_moved_aside_and_the_game_plays_on()
    {
        // Breaks off after a comma, so it cannot be parsed as JSON.
        File.WriteAllText(Store, "{ \"lock1\": 1, ");
        var run = ProgramRun.Start("--headless", "--quit-after", "0.5", "--store", Store);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("@ scene", run.Output);
        Assert.Single(Directory.GetFiles(folder, "store.json.damaged-*"));
    }

    [Fact]
    public void In_a_window_it_draws_and_saves_the_last_frame_as_a_screenshot()
    {
        var shot = Path.Combine(folder, "check.png");
        var run = ProgramRun.StartWithWindow("--scene", "drawing check", "--autoplay", "--quit-after", "3", "--screenshot", shot, "--store", Store);
        // A null run means that no virtual display could be started, so this must come before the
        // first use of the run.
        Assert.SkipWhen(run is null, ProgramRun.WhyNoWindow);

        Assert.True(run!.ExitCode == 0, run.Errors);
        Assert.Contains("@ scene drawing check", run.Lines);
        using var bitmap = SKBitmap.Decode(shot);
        // The picture has the window's size, not that of the virtual screen, which StartWithWindow
        // makes 1920 by 1080.
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<SKColor>();
        // One pixel in sixteen both ways gives 80 × 45 = 3,600 samples, of which more than 20 must
        // differ in colour.
        for (int y = 0; y < bitmap.Height; y += 16)
            for (int x = 0; x < bitmap.Width; x += 16)
                colours.Add(bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 20, $"the screenshot looks blank: {colours.Count} colours");
    }
}
