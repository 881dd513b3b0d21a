/*
 * Tests the recorded input that --record writes and --replay reads, using the built program
 * without a window. One test records the built-in player and replays the file, another replays a
 * scenario written by hand, and the rest feed in damaged or missing files, which must end with
 * code 2 before any game output. The files lie in a temporary folder of the test's own.
 */
namespace Toyworks.Tests;

/// <summary>A run recorded with --record and played back with --replay gives the game the same input: the same
/// lines, the same store at the end.</summary>
public class RecordReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Inside this class the name File means this helper, so the framework's class has to be
    /// written out as System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(folder, name);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_built_in_players_road_replays_without_it_to_the_same_lines_and_store(int toy)
    {
        var recorded = ProgramRun.Start("--headless", "--autoplay", "--toy", toy.ToString(), "--seed", "11", "--quit-after", "150",
            "--store", File("recorded.json"), "--record", File("road.txt"));
        // The replay is given no toy, seed, player or end time, so the recording itself must carry
        // whatever the run needs to come out the same.
        var replayed = ProgramRun.Start("--headless", "--replay", File("road.txt"), "--store", File("replayed.json"));

        Assert.Equal(0, recorded.ExitCode);
        Assert.Equal(0, replayed.ExitCode);
        // Two runs that both stopped early would also agree, so this makes sure that the recorded
        // one got as far as the sorting scene.
        Assert.Contains("@ scene part sorting scene", recorded.Lines);
        Assert.Equal(recorded.Output, replayed.Output);
        Assert.Equal(System.IO.File.ReadAllText(File("recorded.json")), System.IO.File.ReadAllText(File("replayed.json")));
    }

    [Fact]
    public void A_hand_written_scenario_taps_through_the_main_menu_and_picks_a_toy()
    {
        // The lines without a frame number set up the start and must come before the first event.
        // A release needs a later frame than its press, here four frames on, and # starts a
        // comment even after an event.
        System.IO.File.WriteAllLines(File("scenario.txt"),
        [
            "# the grown-ups' note already read",
            "scene \"main menu\"",
            "store \"PolicyOff\" 100",
            "store \"ConsentSet\" 0",
            "60 press 640 173     # Next",
            "64 release 640 173",
            "300 press 308.8 486  # the first toy",
            "304 release 308.8 486",
            "600 end",
        ]);
        var run = ProgramRun.Start("--headless", "--replay", File("scenario.txt"), "--store", File("store.json"));

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal(["@ scene main menu", "next", "@ interstitial", "@ scene toy selection", "@ scene selection Scene"], run.Lines);
    }

    [Theory]
    [InlineData("10 press 1 2\n5 release 1 2", 2, "frame 5 comes after frame 10")]
    [InlineData("scene \"main menu\"\n\n10 tickle 1 2", 3, "\"tickle\" is not an event")]
    [InlineData("10 press 1", 1, "expected \"FRAME press X Y\"")]
    [InlineData("10 press 1 2\n10 release 1 2", 2, "later frame than its press")]
    [InlineData("toy 9", 1, "the toy must be 0 to 5")]
    [InlineData("10 press one 2", 1, "\"one\" is not a number")]
    [InlineData("4 back\nseed 3", 2, "belongs before the first event")]
    [InlineData("scene \"main menu", 1, "not closed")]
    [InlineData("3 time 2", 1, "a frame lasts 0 to 0.1 s")]
    public void A_damaged_recording_is_refused_naming_its_line_and_the_game_does_not_start(string text, int line, string problem)
    {
        System.IO.File.WriteAllText(File("damaged.txt"), text);
        var run = ProgramRun.Start("--headless", "--replay", File("damaged.txt"), "--quit-after", "1", "--store", File("store.json"));

        Assert.Equal(2, run.ExitCode);
        var error = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"damaged.txt, line {line}: ", error);
        Assert.Contains(problem, error);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void A_recording_that_cannot_be_read_is_refused_before_the_game_starts()
    {
        // No end time is given, so the program has to stop by itself because of the missing file.
        var run = ProgramRun.Start("--headless", "--replay", File("missing.txt"), "--store", File("store.json"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("missing.txt", run.Errors);
        Assert.Empty(run.Output);
    }
}
