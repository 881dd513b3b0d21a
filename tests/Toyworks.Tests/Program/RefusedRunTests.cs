/*
 * Starts the program through ProgramRun with options it must refuse or can only fail on later,
 * then checks exit code, standard output, standard error and the files left behind. Exit code 2
 * stands for a refusal before play, 1 for a screenshot that fails after play, 0 for a good run.
 * xUnit builds a new instance for each test case, so each gets its own temporary folder, which
 * Dispose deletes with the store, log and pictures in it.
 */
using SkiaSharp;

namespace Toyworks.Tests;

/// <summary>The program run as a family would, given what it cannot use: one plain line on standard error, the exit
/// code that says so, no stack trace, and nothing that was there before lost.</summary>
public class RefusedRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-refused-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Store => Path.Combine(folder, "store.json");
    private string Log => Path.Combine(folder, "run.log");

    private const string EarlierLog = "@ scene main menu\n";

    /// <summary>
    /// The first string is the expected message, the rest become the arguments. "1,5" is how German
    /// writes one and a half, yet it is refused. The last row passes --scene with no value after
    /// it, hence "got nothing", where an empty value is reported as "".
    /// </summary>
    [Theory]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \"1,5\"", "--quit-after", "1,5")]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \"NaN\"", "--quit-after", "NaN")]
    [InlineData("--quit-after wants a number of seconds greater than 0, such as 12.5; got \"1e40\"", "--quit-after", "1e40")]
    [InlineData("--toy wants a toy number from 0 to 5, such as 2; got \"99999999999\"", "--toy", "99999999999")]
    [InlineData("--seed wants a whole number from -2147483648 to 2147483647, such as 42; got \"1.000\"", "--seed", "1.000")]
    [InlineData("--store wants a file for the store, such as store.json; got \"\"", "--store", "")]
    [InlineData("--scene wants a scene name, such as \"main menu\"; got nothing", "--scene")]
    public void On_a_german_machine_a_wrong_value_is_refused_in_one_plain_line_with_exit_code_2(string message, params string[] args)
    {
        // The log holds text from an earlier run, so a refused run that emptied or appended to it
        // would show below.
        File.WriteAllText(Log, EarlierLog);
        var run = ProgramRun.StartInGerman(["--headless", "--log", Log, .. args]);

        Assert.Equal((2, "", "toyworks: " + message + "\n"), (run.ExitCode, run.Output, run.Errors));
        Assert.Equal(EarlierLog, File.ReadAllText(Log));
    }

    [Fact]
    public void On_a_german_machine_seconds_are_read_with_a_decimal_point()
    {
        var run = ProgramRun.StartInGerman("--headless", "--quit-after", "2.5", "--stats", "--store", Store);
        Assert.True(run.ExitCode == 0, run.Errors);
        // 2.5 seconds at 60 frames a second make 150 frames.
        Assert.Contains("stats: frames 150", run.Errors);
    }

    /// <summary>
    /// Attribute arguments must be constants, so {0} holds the place of the temporary folder until
    /// the test formats it in.
    /// </summary>
    [Theory]
    [InlineData("--screenshot wants a PNG file in a folder that can be written, not the folder \"{0}\"", "{0}")]
    [InlineData("--screenshot wants a PNG file in a folder that can be written, not the folder \"{0}/shots/\"", "{0}/shots/")]
    [InlineData("--screenshot wants a PNG file in a folder that can be written; the folder \"{0}/store.json\" cannot be made", "{0}/store.json/shot.png")]
    [InlineData("--screenshot wants a PNG file in a folder that can be written; \"/proc/shot.png\" cannot be written", "/proc/shot.png")]
    public void A_screenshot_that_cannot_be_written_is_refused_before_the_game_starts(string message, string path)
    {
        // This file also serves the row that treats store.json as a folder: a folder cannot be
        // made where a file stands.
        File.WriteAllText(Store, "{}");
        var run = ProgramRun.Start("--quit-after", "60", "--screenshot", string.Format(path, folder), "--store", Store);

        Assert.Equal((2, ""), (run.ExitCode, run.Output));
        Assert.StartsWith("toyworks: " + string.Format(message, folder), run.Errors);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("   at ", run.Errors);
        // The store is still the sole entry, so the refusal left no "shots" folder and no trial
        // picture.
        Assert.Equal(["store.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_screenshot_named_at_a_fifo_is_refused_at_once_without_waiting_for_a_reader()
    {
        var fifo = Path.Combine(folder, "shot.png");
        // The FIFO must exist before the program starts. Opening one for writing normally blocks
        // until a reader comes, and none ever does here.
        System.Diagnostics.Process.Start("mkfifo", [fifo])!.WaitForExit();
        var run = ProgramRun.Start("--quit-after", "60", "--screenshot", fifo, "--store", Store);

        Assert.Equal((2, ""), (run.ExitCode, run.Output));
        Assert.Equal($"toyworks: --screenshot wants a PNG file in a folder that can be written; \"{fifo}\" is a FIFO\n", run.Errors);
    }

    [Fact]
    public void A_screenshot_that_fails_to_write_at_the_end_says_so_and_the_run_exits_non_zero()
    {
        // /dev/full opens for writing but fails each write as if the disk were full, so the
        // failure comes only when the picture is saved.
        var run = ProgramRun.StartWithWindow("--scene", "drawing check", "--quit-after", "0.5", "--screenshot", "/dev/full", "--store", Store, "--log", Log);
        // A null run means no window could be had, so the test is skipped, not failed.
        Assert.SkipWhen(run is null, ProgramRun.WhyNoWindow);

        Assert.True(run!.ExitCode == 1, $"exit code {run.ExitCode}: {run.Output} {run.Errors}");
        const string said = "the screenshot could not be written to \"/dev/full\": ";
        Assert.Single(run.Errors.Split('\n'), line => line.StartsWith(said));
        Assert.DoesNotContain("   at ", run.Errors);
        // The play before the last frame is all there, on standard output and in the log.
        Assert.Equal(["@ scene drawing check"], run.Lines);
        var log = File.ReadAllLines(Log);
        Assert.Contains("@ scene drawing check", log);
        // The failure is the log's last line, after the play it follows.
        Assert.StartsWith(said, log[^1]);
    }

    [Fact]
    public void A_screenshot_into_a_folder_not_there_yet_is_written_there()
    {
        // Two folder levels are missing, so making just the last one would not do.
        var shot = Path.Combine(folder, "new", "deeper", "shot.png");
        var run = ProgramRun.StartWithWindow("--scene", "drawing check", "--quit-after", "0.5", "--screenshot", shot, "--store", Store);
        Assert.SkipWhen(run is null, ProgramRun.WhyNoWindow);

        Assert.True(run!.ExitCode == 0, run.Errors);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
    }
}
