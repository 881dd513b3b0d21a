/*
 * Checks the text format of recordings from both ends: what --record writes, and what --replay
 * accepts, refuses and plays. Most tests write or record a file in the temporary folder, replay it
 * in a separate process and compare lines, stores or error text. Where a test needs to look inside
 * the game, it starts the launcher or a GameHarness in this process. The helpers at the end make
 * unusual files, count the store's writes and read a store back.
 */
using System.Numerics;
using System.Text.Json;
using Toyworks.Core;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Tests;

/// <summary>A run recorded with --record and played back with --replay gives the game the same input: the same
/// lines, the same store at the end.</summary>
public class RecordReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The name hides System.IO.File inside this class, which is why that type is written out in
    /// full throughout.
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
        // Gets neither the toy, the seed, the built-in player nor the time limit, so all that the
        // run needs of these must come from the recording. Its store is a different file, which
        // keeps the first run's result out of it.
        var replayed = ProgramRun.Start("--headless", "--replay", File("road.txt"), "--store", File("replayed.json"));

        Assert.Equal(0, recorded.ExitCode);
        Assert.Equal(0, replayed.ExitCode);
        // Makes sure the road got as far as the part sorting, as two runs that stopped early would
        // also agree.
        Assert.Contains("@ scene part sorting scene", recorded.Lines);
        Assert.Equal(recorded.Output, replayed.Output);
        // Compared as text, so the order and the layout of the entries must agree too.
        Assert.Equal(System.IO.File.ReadAllText(File("recorded.json")), System.IO.File.ReadAllText(File("replayed.json")));
    }

    [Fact]
    public void A_hand_written_scenario_taps_through_the_main_menu_and_picks_a_toy()
    {
        // The lines before the first event set up the run; each event begins with its frame
        // number. A tap is a press and a release some frames later, and a # outside quotes starts
        // a comment.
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

    [Fact]
    public void Keys_replayed_and_recorded_again_come_back_line_for_line_and_the_second_replay_gives_the_same_log()
    {
        // Covers keys held across each other (left goes down at frame 41 while shift-tab is held
        // until 45) and several events in one frame (three at frame 60), whose order within the
        // frame must be kept as well.
        string[] keys =
        [
            "30 key down tab",
            "30 key up tab",
            "40 key down shift-tab",
            "41 key down left",
            "45 key up shift-tab",
            "50 key up left",
            "60 key down enter",
            "60 key down space",
            "60 key up space",
            "61 key down pause",
            "61 key down other",
            "62 key up enter",
            "62 key up pause",
            "62 key up other",
        ];
        System.IO.File.WriteAllLines(File("keys.txt"),
        [
            "scene \"main menu\"",
            "store \"PolicyOff\" 100",
            "store \"ConsentSet\" 0",
            .. keys,
            "70 back",
            "90 end",
        ]);
        // The first run replays and records at once; the second replays what the first recorded,
        // so it depends on the recorder having written a complete file.
        var first = ProgramRun.Start("--headless", "--replay", File("keys.txt"), "--record", File("again.txt"), "--store", File("first.json"));
        var second = ProgramRun.Start("--headless", "--replay", File("again.txt"), "--store", File("second.json"));

        Assert.True(first.ExitCode == 0, first.Errors);
        // The filter leaves out the opening lines and the "back" event, so only the key lines have
        // to match word for word.
        Assert.Equal(keys, System.IO.File.ReadAllLines(File("again.txt")).Where(line => line.Contains(" key ", StringComparison.Ordinal)));
        Assert.Contains("@ scene main menu", first.Lines);
        Assert.Equal(first.Output, second.Output);
    }

    [Fact]
    public void A_lost_focus_replays_and_is_recorded_again_so_the_pause_it_brought_comes_back()
    {
        // The pause on a lost focus depends on this setting, which the program reads from beside
        // the store. The recording does not set it.
        System.IO.File.WriteAllText(File("settings.json"), "{ \"pauseWhenUnfocused\": true }");
        System.IO.File.WriteAllLines(File("unfocused.txt"),
        [
            "scene \"main menu\"",
            "store \"PolicyOff\" 100",
            "store \"ConsentSet\" 0",
            "30 focus-lost",
            "90 end",
        ]);
        var run = ProgramRun.Start("--headless", "--replay", File("unfocused.txt"), "--record", File("again.txt"), "--store", File("store.json"));

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal(["@ scene main menu", "@ pause"], run.Lines);
        // The event must come back with the same frame number.
        Assert.Contains("30 focus-lost", System.IO.File.ReadAllLines(File("again.txt")));
    }

    [Fact]
    public void A_pause_does_not_hold_the_run_past_its_time_though_the_games_clock_stands_still()
    {
        // There is no "end" line, so only --quit-after can stop the run. At 60 frames a second the
        // pause comes at about half a second; a limit measured on the game's halted clock would
        // never reach 2 seconds, and ProgramRun would give up after three minutes.
        System.IO.File.WriteAllLines(File("paused.txt"),
        [
            "scene \"main menu\"",
            "store \"PolicyOff\" 100",
            "store \"ConsentSet\" 0",
            "30 key down pause",
            "31 key up pause",
        ]);
        var run = ProgramRun.Start("--headless", "--replay", File("paused.txt"), "--quit-after", "2", "--store", File("store.json"));

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal(["@ scene main menu", "@ pause"], run.Lines);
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
    [InlineData("3 time 2", 1, "a frame lasts 0.001 to 0.1 s")]
    [InlineData("3 time 0", 1, "a frame lasts 0.001 to 0.1 s")]
    [InlineData("3 time -0", 1, "a frame lasts 0.001 to 0.1 s")]
    [InlineData("3 time 1e-30", 1, "a frame lasts 0.001 to 0.1 s")]
    [InlineData("store \"a\\b\" 1", 1, "is not an escape")]
    [InlineData("10 key down escape", 1, "\"escape\" is not a key (tab, shift-tab, left, right, up, down, enter, space, pause, other)")]
    [InlineData("10 key press tab", 1, "a key goes \"down\" or \"up\"")]
    [InlineData("10 key down", 1, "expected \"FRAME key down|up KEY\"")]
    [InlineData("10 key down tab\n11 key up tab\n12 key up tab", 3, "the key tab comes up while it is not down")]
    public void A_damaged_recording_is_refused_naming_its_line_and_the_game_does_not_start(string text, int line, string problem)
    {
        System.IO.File.WriteAllText(File("damaged.txt"), text);
        var run = ProgramRun.Start("--headless", "--replay", File("damaged.txt"), "--quit-after", "1", "--store", File("store.json"));

        // A refused recording ends with code 2, unlike an unknown scene, which is only warned
        // about and ends with 0.
        Assert.Equal(2, run.ExitCode);
        var error = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"damaged.txt, line {line}: ", error);
        Assert.Contains(problem, error);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void A_recording_that_cannot_be_read_is_refused_before_the_game_starts()
    {
        // The file is never created, so the refusal comes from the attempt to open it.
        var run = ProgramRun.Start("--headless", "--replay", File("missing.txt"), "--store", File("store.json"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("missing.txt", run.Errors);
        Assert.Empty(run.Output);
    }

    [Theory]
    [InlineData("fifo", "it is a FIFO, not a regular file")]
    [InlineData("/dev/zero", "it is a character device, not a regular file")]
    [InlineData("/dev/urandom", "it is a character device, not a regular file")]
    [InlineData("link to /dev/zero", "it is a character device, not a regular file")]
    [InlineData("65 MB", "larger than the 64 MB a recording may be")]
    public void A_recording_that_is_not_a_plain_file_of_sensible_size_is_refused_unread(string what, string problem)
    {
        // The device cases fall through to the last arm, where the text is itself the path. The
        // large file is 65 × 1,048,576 = 68,157,440 bytes, one step of 1,048,576 over the limit.
        // For the link, FullName is the path of the link and not of its target.
        string path = what switch
        {
            "fifo" => MakeFifo(File("input.txt")),
            "link to /dev/zero" => System.IO.File.CreateSymbolicLink(File("input.txt"), "/dev/zero").FullName,
            "65 MB" => Sparse(File("input.txt"), 65L << 20),
            _ => what,
        };
        // Opening a FIFO that no one writes to would wait without end, and the devices never run
        // out of data, so a program that tried to read them would be stopped by ProgramRun's time
        // limit.
        var run = ProgramRun.Start("--headless", "--replay", path, "--quit-after", "1", "--store", File("store.json"));

        Assert.Equal(2, run.ExitCode);
        var error = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message names the path as it was given, while its end describes the kind of file
        // behind it; for the link, that is the device it leads to.
        Assert.StartsWith($"toyworks: the recording cannot be replayed: {path}: cannot be read: ", error);
        Assert.EndsWith(problem, error);
        Assert.Empty(run.Output);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_store_path_the_store_refuses_is_not_read_for_the_recording(string what)
    {
        // The recorder notes the store's entries at the start of a recording, so it must be as
        // careful with this path as the store is; reading either kind of file could go on without
        // end.
        string store = what == "fifo" ? MakeFifo(File("store.json")) : System.IO.File.CreateSymbolicLink(File("store.json"), "/dev/zero").FullName;
        var recorded = ProgramRun.Start("--headless", "--scene", "main menu", "--quit-after", "0.5", "--store", store, "--record", File("road.txt"));

        // The run itself goes on: the recording is still made, with its scene line but without any
        // store line.
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        Assert.Contains("scene \"main menu\"", System.IO.File.ReadAllLines(File("road.txt")));
        Assert.DoesNotContain(System.IO.File.ReadAllLines(File("road.txt")), line => line.StartsWith("store "));
    }

    [Fact]
    public void Store_keys_of_any_characters_come_back_from_a_recording_as_they_were()
    {
        // Each key holds something that could upset a format of quoted text in lines: quotes,
        // backslashes, line breaks, a comment sign, outer spaces, a tab or characters beyond
        // ASCII. The last is a real backslash followed by the letter n, which must not turn into a
        // line feed.
        var keys = new Dictionary<string, int>
        {
            ["PolicyOff"] = 100,
            ["say \"hi\""] = 1,
            ["\""] = 2,
            ["back\\slash\\"] = 3,
            ["two\nlines"] = 4,
            ["carriage\rreturn\r\n"] = 5,
            ["# not a comment"] = 6,
            [" spaced out "] = 7,
            [""] = 8,
            ["tab\there"] = 9,
            ["Schnee \u2603 \U0001F384 \u2028"] = 10,
            ["\\n is not a line feed"] = 11,
        };
        System.IO.File.WriteAllText(File("recorded.json"), JsonSerializer.Serialize(keys));
        // The drawing check leaves the store alone; the menu would clear keys it does not know.
        var recorded = ProgramRun.Start("--headless", "--scene", "drawing check", "--quit-after", "0.5", "--store", File("recorded.json"), "--record", File("road.txt"));
        var replayed = ProgramRun.Start("--headless", "--replay", File("road.txt"), "--store", File("replayed.json"));

        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        Assert.Equal(recorded.Output, replayed.Output);
        // Compared as dictionaries, so the order and the way characters are escaped in the files
        // do not matter.
        Assert.Equal(StoreIn(File("recorded.json")), StoreIn(File("replayed.json")));
        // Two stores that had both lost a key would still be equal, so all twelve keys are looked
        // for in the replayed one.
        Assert.Equal(keys.Count, StoreIn(File("replayed.json")).Keys.Intersect(keys.Keys).Count());
    }

    [Fact]
    public void A_recordings_long_store_is_put_on_disk_in_one_write_and_a_store_too_large_to_keep_is_refused()
    {
        var many = Enumerable.Range(0, 5000).Select(i => $"store \"key {i}\" {i}");
        System.IO.File.WriteAllLines(File("many.txt"), ["scene \"drawing check\"", .. many, "30 end"]);
        Directory.CreateDirectory(File("disk"));
        // Must be watching before the program starts, and watches a folder of its own so that no
        // other test file is counted.
        using var writes = new StoreWrites(File("disk"));
        var run = ProgramRun.Start("--headless", "--replay", File("many.txt"), "--store", File("disk/store.json"));

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal(4999, StoreIn(File("disk/store.json"))["key 4999"]);
        // One write for each entry would give about 5,000; the range leaves room for a few writes
        // besides the one that lays down the list.
        Assert.InRange(writes.CountAfterAll(), 1, 3);

        // Each entry on its own is fine; all of them would make a store the next start sets aside as damaged.
        string longKey = new('k', 1000);
        // 1,100 keys of more than 1,000 characters come to over 1,100,000, past the limit for the
        // store as a whole.
        var tooMany = Enumerable.Range(0, 1100).Select(i => $"store \"{longKey} {i}\" {i}");
        System.IO.File.WriteAllLines(File("huge.txt"), ["scene \"drawing check\"", .. tooMany, "30 end"]);
        var refused = ProgramRun.Start("--headless", "--replay", File("huge.txt"), "--store", File("huge.json"));

        Assert.Equal(2, refused.ExitCode);
        var error = Assert.Single(refused.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("huge.txt, line 1101: the store listed up to here is ", error);
        Assert.Contains("more than the 1 MB a store may hold", error);
        // The refusal comes before anything is written, so no store file is left behind.
        Assert.False(System.IO.File.Exists(File("huge.json")));
    }

    [Theory]
    [InlineData("opens", true)]
    [InlineData("none", false)]
    public void The_rate_button_answers_in_a_replay_as_it_did_on_the_recorded_computer(string recorded, bool opens)
    {
        var recording = ProgramRun.Start("--headless", "--quit-after", "0.1", "--store", File("recorded.json"), "--record", File("run.txt"));
        Assert.True(recording.ExitCode == 0, recording.Errors);
        // Which answer is recorded depends on the computer running the tests, so either is
        // accepted, but exactly one must be there.
        Assert.Single(System.IO.File.ReadAllLines(File("run.txt")), line => line is "rating-page opens" or "rating-page none");

        // From here the answer is stated by hand, so both cases can be tried on any computer.
        System.IO.File.WriteAllLines(File("scenario.txt"), ["scene \"main menu\"", $"rating-page {recorded}", "30 end"]);
        var output = new Toyworks.Engine.GameOutput(TextWriter.Null, TextWriter.Null) { Record = true };
        // Started in this process, so the rating page can be asked for directly without passing
        // the grown-ups' gate.
        var run = Toyworks.Desktop.Launcher.Start(new Toyworks.Desktop.LaunchOptions(), output,
            Toyworks.Desktop.RecordingReader.Read(File("scenario.txt")), new Toyworks.Engine.RecordingSoundOutput());

        Assert.Equal(opens, run.Game.System.OpenRatingPage(Toyworks.Shell.MainMenuScene.PackageName));
        Assert.Equal(opens, output.Lines.Contains("@ url appstream://" + Toyworks.Shell.MainMenuScene.PackageName));
    }

    [Fact]
    public void A_replay_shows_the_link_a_recording_opens_and_never_runs_the_systems_opener()
    {
        // A stand-in for the system's opener that leaves a mark when it is run.
        Directory.CreateDirectory(File("bin"));
        System.IO.File.WriteAllText(File("bin/xdg-open"), $"#!/bin/sh\ntouch '{File("opened")}'\n");
        // A newly written text file is not executable; the wait makes sure that the mark is set
        // before the program could look for the file.
        System.Diagnostics.Process.Start("chmod", ["+x", File("bin/xdg-open")])!.WaitForExit();
        // The test's folder comes first, so its xdg-open is found before the system's.
        var path = (Name: "PATH", Value: (string?)(File("bin") + ":" + Environment.GetEnvironmentVariable("PATH")));

        // The rate button, the gate's hold for over two seconds, then the three keys of the digits the gate asks, once
        // right and once with the last one wrong. The same frames played here, on the same seed, tell the digits.
        string[] opening =
        [
            "scene \"main menu\"", "seed 5", "store \"PolicyOff\" 100", "store \"ConsentSet\" 0",
            "30 press 1194.4 640.8", "34 release 1194.4 640.8",
            "60 press 640 291.6", "200 release 640 291.6",
        ];
        // Asked of a game with the same seed and input, since the digits are chosen at run time
        // and cannot be written into the recording beforehand.
        var (digits, keys) = DigitsTheGateAsks(seed: 5);
        // Two answers: the right digits, then the same with the last one raised by one, where 9
        // becomes 0. The query is lazy, so the programs run when ToList collects their lines,
        // before the checks below.
        var lines = new[] { digits, [digits[0], digits[1], (digits[2] + 1) % 10] }.Select((answer, i) =>
        {
            // Digit n is pressed at frame 230 + 10n and released four frames later: 230 and 234,
            // 240 and 244, 250 and 254. Invariant text keeps a decimal point in the coordinates on
            // any machine.
            var taps = answer.SelectMany((digit, n) => new[]
            {
                FormattableString.Invariant($"{230 + 10 * n} press {keys[digit].X} {keys[digit].Y}"),
                FormattableString.Invariant($"{234 + 10 * n} release {keys[digit].X} {keys[digit].Y}"),
            });
            System.IO.File.WriteAllLines(File($"gate{i}.txt"), [.. opening, .. taps, "300 end"]);
            var run = ProgramRun.StartWith([path], "--headless", "--replay", File($"gate{i}.txt"));
            Assert.True(run.ExitCode == 0, run.Errors);
            return run.Lines;
        }).SelectMany(line => line).ToList();

        // The lines of both replays are counted together: the right answer gives one link and the
        // wrong one must add none.
        Assert.Single(lines, line => line.StartsWith("@ url appstream://"));
        Assert.False(System.IO.File.Exists(File("opened")), "the replay ran the system's link opener");
    }

    /// <summary>The digits the gate asks after the recording's opening (the rate button at frame 30, the hold from
    /// frame 60 to 200), and where each key stands on the screen.</summary>
    private static (int[] Digits, Vector2[] Keys) DigitsTheGateAsks(int seed)
    {
        // The same two entries as in the recording's opening, since the menu must come up in the
        // same state for the taps to reach the same things.
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        store.Set(StoreKeys.ConsentSet, 0);
        var world = new GameHarness(ToyworksGame.Register, store, seed);
        world.Game.LoadScene(SceneNames.MainMenu);
        // Plays frames 0 to 229 and stops just before the first digit is pressed at frame 230.
        // These frames must stay in step with the opening lines; a changed tap or frame there has
        // to be changed here too.
        for (int frame = 0; frame < 230; frame++)
        {
            // The last argument says whether the pointer is down: true at the press in frame 30,
            // false at the release in frame 34.
            if (frame is 30 or 34) world.Game.Input.Report(new Vector2(1194.4f, 640.8f), frame == 30);
            // Held for 200 - 60 = 140 frames, about 2.3 seconds at 60 frames a second, which is
            // over the two seconds the gate wants.
            if (frame is 60 or 200) world.Game.Input.Report(new Vector2(640, 291.6f), frame == 60);
            world.Game.Step(GameHarness.Frame);
        }
        var words = world.Object("gate digits words").Require<TextLabel>().Text.Split(", ");
        var messages = world.Game.Messages();
        // The gate shows its digits as words, so each word is looked up among the game's own words
        // for 0 to 9. Single throws if a word fits no digit or more than one.
        int[] digits = [.. words.Select(word => Enumerable.Range(0, 10).Single(digit => messages.NumberWord(digit) == word))];
        // Indexed by digit, so keys[7] is where the key for 7 stands.
        Vector2[] keys = [.. Enumerable.Range(0, 10).Select(digit => world.ScreenPoint(world.Object($"gate key {digit}")))];
        return (digits, keys);
    }

    /// <summary>Counts the store's writes in a folder by the temporary files they make. The count is taken once a
    /// file made afterwards has been seen: the system reports a folder's changes in order, so every earlier one is
    /// in by then. More changes than the watcher keeps count as too many.</summary>
    private sealed class StoreWrites : IDisposable
    {
        private readonly FileSystemWatcher watcher;
        /// <summary>
        /// Set by the marker file or by a watcher error, whichever comes first, to release
        /// CountAfterAll.
        /// </summary>
        private readonly ManualResetEventSlim allSeen = new();
        private readonly string folder;
        /// <summary>
        /// Raised from the watcher's callbacks, which run on other threads, hence the Interlocked
        /// calls.
        /// </summary>
        private int count;

        public StoreWrites(string folder)
        {
            this.folder = folder;
            watcher = new FileSystemWatcher(folder) { InternalBufferSize = 64 * 1024 };
            // Both handlers are attached before events are enabled, so no early change goes
            // unheard.
            watcher.Created += (_, change) =>
            {
                if (change.Name == "all seen") allSeen.Set();
                else if (change.Name!.EndsWith(".tmp", StringComparison.Ordinal)) Interlocked.Increment(ref count);
            };
            // After an overflow the true count is unknown. A million puts it above any range a
            // test allows, and setting the event spares the waiter its full minute.
            watcher.Error += (_, _) => { Interlocked.Add(ref count, 1_000_000); allSeen.Set(); };
            watcher.EnableRaisingEvents = true;
        }

        public int CountAfterAll()
        {
            // The marker's name does not end in ".tmp", so it is not counted itself.
            System.IO.File.WriteAllText(Path.Combine(folder, "all seen"), "");
            Assert.True(allSeen.Wait(TimeSpan.FromMinutes(1)), "the folder's changes were never reported");
            return count;
        }

        public void Dispose()
        {
            // The watcher goes first, as its callbacks use the event.
            watcher.Dispose();
            allSeen.Dispose();
        }
    }

    private static string MakeFifo(string path)
    {
        // Waited for, so that the FIFO exists before its path is handed to the program.
        System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
        return path;
    }

    private static string Sparse(string path, long length)
    {
        // Setting the length gives the file its size without writing the data, and the inner block
        // closes it before the path is used.
        using (var file = System.IO.File.Create(path)) file.SetLength(length);
        return path;
    }

    /// <summary>
    /// The text "null" gives an empty dictionary; a value that is not a whole number throws and
    /// fails the test.
    /// </summary>
    private static Dictionary<string, int> StoreIn(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(System.IO.File.ReadAllText(path)) ?? [];
}
