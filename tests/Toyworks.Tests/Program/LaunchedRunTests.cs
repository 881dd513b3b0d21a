/*
 * Runs the built program headless with the mark of a launcher, given as a switch or as an
 * environment variable, and checks what reaches each output stream. Each test works in a temporary
 * folder of its own, which holds the store and the log and is deleted when the test ends.
 */
namespace Toyworks.Tests;

/// <summary>Started by a launcher, the game keeps standard output quiet (on a Linux desktop it is the session's
/// journal), unless a log is asked for; warnings still reach standard error.</summary>
public class LaunchedRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-launched-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string[] Road(params string[] args) =>
        ["--headless", "--autoplay", "--toy", "1", "--seed", "5", "--store", Path.Combine(folder, "store.json"), .. args];

    [Fact]
    public void A_launched_road_writes_nothing_on_standard_output_nor_on_standard_error()
    {
        // The switch and the variable must have the same effect, so one road is run both ways.
        foreach (var run in new[]
                 {
                     ProgramRun.Start(Road("--launched")),
                     ProgramRun.StartWith([("TOYWORKS_LAUNCHED", "1")], Road()),
                 })
        {
            Assert.True(run.ExitCode == 0, run.Errors);
            Assert.Equal("", run.Output);
            Assert.Equal("", run.Errors);
        }
    }

    [Fact]
    public void A_launched_run_with_a_log_prints_the_lines_and_writes_them_into_the_log()
    {
        string log = Path.Combine(folder, "run.log");
        var launched = ProgramRun.Start(Road("--launched", "--log", log));

        Assert.True(launched.ExitCode == 0, launched.Errors);
        Assert.Contains("@ scene delivery scene", launched.Lines);
        // Lines drops blank lines and trims the others, so the log matches only if it holds
        // neither blank lines nor outer spaces.
        Assert.Equal(launched.Lines, File.ReadAllLines(log));
    }

    [Fact]
    public void A_launched_run_still_says_what_went_wrong_on_standard_error()
    {
        var run = ProgramRun.Start("--launched", "--headless", "--scene", "nowhere", "--quit-after", "0.5", "--store", Path.Combine(folder, "store.json"));

        // An unknown scene does not fail the run, so the complaint shows only on standard error.
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.Contains("no scene called \"nowhere\"", run.Errors);
    }
}
