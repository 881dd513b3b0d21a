/*
 * Checks how three sources of settings combine: the user's saved file, this computer's own file
 * with its list of locked rows, and the switches of the present run. Open builds the settings from
 * them in a temporary folder, and InSettings walks the menu through the gate to the panel. The
 * tests then tap rows and compare what the panel shows, what is in effect and what was saved.
 * Calling Open again without arguments reads the user's file afresh, which is how the tests prove
 * that a change was kept.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Shell;

namespace Toyworks.Game.Tests;

/// <summary>The grown-ups' settings panel shows what this run plays by: a row this run's switch or this computer's
/// own settings decide shows its lock and does not change there; a language chosen there is spoken at once.</summary>
public sealed class SettingsInEffectTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test case, so each gets its own folder and no
    /// saved settings leak from one to the next. Dispose removes it with everything in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-settings-").FullName;
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string UserPath => Path.Combine(folder, SettingsFile.FileName);

    /// <summary>
    /// Without a machine text no file is written, but one written by an earlier call in the same
    /// test stays and is read again. The user's file is shared in the same way between calls.
    /// </summary>
    private Settings Open(SettingsOverrides? overrides = null, string? machine = null)
    {
        string machinePath = Path.Combine(folder, "machine.json");
        if (machine is not null) File.WriteAllText(machinePath, machine);
        return new Settings(new SettingsFile(UserPath, output), MachineSettings.Read(machinePath, output), overrides ?? new SettingsOverrides());
    }

    /// <summary>
    /// The panel lies behind the privacy panel and the gate, so the taps must come in this order
    /// before any row can be read.
    /// </summary>
    private static GameHarness InSettings(Settings settings) =>
        World.AtMenu(settings: settings).Tap("privacy button").Tap("grown-ups settings").PassGate();

    private static string Shown(GameHarness world, string label) => world.Object(label).Require<TextLabel>().Text;

    private static bool Locked(GameHarness world, string row) => world.Object(row + " lock").Require<Sprite>().Visible;

    /// <summary>
    /// Null means that nothing was ever saved, which the tests tell apart from a file whose text
    /// stayed the same.
    /// </summary>
    private string? UserFile() => File.Exists(UserPath) ? File.ReadAllText(UserPath) : null;

    [Fact]
    public void Under_kiosk_and_mute_the_panel_shows_the_run_and_its_switched_rows_do_not_change()
    {
        var world = InSettings(Open(new SettingsOverrides { Kiosk = true, Mute = true }));
        Assert.Equal("On", Shown(world, "kiosk state"));
        Assert.Equal("0", Shown(world, "music volume"));
        Assert.Equal("0", Shown(world, "effects volume"));

        world.Tap("kiosk switch").Tap("music up").Tap("effects down");

        Assert.Equal("On", Shown(world, "kiosk state"));
        Assert.Equal("0", Shown(world, "music volume"));
        // The run's switches show in the panel and in effect but are not part of what is saved, so
        // the saved settings still equal the defaults and no file appears.
        Assert.Equal(new GameSettings(), world.Game.Settings.Saved);
        Assert.Null(UserFile());
    }

    /// <summary>
    /// Both rows turn the music off. Only the first also locks it; an unlocked value is just a
    /// starting point that the user may change, so there the switches are offered.
    /// </summary>
    [Theory]
    [InlineData("""{"musicOn": false, "locked": ["musicOn"]}""", false)]
    [InlineData("""{"musicOn": false}""", true)]
    public void The_menu_offers_the_music_switches_only_where_they_can_change_the_music(string machine, bool offered)
    {
        var world = World.AtMenu(settings: Open(machine: machine));
        Assert.Equal(offered, world.Shows("settings"));

        // Where the corner button stands when it is there.
        world.Tap(world.ScreenPoint(new Vector3(-7.7f, 3.9f, 0))).Wait(0.2f);

        Assert.Equal(offered, world.Shows("music on"));
    }

    [Fact]
    public void A_switched_row_and_a_locked_row_say_who_decides_and_the_others_stay_open()
    {
        var world = InSettings(Open(new SettingsOverrides { Kiosk = true }, """{"locked": ["reducedMotion", "shownToys"]}"""));
        Assert.True(Locked(world, "kiosk"));
        Assert.Equal("Set for this run", Shown(world, "kiosk lock note"));
        Assert.True(Locked(world, "reduced motion"));
        Assert.Equal("Set by this computer", Shown(world, "reduced motion lock note"));
        Assert.True(Locked(world, "toys"));
        Assert.False(Locked(world, "fullscreen"));
        Assert.Equal("", Shown(world, "fullscreen lock note"));
        Assert.False(Locked(world, "language"));

        world.Tap("language next");
        // One tap moves from the first language in the list to the second, which shows that an
        // unlocked row still works beside locked ones.
        Assert.Equal(GrownUpsSettingsPanel.Languages[1], world.Game.Settings.InEffect.Language);
    }

    [Fact]
    public void Tapping_a_row_the_computer_locks_changes_nothing_and_leaves_the_file_as_it_was()
    {
        // The music is locked without a value being given, so it stays at its default, on, as the
        // check of the settings in effect expects.
        var settings = Open(machine: """{"kiosk": true, "dailyPlayMinutes": 30, "shownToys": [1, 2], "locked": ["kiosk", "dailyPlayMinutes", "shownToys", "musicOn"]}""");
        // Changing an unlocked setting first makes sure the user's file exists, so the comparison
        // at the end is between real contents.
        settings.Change(s => s with { MusicVolume = 70 });
        string? before = UserFile();
        var world = InSettings(settings);
        Assert.Equal("30 minutes", Shown(world, "play time name"));

        world.Tap("kiosk switch").Tap("play time next").Tap("play time previous").Tap("shown toy hen").Tap("shown toy bunny").Tap("music playing switch");
        Assert.Equal("On", Shown(world, "kiosk state"));
        Assert.Equal("30 minutes", Shown(world, "play time name"));
        // Toys are numbered from 0 with the bunny first, so the list 1, 2 leaves the bunny out. It
        // must stay grey after the tap, as the hen, number 1, must stay shown.
        Assert.True(world.Object("shown toy bunny").Require<Sprite>().Look == SpriteLook.Grey);
        // The menu's own music switches are not offered while the computer decides the music.
        world.Tap("settings done");
        Assert.False(world.Shows("settings"));

        var shown = world.Game.Settings.InEffect;
        Assert.Equal((true, 30, true), (shown.Kiosk, shown.DailyPlayMinutes, shown.MusicOn));
        Assert.Equal([1, 2], shown.ShownToys.Toys);
        Assert.Equal(before, UserFile());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_language_chosen_under_lang_is_spoken_at_once_even_when_it_is_the_one_saved(int by)
    {
        var languages = GrownUpsSettingsPanel.Languages;
        int asked = languages.ToList().IndexOf("fr");
        // The neighbour of French in the list, going round at both ends. Adding the count keeps
        // the index from going negative: at index 0 with a step of -1 it gives the last entry.
        string saved = languages[(asked + by + languages.Count) % languages.Count];
        var settings = Open(new SettingsOverrides { Language = "fr" });
        settings.Change(s => s with { Language = saved });
        var world = InSettings(settings);
        Assert.Equal("Français", Shown(world, "language name"));

        // This tap lands on the very language already saved. Comparing with the saved value alone
        // would find no change, yet the run's French has to give way at once.
        world.Tap(by > 0 ? "language next" : "language previous");

        Assert.Equal(saved, world.Game.Settings.InEffect.Language);
        Assert.Equal(Toyworks.Languages.Messages.For(saved)[Toyworks.Languages.MessageKey.SettingsMusic], Shown(world, "settings music"));
        world.Tap("language next");
        // One more step forward from there, read back from the file without the run's switch. With
        // a step of 1 it is two past French; with -1 it is French again.
        Assert.Equal(languages[(asked + by + 1 + languages.Count) % languages.Count], Open().Saved.Language);
    }

    [Fact]
    public void The_panel_s_music_switch_and_the_menu_s_music_buttons_are_one_setting()
    {
        var world = InSettings(Open());
        Assert.Equal("On", Shown(world, "music playing state"));
        world.Tap("music playing switch");
        // Switched off, the music keeps its loop at volume 0 instead of leaving the list, and
        // switching it on brings the same single loop back to 0.8.
        Assert.Equal([("music", 0f)], world.Sound.Loops);
        world.Tap("settings done").Tap("settings").Tap("music on");
        Assert.Equal([("music", 0.8f)], world.Sound.Loops);
        world.Tap("privacy button").Tap("grown-ups settings").PassGate();
        Assert.Equal("On", Shown(world, "music playing state"));
        Assert.True(Open().Saved.MusicOn);
    }

    [Fact]
    public void The_play_time_goes_round_none_and_the_quarters_of_an_hour_and_is_kept()
    {
        var world = InSettings(Open());
        var seen = new List<string> { Shown(world, "play time name") };
        for (int i = 0; i < 5; i++) seen.Add(Shown(world.Tap("play time next"), "play time name"));
        Assert.Equal(["No limit", "15 minutes", "30 minutes", "45 minutes", "60 minutes", "No limit"], seen);
        // The round ended at no limit, so one step back goes over the end of the list to 60
        // minutes.
        world.Tap("play time previous");
        Assert.Equal(60, Open().Saved.DailyPlayMinutes);
    }

    [Fact]
    public void Switch_scanning_goes_round_off_and_one_to_five_seconds_and_pausing_when_left_switches_and_both_are_kept()
    {
        var world = InSettings(Open());
        var seen = new List<string> { Shown(world, "scanning name") };
        for (int i = 0; i < 6; i++) seen.Add(Shown(world.Tap("scanning next"), "scanning name"));
        Assert.Equal(["Off", "1 s", "2 s", "3 s", "4 s", "5 s", "Off"], seen);
        // From "Off" two steps back pass 5 s and stop at 4 s, the value expected in the saved
        // settings below.
        world.Tap("scanning previous").Tap("scanning previous");
        Assert.Equal("Off", Shown(world, "pause when left state"));
        world.Tap("pause when left switch");
        Assert.Equal("On", Shown(world, "pause when left state"));

        // Comparing with a whole new settings object also shows that no other setting was changed
        // on the way.
        Assert.Equal(new GameSettings { ScanSeconds = 4, PauseWhenUnfocused = true }, Open().Saved);
    }

    [Fact]
    public void Scanning_set_for_the_run_and_pausing_locked_by_the_computer_say_so_and_do_not_change()
    {
        // The scanning comes from the run's switch and the pausing from this computer's file, so
        // the two notes must name different deciders.
        var world = InSettings(Open(new SettingsOverrides { ScanSeconds = 2 }, """{"pauseWhenUnfocused": true, "locked": ["pauseWhenUnfocused"]}"""));
        Assert.Equal("2 s", Shown(world, "scanning name"));
        Assert.Equal("Set for this run", Shown(world, "scanning lock note"));
        Assert.Equal("Set by this computer", Shown(world, "pause when left lock note"));

        world.Tap("scanning next").Tap("pause when left switch");

        Assert.Equal("2 s", Shown(world, "scanning name"));
        Assert.Equal("On", Shown(world, "pause when left state"));
        Assert.Equal((2, true), (world.Game.Settings.InEffect.ScanSeconds, world.Game.Settings.InEffect.PauseWhenUnfocused));
        Assert.Null(UserFile());
    }

    [Fact]
    public void Toys_are_ticked_off_one_by_one_and_the_last_one_shown_stays()
    {
        var world = InSettings(Open());
        // The order matters, for a name's place here is the toy's number: the hen is 1 and the
        // sleigh 5.
        string[] toys = ["bunny", "hen", "airplane", "boat", "turtle", "sleigh"];
        // All six are tapped. The first five go, and the tap on the sleigh is refused because it
        // is the only one left.
        foreach (string toy in toys) world.Tap("shown toy " + toy);

        Assert.Equal([5], world.Game.Settings.InEffect.ShownToys.Toys);
        Assert.True(world.Object("shown toy sleigh tick").Require<Sprite>().Visible);
        Assert.False(world.Object("shown toy hen tick").Require<Sprite>().Visible);
        world.Tap("shown toy hen");
        // The hen was added after the sleigh, yet the list is expected in number order, not in the
        // order of the taps.
        Assert.Equal([1, 5], Open().Saved.ShownToys.Toys);
    }
}
