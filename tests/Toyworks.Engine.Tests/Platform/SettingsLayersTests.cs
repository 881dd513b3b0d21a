/*
 * Checks which source wins for each setting, what is written back to the user's file and what a
 * lock forbids. Open puts JSON for the computer and the user into a temporary folder and builds
 * Settings from both; opening again without arguments stands for the next run. InEffect is the
 * result of all layers, while LockedByComputer and SetForThisRun tell as SettingKey flags which
 * settings are held by a lock or a switch. Damage is handled by owner: the user's file is moved
 * aside, the computer's is ignored as a whole and left in place.
 */
using System.Text.Json;

namespace Toyworks.Engine.Tests;

/// <summary>The settings in layers: built-in defaults, the computer's file, the user's own, the computer's locks, this
/// run's switches.</summary>
public sealed class SettingsLayersTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null) { Record = true };

    public void Dispose() => folder.Dispose();

    private string UserPath => folder.PathOf("settings.json");

    private string MachinePath => folder.PathOf("machine.json");

    /// <summary>
    /// A null leaves that file as it is on disk, be it missing or left by an earlier call, so a
    /// plain Open() reads back what the test has changed.
    /// </summary>
    private Settings Open(string? machine = null, string? user = null, SettingsOverrides? overrides = null)
    {
        if (machine is not null) File.WriteAllText(MachinePath, machine);
        if (user is not null) File.WriteAllText(UserPath, user);
        return new Settings(new SettingsFile(UserPath, output), MachineSettings.Read(MachinePath, output), overrides ?? new SettingsOverrides());
    }

    /// <summary>
    /// Reads just the switches the cases use. An empty line gives no words and so no overrides;
    /// --lang must have a word after it, or the index runs past the end.
    /// </summary>
    private static SettingsOverrides Switches(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int lang = Array.IndexOf(words, "--lang");
        return new SettingsOverrides
        {
            Kiosk = words.Contains("--kiosk"),
            Mute = words.Contains("--mute"),
            Language = lang >= 0 ? words[lang + 1] : null,
        };
    }

    /// <summary>
    /// Reads the names straight from the JSON, since comparing GameSettings would not show a value
    /// that was written without need.
    /// </summary>
    private string[] UserFileNames() =>
        JsonDocument.Parse(File.ReadAllText(UserPath)).RootElement.EnumerateObject().Select(entry => entry.Name).ToArray();

    /// <summary>
    /// A name missing from a layer lets the one below show through, while a false that is present
    /// counts as a choice. In the third case the user's file turns kiosk off and picks fr but has
    /// no volume, so the computer's 50 stays.
    /// </summary>
    [Theory]
    // machine file, user's file, switches → kiosk, language, music volume in effect
    [InlineData(null, null, "", false, "", 100)]
    [InlineData("""{"kiosk": true, "language": "de", "musicVolume": 50}""", null, "", true, "de", 50)]
    [InlineData("""{"kiosk": true, "language": "de", "musicVolume": 50}""", """{"kiosk": false, "language": "fr"}""", "", false, "fr", 50)]
    [InlineData("""{"language": "de"}""", """{"language": "fr"}""", "--lang pl", false, "pl", 100)]
    // A locked setting is the computer's over the user's file; the run's switches still have the last word.
    [InlineData("""{"kiosk": true, "language": "de", "locked": ["kiosk", "language"]}""", """{"kiosk": false, "language": "fr"}""", "", true, "de", 100)]
    [InlineData("""{"language": "de", "Locked": ["Language"]}""", """{"language": "fr"}""", "--lang pl", false, "pl", 100)]
    [InlineData("""{"kiosk": false, "locked": ["kiosk"]}""", """{"kiosk": true}""", "--kiosk", true, "", 100)]
    // Locked with no value of the computer's: the built-in one.
    [InlineData("""{"locked": ["musicVolume"]}""", """{"musicVolume": 30}""", "", false, "", 100)]
    [InlineData("""{"musicVolume": 50, "locked": ["musicVolume"]}""", """{"musicVolume": 30}""", "--mute", false, "", 0)]
    // Names are the file's whatever their capitals.
    [InlineData("""{"Kiosk": true, "MusicVolume": 40}""", null, "", true, "", 40)]
    public void Each_layer_lies_over_the_one_below_and_a_lock_over_the_user_s_file(
        string? machine, string? user, string switches, bool kiosk, string language, int musicVolume)
    {
        var settings = Open(machine, user, Switches(switches));
        Assert.Equal((kiosk, language, musicVolume), (settings.InEffect.Kiosk, settings.InEffect.Language, settings.InEffect.MusicVolume));
        // A lock that overrules the user's file is ordinary and gives no warning.
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void The_user_s_file_holds_only_what_the_user_chose_and_a_locked_setting_does_not_change()
    {
        var settings = Open("""{"language": "de", "musicVolume": 50, "kiosk": true, "locked": ["kiosk"]}""");
        int told = 0;
        settings.Changed += _ => told++;

        // The lock undoes the only change asked for, so nothing differs: no file is made and no
        // event is raised.
        settings.Change(s => s with { Kiosk = false });
        Assert.True(settings.InEffect.Kiosk);
        Assert.False(File.Exists(UserPath));
        Assert.Equal(0, told);

        // The function is given the computer's 50, since the user has chosen none, which makes 40.
        // The locked part is dropped and the rest still goes through.
        settings.Change(s => s with { MusicVolume = s.MusicVolume - 10, Kiosk = false });
        Assert.Equal(40, settings.InEffect.MusicVolume);
        // The computer's language must not be copied into the user's file, or a later change of it
        // would no longer reach this user.
        Assert.Equal(["musicVolume"], UserFileNames());

        // The computer's file from the first Open is still there, so its values and its lock apply
        // again.
        var next = Open();
        Assert.Equal(new GameSettings { Language = "de", MusicVolume = 40, Kiosk = true }, next.InEffect);
        Assert.Equal(SettingKey.Kiosk, next.LockedByComputer);
    }

    [Fact]
    public void A_language_chosen_under_lang_takes_its_place_at_once_and_is_kept_even_when_it_is_the_saved_one()
    {
        var settings = Open(user: """{"language": "de"}""", overrides: new SettingsOverrides { Language = "pt-BR", Kiosk = true });
        Assert.Equal(SettingKey.Language | SettingKey.Kiosk, settings.SetForThisRun);
        var before = new List<string>();
        // The event hands over the settings as they were before the change, hence pt-BR below and
        // not de.
        settings.Changed += was => before.Add(was.Language);

        // The saved language is already de, so a comparison with the saved settings would find
        // nothing to do. What changes is the one in effect: choosing a language drops the --lang
        // switch, whereas a plain Change leaves switches on top.
        settings.ChooseLanguage("de");

        Assert.Equal("de", settings.InEffect.Language);
        Assert.Equal(["pt-BR"], before);
        // Only the language switch falls away; kiosk still holds for the run.
        Assert.Equal(SettingKey.Kiosk, settings.SetForThisRun);
        settings.ChooseLanguage("fr");
        Assert.Equal("fr", Open().Saved.Language);
    }

    [Fact]
    public void A_language_the_computer_locks_is_not_chosen()
    {
        // The switch may still overrule the lock, so fr is in effect and stays so; only choosing
        // is refused.
        var settings = Open("""{"language": "de", "locked": ["language"]}""", overrides: new SettingsOverrides { Language = "fr" });
        settings.ChooseLanguage("pl");
        Assert.Equal("fr", settings.InEffect.Language);
        Assert.False(File.Exists(UserPath));
    }

    /// <summary>
    /// One bad entry costs the whole file, the good "language": "de" beside it included. A misspelt
    /// name in the lock list counts too, so a lock that matches no setting does not pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[\"kiosk\"]")]
    [InlineData("""{"kiosk": 1, "language": "de"}""")]
    [InlineData("""{"language": "de", "locked": "language"}""")]
    [InlineData("""{"language": "de", "locked": ["lanugage"]}""")]
    [InlineData("""{"shownToys": []}""")]
    [InlineData("""{"pauseWhenUnfocused": "yes"}""")]
    public void A_damaged_computer_file_is_one_line_and_left_as_it_is_and_the_game_plays_on(string contents)
    {
        var settings = Open(contents, """{"musicVolume": 30}""");

        // The user's volume still applies, so only the computer's layer is lost.
        Assert.Equal(new GameSettings { MusicVolume = 30 }, settings.InEffect);
        Assert.Equal(SettingKey.None, settings.LockedByComputer);
        string warning = Assert.Single(output.Warnings);
        Assert.Contains(MachinePath, warning);
        Assert.Contains("playing without them", warning);
        Assert.Equal(contents, File.ReadAllText(MachinePath));
    }

    [Fact]
    public void No_computer_file_is_no_settings_and_says_nothing()
    {
        Assert.Equal(MachineSettings.None, MachineSettings.Read(MachinePath, output));
        // A folder at the path is treated like a missing file.
        Assert.Equal(MachineSettings.None, MachineSettings.Read(folder.Root, output));
        Assert.Empty(output.Warnings);
    }

    /// <summary>
    /// The times offered are 0, 15, 30, 45 and 60. Anything else, even 30 as a string, becomes 0,
    /// which is no limit.
    /// </summary>
    [Theory]
    [InlineData("0", 0, false)]
    [InlineData("15", 15, false)]
    [InlineData("45", 45, false)]
    [InlineData("60", 60, false)]
    [InlineData("20", 0, true)]
    [InlineData("-15", 0, true)]
    [InlineData("90", 0, true)]
    [InlineData("\"30\"", 0, true)]
    [InlineData("30.5", 0, true)]
    public void A_daily_play_time_other_than_the_five_is_read_as_no_limit_with_one_line_and_the_rest_is_kept(string value, int minutes, bool warned)
    {
        var settings = Open(user: $$"""{"dailyPlayMinutes": {{value}}, "kiosk": true}""");

        Assert.Equal(new GameSettings { DailyPlayMinutes = minutes, Kiosk = true }, settings.InEffect);
        Assert.Equal(warned ? 1 : 0, output.Warnings.Count);
        Assert.Empty(Directory.GetFiles(folder.Root, "settings.json.damaged-*"));
        // The same value now comes from the computer, locked, over a user's 15. With 20 the result
        // is 0 and not 15: the unfit value falls back, but the file and its lock still count. The
        // warnings are counted before this step because it reads the value once more.
        var machine = Open(machine: $$"""{"DailyPlayMinutes": {{value}}, "locked": ["dailyPlayMinutes"]}""", user: """{"dailyPlayMinutes": 15}""");
        Assert.Equal(minutes, machine.InEffect.DailyPlayMinutes);
    }

    [Fact]
    public void The_shown_toys_and_the_play_time_are_kept_and_a_change_to_none_or_an_unoffered_time_is_not_made()
    {
        var settings = Open(user: """{"shownToys": [5, 0, 3, 0]}""");
        // The toys form a set, so the double 0 goes and the order is by number.
        Assert.Equal([0, 3, 5], settings.InEffect.ShownToys.Toys);

        // Neither an empty set nor 20 minutes is accepted, so nothing is written and the file
        // keeps its exact text, double 0 included.
        settings.Change(s => s with { ShownToys = ToySet.None, DailyPlayMinutes = 20 });
        Assert.Equal("""{"shownToys": [5, 0, 3, 0]}""", File.ReadAllText(UserPath));
        settings.Change(s => s with { ShownToys = s.ShownToys.With(3, false), DailyPlayMinutes = 30 });

        var next = Open();
        Assert.Equal([0, 5], next.InEffect.ShownToys.Toys);
        Assert.Equal(30, next.InEffect.DailyPlayMinutes);
    }

    [Theory]
    [InlineData("0", 0, false)]
    [InlineData("1", 1, false)]
    [InlineData("5", 5, false)]
    [InlineData("6", 0, true)]
    [InlineData("-2", 0, true)]
    [InlineData("2.5", 0, true)]
    [InlineData("\"3\"", 0, true)]
    [InlineData("true", 0, true)]
    public void A_scanning_pace_other_than_none_or_one_to_five_seconds_is_read_as_none_with_one_line_and_the_rest_is_kept(string value, int seconds, bool warned)
    {
        var settings = Open(user: $$"""{"scanSeconds": {{value}}, "kiosk": true}""");

        Assert.Equal(new GameSettings { ScanSeconds = seconds, Kiosk = true }, settings.InEffect);
        // The warning quotes the value as it stands in the file, so the string "3" appears with
        // its quotation marks.
        if (warned) Assert.Contains("\"scanSeconds\" should be 0 (no scanning) or 1 to 5 seconds, not " + value, Assert.Single(output.Warnings));
        else Assert.Empty(output.Warnings);
        Assert.Empty(Directory.GetFiles(folder.Root, "settings.json.damaged-*"));
    }

    /// <summary>
    /// A user's 0 is a choice and beats the computer's 4. In the fourth case pausing is locked with
    /// no value given, so the built-in false beats the user's true. A null for --scan means the
    /// switch was not used.
    /// </summary>
    [Theory]
    // machine file, user's file, --scan → pace and pausing when the window is left, in effect
    [InlineData(null, """{"scanSeconds": 2, "pauseWhenUnfocused": true}""", null, 2, true)]
    [InlineData("""{"ScanSeconds": 4, "PauseWhenUnfocused": true}""", null, null, 4, true)]
    [InlineData("""{"scanSeconds": 4, "pauseWhenUnfocused": true}""", """{"scanSeconds": 0, "pauseWhenUnfocused": false}""", null, 0, false)]
    [InlineData("""{"scanSeconds": 3, "locked": ["scanSeconds", "pauseWhenUnfocused"]}""", """{"scanSeconds": 1, "pauseWhenUnfocused": true}""", null, 3, false)]
    [InlineData("""{"scanSeconds": 3, "locked": ["scanSeconds"]}""", """{"scanSeconds": 1}""", 5, 5, false)]
    [InlineData(null, """{"scanSeconds": 1}""", 2, 2, false)]
    public void Scanning_and_pausing_when_left_lie_in_the_layers_as_the_other_settings(
        string? machine, string? user, int? scan, int seconds, bool pauses)
    {
        var settings = Open(machine, user, new SettingsOverrides { ScanSeconds = scan });
        Assert.Equal((seconds, pauses), (settings.InEffect.ScanSeconds, settings.InEffect.PauseWhenUnfocused));
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void Scanning_and_pausing_when_left_are_written_and_read_back_and_a_locked_one_does_not_change()
    {
        var settings = Open("""{"pauseWhenUnfocused": true, "locked": ["pauseWhenUnfocused"]}""", overrides: new SettingsOverrides { ScanSeconds = 5 });
        // The 2 is saved but hidden under the switch's 5, and the locked pausing does not move.
        settings.Change(s => s with { ScanSeconds = 2, PauseWhenUnfocused = false });
        Assert.Equal((5, true), (settings.InEffect.ScanSeconds, settings.InEffect.PauseWhenUnfocused));
        // A pace outside 0 to 5 is refused, not clamped as a volume is: the 2 is still there on
        // the next opening.
        settings.Change(s => s with { ScanSeconds = 7 });
        Assert.Equal(["scanSeconds"], UserFileNames());

        // An empty object replaces the computer's file and takes the lock away, and no switch is
        // given. So the saved 2 comes into effect, and pausing is false because the refused change
        // was not written.
        var next = Open(machine: "{}");
        Assert.Equal(new GameSettings { ScanSeconds = 2 }, next.InEffect);
        next.Change(s => s with { PauseWhenUnfocused = true });
        Assert.Equal(new GameSettings { ScanSeconds = 2, PauseWhenUnfocused = true }, Open().InEffect);
    }

    /// <summary>
    /// Toys are whole numbers from 0 to 5, and at least one must be shown. Unlike a bad play time
    /// or pace, a bad list makes the whole file damaged.
    /// </summary>
    [Theory]
    [InlineData("[6]")]
    [InlineData("[-1, 2]")]
    [InlineData("[1.5]")]
    [InlineData("[]")]
    [InlineData("3")]
    public void Shown_toys_that_are_not_toys_make_the_user_s_file_damaged(string value)
    {
        var settings = Open(user: $$"""{"shownToys": {{value}}}""");
        Assert.Equal(ToySet.All, settings.InEffect.ShownToys);
        Assert.Single(Directory.GetFiles(folder.Root, "settings.json.damaged-*"));
    }

    /// <summary>
    /// Only Windows needs a folder from the environment. It has to be an absolute path; a relative
    /// or missing one gives null, which means no file for the computer.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, null, "/etc/tinsel-toyworks/settings.json")]
    [InlineData(HostSystem.MacOS, null, "/Library/Application Support/Toyworks/settings.json")]
    [InlineData(HostSystem.Windows, @"C:\ProgramData", @"C:\ProgramData\Toyworks\settings.json")]
    [InlineData(HostSystem.Windows, "ProgramData", null)]
    [InlineData(HostSystem.Windows, null, null)]
    public void Each_system_keeps_the_computer_s_settings_in_one_file_for_every_user(HostSystem system, string? programData, string? expected)
    {
        // The function stands in for the environment and answers to one name, so the result does
        // not depend on the computer running the test. The Windows path must have backslashes on
        // every system.
        Assert.Equal(expected, UserFolders.MachineSettings(system, name => name == "ProgramData" ? programData : null));
    }
}
