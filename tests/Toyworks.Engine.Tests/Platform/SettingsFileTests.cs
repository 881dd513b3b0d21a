/*
 * Checks how settings travel to and from their JSON file, and what the game uses when that file is
 * missing, damaged, shared or unwritable. Opening the same path again stands for the next run and
 * shows only what reached the disk. Saved is what the file and the player's changes give, and
 * InEffect lays the run's switches over it. Change hands the settings to a function, cleans the
 * result, and writes only if something differs. The language codes this cleaning relies on are
 * tested at the end.
 */
namespace Toyworks.Engine.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null) { Record = true };

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.PathOf("settings.json");

    /// <summary>
    /// A missing file is no error and gives the defaults. Without given switches an empty
    /// SettingsOverrides lays nothing over the file.
    /// </summary>
    private Settings Open(SettingsOverrides? overrides = null) =>
        new(new SettingsFile(SettingsPath, output), overrides ?? new SettingsOverrides());

    [Fact]
    public void A_change_is_written_at_once_and_the_next_game_reads_it_back()
    {
        var first = Open();
        Assert.Equal(new GameSettings(), first.Saved);
        // Opening alone writes nothing; the file first appears with a change.
        Assert.False(File.Exists(SettingsPath));

        first.Change(s => s with { MusicVolume = 35, EffectsVolume = 0, MusicOn = false, FullScreen = true, Kiosk = true, ReducedMotion = true, Language = "PT-br" });

        // The language is cleaned on the way in: PT-br is held as pt-BR at once, not only after it
        // has been read back.
        var expected = new GameSettings { MusicVolume = 35, EffectsVolume = 0, MusicOn = false, FullScreen = true, Kiosk = true, ReducedMotion = true, Language = "pt-BR" };
        Assert.Equal(expected, first.InEffect);
        var next = new Game(new GameSetup(output, new MemoryStore(), new RecordingSoundOutput(), new HeadlessDesktop(), Settings: Open()));
        Assert.Equal(expected, next.Settings.InEffect);
        Assert.Empty(output.Warnings);
    }

    /// <summary>
    /// One known setting of the wrong type or range costs the whole file; 101 and -1 lie just
    /// outside 0 to 100. This is stricter than for dailyPlayMinutes and scanSeconds, where a bad
    /// value falls back alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"musicVolume\": 101}")]
    [InlineData("{\"musicVolume\": -1}")]
    [InlineData("{\"effectsVolume\": 50.5}")]
    [InlineData("{\"effectsVolume\": \"50\"}")]
    [InlineData("{\"kiosk\": 1}")]
    [InlineData("{\"fullScreen\": null}")]
    [InlineData("{\"language\": \"deutsch\"}")]
    [InlineData("{\"language\": \"de_DE\"}")]
    [InlineData("{\"language\": 7}")]
    // Bytes that are no UTF-8 text, and an escape that is half of a character pair, in a value or a name.
    [InlineData("{\"language\": \"d\u00ff\"}")]
    [InlineData("{\"language\": \"\\ud800\"}")]
    [InlineData("{\"th\u00c3me\": 1}")]
    [InlineData("{\"\\udfff\": 1}")]
    public void A_damaged_file_is_moved_aside_with_one_line_and_the_defaults_are_used(string contents)
    {
        // Each character its own byte, so a case can hold bytes that UTF-8 would never write.
        File.WriteAllBytes(SettingsPath, System.Text.Encoding.Latin1.GetBytes(contents));

        var settings = Open();

        Assert.Equal(new GameSettings(), settings.InEffect);
        string aside = Assert.Single(Directory.GetFiles(folder.Root, "settings.json.damaged-*"));
        Assert.Equal(contents, System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(aside)));
        string warning = Assert.Single(output.Warnings);
        Assert.Contains(SettingsPath, warning);
        Assert.Contains("the default settings", warning);
    }

    [Fact]
    public void A_file_from_a_newer_build_or_an_older_one_keeps_what_it_knows()
    {
        // The unknown name theme is passed over and missing names take their defaults. An empty
        // language is allowed and equals the default, although LanguageCode.Normalise gives null
        // for it.
        File.WriteAllText(SettingsPath, "\uFEFF{ \"kiosk\": true, \"theme\": \"snow\", \"language\": \"\" }");

        Assert.Equal(new GameSettings { Kiosk = true }, Open().Saved);
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void Two_windows_on_one_file_write_only_what_each_changed()
    {
        var first = Open();
        var second = Open();

        first.Change(s => s with { MusicOn = false });
        // This window still holds MusicOn as true. Writing all it holds would turn the first
        // window's music back on, so only the volume may go into the file.
        second.Change(s => s with { MusicVolume = 40 });
        first.Change(s => s with { Language = "de" });

        Assert.Equal(new GameSettings { MusicOn = false, MusicVolume = 40, Language = "de" }, Open().Saved);
        // Each window plays on by what it has seen and chosen.
        Assert.True(second.Saved.MusicOn);
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void The_run_switches_lay_over_the_file_and_are_never_written_to_it()
    {
        File.WriteAllText(SettingsPath, "{\"musicVolume\": 60, \"language\": \"fr\"}");
        var settings = Open(new SettingsOverrides { FullScreen = true, Kiosk = true, Mute = true, ReducedMotion = true, Language = "de" });

        // Mute shows as both volumes at 0 and leaves MusicOn as it was.
        Assert.Equal(new GameSettings { MusicVolume = 0, EffectsVolume = 0, FullScreen = true, Kiosk = true, ReducedMotion = true, Language = "de" }, settings.InEffect);
        Assert.Equal(new GameSettings { MusicVolume = 60, Language = "fr" }, settings.Saved);

        // The change is made to the saved settings, not to those in effect. So 40 is stored while
        // mute keeps the effect at 0, and the music stays 60 in the file.
        settings.Change(s => s with { EffectsVolume = 40 });

        Assert.Equal(0, settings.InEffect.EffectsVolume);
        Assert.Equal(new GameSettings { MusicVolume = 60, EffectsVolume = 40, Language = "fr" }, Open().Saved);
    }

    /// <summary>
    /// A volume asked for through Change is clamped, 150 to 100 and -20 to 0, while the same number
    /// in the file would make the file damaged.
    /// </summary>
    [Theory]
    [InlineData(150, 100)]
    [InlineData(-20, 0)]
    public void A_volume_out_of_range_is_brought_inside(int asked, int kept)
    {
        var settings = Open();
        settings.Change(s => s with { MusicVolume = asked, EffectsVolume = asked });
        Assert.Equal((kept, kept), (settings.Saved.MusicVolume, settings.Saved.EffectsVolume));
    }

    [Fact]
    public void A_change_that_is_no_change_neither_writes_nor_tells()
    {
        var settings = Open();
        int told = 0;
        settings.Changed += _ => told++;

        // The volume is already the default and the text is no language code, so the language
        // stays as it was. The cleaned result equals the old settings, and nothing is left to
        // write or tell.
        settings.Change(s => s with { MusicVolume = GameSettings.DefaultMusicVolume, Language = "not a code" });

        Assert.Equal(0, told);
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void An_unwritable_file_warns_once_and_the_game_keeps_the_change_for_the_run()
    {
        string path = folder.PathOf("grown-ups", "settings.json");
        // Opened before the blocking file exists, so the reading is quiet and the one warning can
        // only come from saving.
        var settings = new Settings(new SettingsFile(path, output), new SettingsOverrides());
        // A plain file where the settings' folder should be: every write fails.
        File.WriteAllText(folder.PathOf("grown-ups"), "not a folder");

        settings.Change(s => s with { MusicVolume = 10 });
        settings.Change(s => s with { MusicVolume = 20 });

        Assert.Equal(20, settings.InEffect.MusicVolume);
        Assert.Contains("Could not save settings", Assert.Single(output.Warnings));
    }

    /// <summary>
    /// A code is two or three plain letters, then optionally a hyphen and a region of two letters
    /// or three digits. So es-419 and gsw pass, while de-12, deut, zh-Hans and the accented dé give
    /// null. The language comes out in small letters and the region in capitals.
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("PT-br", "pt-BR")]
    [InlineData("es-419", "es-419")]
    [InlineData("gsw", "gsw")]
    [InlineData("", null)]
    [InlineData("d", null)]
    [InlineData("deut", null)]
    [InlineData("de-", null)]
    [InlineData("de-DE-x", null)]
    [InlineData("de_DE", null)]
    [InlineData("de-12", null)]
    [InlineData("zh-Hans", null)]
    [InlineData("dé", null)]
    public void Language_codes_are_letters_with_an_optional_region(string text, string? code) =>
        Assert.Equal(code, LanguageCode.Normalise(text));
}
