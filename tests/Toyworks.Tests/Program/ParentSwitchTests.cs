/*
 * Checks how settings, command-line switches and kiosk mode act on a run. Tests that look inside
 * the game go through Launch, which takes the real command line and launcher in this process and
 * steps one frame; the others start the program through ProgramRun and read its lines and files.
 * Runs within one test share the store and settings paths in the temporary folder, so a later run
 * sees what an earlier one saved.
 */
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Tests;

public class ParentSwitchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-switches-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Store => Path.Combine(folder, "store.json");
    /// <summary>
    /// Never passed to the program, which looks for this name beside the store.
    /// </summary>
    private string SettingsPath => Path.Combine(folder, "settings.json");

    /// <summary>
    /// Compared as text after the runs, so even a rewrite with the same values but other spacing
    /// would be noticed.
    /// </summary>
    private const string SavedSettings = "{\"musicVolume\": 60, \"effectsVolume\": 90, \"language\": \"fr\"}";

    /// <summary>The run the command line makes, from its words to the game's first frame, in this process.</summary>
    private Launcher.GameRun Launch(params string[] args)
    {
        // Stays null when the command line refuses the words, since the callback is then not run;
        // the check of the exit code comes before the first use and shows the errors.
        Launcher.GameRun? run = null;
        var errors = new StringWriter();
        int code = CommandLine.Run([.. args, "--store", Store], options =>
        {
            // Both writers discard their text; Record keeps the lines in memory, where tests read
            // them from Output.Lines.
            run = Launcher.Start(options, new GameOutput(TextWriter.Null, TextWriter.Null) { Record = true }, null, new RecordingSoundOutput());
            return 0;
        }, TextWriter.Null, errors);
        Assert.True(code == 0, errors.ToString());
        run!.Frames.Step(1 / 60f);
        return run;
    }

    [Fact]
    public void The_settings_beside_the_store_are_read_and_each_switch_lays_over_them_for_the_run()
    {
        File.WriteAllText(SettingsPath, SavedSettings);
        var saved = new GameSettings { MusicVolume = 60, EffectsVolume = 90, Language = "fr" };

        // The whole settings value is compared, so a switch that also changed some other setting
        // would fail here.
        Assert.Equal(saved, Launch().Game.Settings.InEffect);
        Assert.Equal(saved with { FullScreen = true }, Launch("--fullscreen").Game.Settings.InEffect);
        Assert.Equal(saved with { Kiosk = true }, Launch("--kiosk").Game.Settings.InEffect);
        Assert.Equal(saved with { MusicVolume = 0, EffectsVolume = 0 }, Launch("--mute").Game.Settings.InEffect);
        // The language is typed in lower case and must come out as "pt-BR".
        Assert.Equal(saved with { Language = "pt-BR" }, Launch("--lang", "pt-br").Game.Settings.InEffect);
        Assert.Equal(saved with { ReducedMotion = true }, Launch("--reduced-motion").Game.Settings.InEffect);
        Assert.Equal(saved with { ScanSeconds = 4 }, Launch("--scan", "4").Game.Settings.InEffect);
        // After seven launches, six of them with a switch, the file is untouched: a switch lasts
        // for its run only.
        Assert.Equal(SavedSettings, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void A_setting_changed_in_one_run_is_there_in_the_next_after_the_main_menu_cleared_the_store()
    {
        var first = Launch("--scene", "main menu");
        // Set after the first menu has come up, so it is the second loading of the menu, carried
        // through by the step below, that must remove it.
        first.Game.Store.Set("lock1", 1);
        first.Game.Settings.Change(s => s with { MusicOn = false, ReducedMotion = true });
        first.Game.LoadScene("main menu");
        first.Frames.Step(1 / 60f);
        Assert.False(first.Game.Store.HasKey("lock1"));

        var next = Launch("--scene", "main menu");
        Assert.Equal(new GameSettings { MusicOn = false, ReducedMotion = true }, next.Game.Settings.InEffect);
        // The level is 0 because the music is off; its volume was not changed.
        Assert.Equal(0f, next.Game.Settings.InEffect.MusicLevel);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_windows_close_request_quits_except_in_kiosk_mode(bool kiosk, bool quits)
    {
        var run = kiosk ? Launch("--kiosk") : Launch();

        Assert.Equal(quits, run.Frames.CloseRequested());

        // Even with an infinite time the answer must follow the close request: the run ends
        // normally and goes on in kiosk mode.
        Assert.Equal(quits, !run.Frames.GoesOn(double.PositiveInfinity));
        // In kiosk mode the request is left standing in System for the game to see, where
        // otherwise the run quits.
        Assert.Equal(kiosk, run.Game.System.CloseRequested);
        Assert.Equal(quits, run.Game.Output.Lines.Contains("@ quit"));
    }

    [Fact]
    public void Headless_runs_with_every_switch_leave_the_settings_file_and_the_menu_clears_only_the_store()
    {
        File.WriteAllText(SettingsPath, SavedSettings);
        File.WriteAllText(Store, "{\"PolicyOff\": 100, \"lock1\": 1}");

        var run = ProgramRun.Start("--headless", "--quit-after", "1", "--store", Store,
            "--fullscreen", "--kiosk", "--mute", "--lang", "de", "--reduced-motion", "--scan", "2");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("@ scene main menu", run.Lines);
        Assert.Equal(SavedSettings, File.ReadAllText(SettingsPath));
        Assert.DoesNotContain("lock1", File.ReadAllText(Store));
    }

    [Fact]
    public void A_damaged_settings_file_is_moved_aside_with_one_line_and_the_game_plays_on()
    {
        // Well-formed JSON, but with a word where a number belongs.
        File.WriteAllText(SettingsPath, "{\"musicVolume\": \"loud\"}");

        var run = ProgramRun.Start("--headless", "--quit-after", "0.5", "--store", Store);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("@ scene main menu", run.Lines);
        // The star leaves the end of the new name open; exactly one such file may appear.
        Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
        Assert.Single(run.Errors.Split('\n'), line => line.Contains("settings.json"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rate_button_opens_no_link_before_the_grown_ups_gate_in_either_mode(bool kiosk)
    {
        // The rate button of the main menu stands at (7.7, 3.9) in the world: 72 pixels to a unit from the middle.
        var recording = Path.Combine(folder, "rate.txt");
        // From the middle of a 1280 by 720 picture, 640 + 7.7 × 72 = 1194.4 and 360 + 3.9 × 72 =
        // 640.8, rounded here to 1194 and 641.
        File.WriteAllLines(recording,
            ["scene \"main menu\"", "store \"PolicyOff\" 100", "30 press 1194 641", "32 release 1194 641", "60 end"]);

        var run = kiosk
            ? ProgramRun.Start("--headless", "--replay", recording, "--kiosk")
            : ProgramRun.Start("--headless", "--replay", recording);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("@ scene main menu", run.Lines);
        // The tap only brings up the gate; the game's tests pass it and see the link open, or refused in kiosk mode.
        Assert.DoesNotContain(run.Lines, line => line.StartsWith("@ url", StringComparison.Ordinal));
        // A link refused in kiosk mode would be reported here, so its absence shows that opening
        // one was not even tried.
        Assert.DoesNotContain("kiosk mode: the link", run.Errors);
    }
}
