namespace Toyworks.Engine;

/// <summary>
/// The grown-ups' settings of a running game (<c>game.Settings</c>). <see cref="InEffect"/> is what the game acts on:
/// the saved settings with this run's command-line switches laid over them. <see cref="Change"/> changes the saved
/// settings and writes the file at once; the run's switches still hold until the run ends (a run under --mute stays
/// silent whatever volume is chosen).
/// </summary>
public sealed class Settings
{
    private readonly SettingsFile? file;

    /// <summary>The defaults, kept in memory only: for tests and runs that must not touch the family's file.</summary>
    public Settings() : this(null, new SettingsOverrides()) { }

    public Settings(SettingsFile? file, SettingsOverrides overrides)
    {
        this.file = file;
        Overrides = overrides;
        Saved = file?.Load() ?? new GameSettings();
        InEffect = overrides.LaidOver(Saved);
    }

    /// <summary>What the settings file held when the run started, with this run's changes (another window's changes
    /// reach the file, not this run).</summary>
    public GameSettings Saved { get; private set; }

    /// <summary>What this run plays by.</summary>
    public GameSettings InEffect { get; private set; }

    public SettingsOverrides Overrides { get; }

    /// <summary>Told after every change that altered something, with the settings in effect before it.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Changes the saved settings (<c>settings.Change(s => s with { MusicOn = false })</c>) and writes them.
    /// A volume outside 0 to 100 is brought inside; a language that is not a language code is left as it was.</summary>
    public void Change(Func<GameSettings, GameSettings> change)
    {
        var wanted = change(Saved);
        wanted = wanted with
        {
            MusicVolume = Math.Clamp(wanted.MusicVolume, 0, 100),
            EffectsVolume = Math.Clamp(wanted.EffectsVolume, 0, 100),
            Language = wanted.Language.Length == 0 ? "" : LanguageCode.Normalise(wanted.Language) ?? Saved.Language,
        };
        if (wanted == Saved) return;
        Saved = wanted;
        file?.Save(Saved);
        var before = InEffect;
        InEffect = Overrides.LaidOver(Saved);
        Changed?.Invoke(before);
    }
}
