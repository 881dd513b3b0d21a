/*
 * Works the grown-ups' settings panel by tapping its named buttons, then checks the labels shown
 * and the values held in Settings. InSettings takes a game at the main menu through the privacy
 * panel and the gate. SettingsFromFile opens the settings file in a temporary folder, and opening
 * it again for a new game stands for a restart; tests without a restart can do with settings in
 * memory. xUnit creates the class anew for each test case, so no two cases share a folder.
 */
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Shell;

namespace Toyworks.Game.Tests;

/// <summary>The grown-ups' settings panel, behind the privacy panel and the gate: what it changes is written at once
/// and is there again after the menu clears the store and after a restart.</summary>
public sealed class GrownUpsSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-settings-").FullName;

    /// <summary>
    /// The settings file is still in the folder, and a delete that is not recursive throws on a
    /// folder with something in it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call reads the same path afresh, so a second Settings knows only what the first has
    /// already written to disk. The null writers swallow the output.
    /// </summary>
    private Settings SettingsFromFile(SettingsOverrides? overrides = null) =>
        new(new SettingsFile(Path.Combine(folder, SettingsFile.FileName), new GameOutput(TextWriter.Null, TextWriter.Null)), overrides ?? new SettingsOverrides());

    /// <summary>
    /// The game must be at the main menu with the privacy button in reach; the gate is passed by a
    /// hold of 2.1 s and the right digits.
    /// </summary>
    private static GameHarness InSettings(GameHarness world) =>
        world.Tap("privacy button").Tap("grown-ups settings").PassGate();

    private static string Shown(GameHarness world, string label) => world.Object(label).Require<TextLabel>().Text;

    [Fact]
    public void The_settings_open_from_the_privacy_panel_only_through_the_gate()
    {
        var world = World.AtMenu().Tap("privacy button").Tap("grown-ups settings");
        Assert.True(world.GateShows());
        Assert.False(world.Shows("grown-ups settings panel"));
        world.HoldGateButton(2.1f).AnswerGate(right: false).Tap("gate close");
        Assert.False(world.Shows("grown-ups settings panel"));
        Assert.True(world.Shows("privacy"));

        // The wrong answer leaves the gate shut for a while, so time has to pass before it can be
        // tried again.
        world.Wait(10f);
        world.Tap("grown-ups settings").PassGate();
        Assert.True(world.Shows("grown-ups settings panel"));
        Assert.False(world.Shows("privacy"));

        // Back must not bring up the exit dialog while the panel is open; once the panel is done,
        // the same key does.
        world.Back();
        Assert.False(world.Shows("exit"));
        world.Tap("settings done");
        Assert.False(world.Shows("grown-ups settings panel"));
        world.Back();
        Assert.True(world.Shows("exit"));
    }

    [Fact]
    public void What_the_panel_changes_outlasts_the_menu_s_clear_and_a_restart_on_the_same_file()
    {
        var store = new MemoryStore();
        var world = InSettings(World.AtMenu(store, SettingsFromFile()));
        for (int i = 0; i < 3; i++) world.Tap("music down");
        world.Tap("effects down").Tap("fullscreen switch").Tap("reduced motion switch");
        Assert.Equal("70", Shown(world, "music volume"));
        Assert.Equal("90", Shown(world, "effects volume"));
        Assert.Equal("On", Shown(world, "fullscreen state"));
        // The choice starts at the first entry, so two steps on land on index 2, the Languages[2]
        // expected below.
        world.Tap("language next").Tap("language next");

        world.Tap("settings done").Load(SceneNames.StageHub).Load(SceneNames.MainMenu);
        var expected = new GameSettings { MusicVolume = 70, EffectsVolume = 90, FullScreen = true, ReducedMotion = true, Language = GrownUpsSettingsPanel.Languages[2] };
        // One comparison of the whole value, so a setting that the panel changed by accident would
        // show up too.
        Assert.Equal(expected, world.Game.Settings.Saved);

        var restarted = World.AtMenu(store, SettingsFromFile());
        // No overrides are given, so what is in effect must equal what was saved.
        Assert.Equal(expected, restarted.Game.Settings.InEffect);
        InSettings(restarted);
        Assert.Equal("70", Shown(restarted, "music volume"));
        Assert.Equal(SettingSwitch.OnPicture, restarted.Object("reduced motion switch").Require<Sprite>().Picture);
    }

    /// <summary>
    /// A step goes to the next ten rather than adding ten: 85 goes up to 90, not 95, and down to
    /// 80, not 75. From 5 the step down stops at 0.
    /// </summary>
    [Theory]
    [InlineData(100, "music up", 100)]
    [InlineData(0, "music down", 0)]
    [InlineData(85, "music up", 90)]
    [InlineData(85, "music down", 80)]
    [InlineData(5, "music down", 0)]
    public void Volumes_move_in_tens_and_stay_within_nought_and_a_hundred(int saved, string button, int expected)
    {
        var settings = new Settings();
        // Set directly, because steps of ten from the starting 100 never land on 85 or 5.
        settings.Change(s => s with { MusicVolume = saved });
        var world = InSettings(World.AtMenu(settings: settings)).Tap(button);
        Assert.Equal(expected, world.Game.Settings.Saved.MusicVolume);
    }

    [Fact]
    public void Ten_steps_down_then_four_up_and_the_music_plays_at_forty_percent()
    {
        var world = InSettings(World.AtMenu());
        for (int i = 0; i < 10; i++) world.Tap("music down");
        for (int i = 0; i < 4; i++) world.Tap("music up");
        Assert.Equal("40", Shown(world, "music volume"));
        // Ten steps down reach 0 and four up reach 40. The setting scales the music's own level of
        // 0.8, giving 0.8 * 0.4 = 0.32, and the list must hold that one loop alone.
        Assert.Equal([("music", 0.8f * 0.4f)], world.Sound.Loops);
    }

    [Fact]
    public void The_language_goes_round_every_language_named_in_itself_and_the_panel_speaks_it_at_once()
    {
        var world = InSettings(World.AtMenu());
        Assert.Equal("As the computer", Shown(world, "language name"));
        var seen = new List<string>();
        // One tap for each entry comes full circle, so the last name seen is the one it started
        // from.
        for (int i = 0; i < GrownUpsSettingsPanel.Languages.Count; i++)
        {
            world.Tap("language next");
            seen.Add(Shown(world, "language name"));
            if (world.Game.Settings.Saved.Language == "de") Assert.Equal("Lautstärke der Musik", Shown(world, "settings music"));
        }
        Assert.Equal("As the computer", seen[^1]);
        Assert.Contains("Deutsch", seen);
        // As many different names as entries: none is skipped and no two read alike.
        Assert.Equal(GrownUpsSettingsPanel.Languages.Count, seen.Distinct().Count());

        // One step back from the first entry wraps round to the last.
        world.Tap("language previous");
        Assert.Equal(GrownUpsSettingsPanel.Languages[^1], world.Game.Settings.Saved.Language);
    }

    [Fact]
    public void Kiosk_mode_switched_on_in_the_panel_holds_back_the_exit_at_once()
    {
        var world = InSettings(World.AtMenu()).Tap("kiosk switch").Tap("settings done");
        Assert.True(world.Game.Settings.InEffect.Kiosk);
        world.Back().Tap("yes");
        Assert.DoesNotContain("quit", world.Events);
        Assert.True(world.GateShows());
    }

    [Fact]
    public void The_music_switch_is_remembered_and_the_next_run_is_silent_from_its_first_frame()
    {
        var world = World.AtMenu(settings: SettingsFromFile()).Tap("settings").Tap("music off");
        // Switched off, the music loop stays in the list at volume 0 rather than being taken out.
        Assert.Equal([("music", 0f)], world.Sound.Loops);

        var restarted = World.AtMenu(settings: SettingsFromFile());
        Assert.Equal([("music", 0f)], restarted.Sound.Loops);
        restarted.Tap("settings").Tap("music on");
        Assert.Equal([("music", 0.8f)], restarted.Sound.Loops);
        // Read through a new Settings, so the switch must have reached the file and not just the
        // running game.
        Assert.True(SettingsFromFile().Saved.MusicOn);
    }
}
