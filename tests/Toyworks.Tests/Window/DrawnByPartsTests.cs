using System.Text.RegularExpressions;
using SkiaSharp;
using Toyworks.Desktop;

namespace Toyworks.Tests;

/// <summary>A frame is drawn again only where it changed, into the kept frame, and not at all when nothing did: what
/// the window shows must be what drawing every frame whole shows, and a still screen must send nothing.</summary>
public partial class DrawnByPartsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-parts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // The window the frame fills (drawn straight in when most of it changes, else through the kept frame), and one
    // with bars (always through the kept frame); stopped while the menu's bunny, bow and buttons are moving, and
    // while the toy room's pictures come in.
    [InlineData("main menu", 1280, 720, "2.3")]
    [InlineData("main menu", 1000, 700, "3.1")]
    [InlineData("toyMaking2", 1280, 720, "4.2")]
    [InlineData("toyMaking2", 1000, 700, "1.7")]
    public void The_frame_drawn_by_parts_is_the_frame_drawn_whole(string scene, int width, int height, string seconds)
    {
        using var byParts = Shot(scene, width, height, seconds, whole: false);
        using var whole = Shot(scene, width, height, seconds, whole: true);

        Assert.Equal((whole.Width, whole.Height), (byParts.Width, byParts.Height));
        int differing = 0;
        for (int y = 0; y < whole.Height; y++)
            for (int x = 0; x < whole.Width; x++)
                if (!Near(whole.GetPixel(x, y), byParts.GetPixel(x, y))) differing++;
        Assert.True(differing == 0, $"{differing} pixels differ from the frame drawn whole");
    }

    [Fact]
    public void A_still_screen_sends_no_frames_while_the_game_runs_on()
    {
        // With reduced motion the grown-ups' note over the menu stands still until its tick is tapped.
        var replay = Path.Combine(folder, "still.txt");
        File.WriteAllText(replay, "scene \"main menu\"\ntoy 0\nseed 1\n");
        ProgramRun? Still(string seconds) => ProgramRun.StartWithWindow("--replay", replay, "--reduced-motion",
            "--quit-after", seconds, "--stats", "--store", Path.Combine(folder, $"store-{seconds}.json"));
        // A first run leaves the menu's pictures in the disk cache, so the measured one has them all at its first
        // frame, however busy the machine, rather than showing each as it comes.
        Assert.SkipWhen(Still("1") is null, ProgramRun.WhyNoWindow);
        var run = Still("6")!;
        Assert.True(run.ExitCode == 0, run.Errors);

        Assert.Contains("stats: frames 360,", run.Errors);
        var shown = ShownFrames().Match(run.Errors);
        Assert.True(shown.Success, run.Errors);
        // The first frame with all its pictures, and the last (the run's end); none between.
        int count = int.Parse(shown.Groups[1].Value);
        Assert.True(count is >= 1 and <= 4, $"{count} frames of 360 shown");
    }

    [Fact]
    public void The_menus_decorations_change_the_screen_at_most_thirty_times_a_second()
    {
        // The notice already read: the bunny, the plane, the title and the buttons pulse and bob on the menu itself,
        // the game moving them on every one of its frames of a sixtieth of a second.
        var replay = Path.Combine(folder, "menu.txt");
        File.WriteAllText(replay, "scene \"main menu\"\ntoy 0\nseed 1\nstore \"PolicyOff\" 100\n");
        ProgramRun? Menu(string seconds) => ProgramRun.StartWithWindow("--replay", replay,
            "--quit-after", seconds, "--stats", "--store", Path.Combine(folder, $"menu-{seconds}.json"));
        Assert.SkipWhen(Menu("1") is null, ProgramRun.WhyNoWindow);
        var run = Menu("4")!;
        Assert.True(run.ExitCode == 0, run.Errors);

        Assert.Contains("stats: frames 240,", run.Errors);
        var shown = ShownFrames().Match(run.Errors);
        Assert.True(shown.Success, run.Errors);
        int count = int.Parse(shown.Groups[1].Value);
        Assert.True(count is >= 110 and <= 125, $"{count} frames of 240 shown");
    }

    private SKBitmap Shot(string scene, int width, int height, string seconds, bool whole)
    {
        string name = $"{scene}-{width}x{height}-{seconds}-{(whole ? "whole" : "parts")}";
        var replay = Path.Combine(folder, name + ".txt");
        File.WriteAllText(replay, $"scene \"{scene}\"\ntoy 0\nseed 1\n0 size {width} {height}\n");
        var shot = Path.Combine(folder, name + ".png");
        var run = ProgramRun.StartWithWindow([(WholeFrames.Variable, whole ? "1" : null)],
            "--replay", replay, "--quit-after", seconds, "--screenshot", shot, "--store", Path.Combine(folder, name + ".json"));
        Assert.SkipWhen(run is null, ProgramRun.WhyNoWindow);
        Assert.True(run!.ExitCode == 0, run.Errors);
        return SKBitmap.Decode(shot);
    }

    // What compare -fuzz 2% lets pass: rounding in the renderer's blending, never a picture out of place.
    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 5 && Math.Abs(a.Green - b.Green) <= 5 && Math.Abs(a.Blue - b.Blue) <= 5;

    [GeneratedRegex(@"stats: frames shown (\d+)")]
    private static partial Regex ShownFrames();
}
