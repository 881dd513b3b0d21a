namespace Toyworks.Tests;

/// <summary>A run without a window must start where there is no display and no graphics driver: it never loads the
/// window's code, the graphics library, nor Skia behind the pictures.</summary>
public class HeadlessLoadTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-loads-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly string[] WindowOnly = ["Toyworks.Window", "Raylib", "raylib", "SDL3", "SkiaSharp", "Svg.Skia", "libGL"];

    private IReadOnlyList<string> LoadedBy(Func<(string, string?)[], ProgramRun?> run)
    {
        var report = Path.Combine(folder, "loaded.txt");
        // An empty picture cache: the window's pictures are then made by Skia, not read back from an earlier run.
        var done = run([("DOTNET_STARTUP_HOOKS", typeof(StartupHook).Assembly.Location), (StartupHook.ReportVariable, report),
            ("XDG_CACHE_HOME", Path.Combine(folder, "cache"))]);
        Assert.SkipWhen(done is null, ProgramRun.WhyNoWindow);
        Assert.True(done!.ExitCode == 0, done.Errors);
        return File.ReadAllLines(report);
    }

    [Fact]
    public void A_headless_road_loads_none_of_the_window()
    {
        var loaded = LoadedBy(environment => ProgramRun.StartWith(environment,
            "--headless", "--autoplay", "--toy", "2", "--quit-after", "60", "--store", Path.Combine(folder, "store.json")));

        // The report sees the game itself, so an empty one cannot pass.
        Assert.Contains("assembly Toyworks.Game", loaded);
        Assert.DoesNotContain(loaded, line => WindowOnly.Any(line.Contains));
    }

    [Fact]
    public void A_window_run_does_load_them_so_the_headless_check_can_see_them()
    {
        var loaded = LoadedBy(environment => ProgramRun.StartWithWindow(environment,
            "--scene", "drawing check", "--quit-after", "0.5", "--store", Path.Combine(folder, "store.json")));

        Assert.Contains("assembly Toyworks.Window", loaded);
        Assert.Contains(loaded, line => line.StartsWith("mapped ") && line.Contains("libSDL3"));
        Assert.Contains(loaded, line => line.StartsWith("mapped ") && line.Contains("libSkiaSharp"));
    }
}
