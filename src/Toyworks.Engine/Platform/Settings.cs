namespace Toyworks.Engine;

/// <summary>
/// The grown-ups' settings of a running game (<c>game.Settings</c>), in layers, each over the one before: the built-in
/// defaults, the computer's settings (<see cref="MachineSettings"/>), the user's own file (<see cref="SettingsFile"/>),
/// the computer's locked settings, and this run's command-line switches. <see cref="InEffect"/> is what the game acts
/// on; <see cref="Saved"/> is the same without this run's switches. <see cref="Change"/> changes the user's own
/// settings and writes the file at once; a locked setting does not change, and the run's switches still hold until
/// the run ends (a run under --mute stays silent whatever volume is chosen), but for the language: one chosen with
/// <see cref="ChooseLanguage"/> takes the place of --lang for the rest of the run.
/// </summary>
public sealed class Settings
{
    private readonly SettingsFile? file;
    private readonly MachineSettings machine;

    // What the user's own file holds, with this run's changes.
    private SettingsLayer chosen;

    /// <summary>The defaults, kept in memory only: for tests and runs that must not touch the family's file.</summary>
    public Settings() : this(null, new SettingsOverrides()) { }

    public Settings(SettingsFile? file, SettingsOverrides overrides) : this(file, MachineSettings.None, overrides) { }

    public Settings(SettingsFile? file, MachineSettings machine, SettingsOverrides overrides)
    {
        this.file = file;
        this.machine = machine;
        Overrides = overrides;
        chosen = file?.Load() ?? SettingsLayer.Empty;
        Saved = machine.With(chosen);
        InEffect = overrides.LaidOver(Saved);
    }

    /// <summary>The settings kept from run to run: the computer's and the user's own, as they were when the run
    /// started, with this run's changes (another window's changes reach the file, not this run).</summary>
    public GameSettings Saved { get; private set; }

    /// <summary>What this run plays by.</summary>
    public GameSettings InEffect { get; private set; }

    public SettingsOverrides Overrides { get; private set; }

    /// <summary>The settings the computer decides, which no change here alters.</summary>
    public SettingKey LockedByComputer => machine.Locked;

    /// <summary>The settings this run's switches decide (a language chosen since is no longer one of them).</summary>
    public SettingKey SetForThisRun => Overrides.Sets;

    /// <summary>Told after every change that altered something, with the settings in effect before it.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Changes the user's settings (<c>settings.Change(s => s with { MusicOn = false })</c>) and writes them.
    /// A locked setting stays the computer's. A volume outside 0 to 100 is brought inside; a language that is not a
    /// language code, a daily play time not offered and no toys at all are left as they were.</summary>
    public void Change(Func<GameSettings, GameSettings> change) => Change(change, Overrides);

    /// <summary>Chooses the language (a code, or "" for the computer's) for this run and the next ones, over this
    /// run's --lang; nothing changes when the computer locks the language.</summary>
    public void ChooseLanguage(string code)
    {
        if (machine.Locked.HasFlag(SettingKey.Language)) return;
        Change(s => s with { Language = code }, Overrides with { Language = null });
    }

    private void Change(Func<GameSettings, GameSettings> change, SettingsOverrides overrides)
    {
        var wanted = Tidied(change(Saved));
        var changed = wanted.DifferingFrom(Saved) & ~machine.Locked;
        if (changed == SettingKey.None && overrides == Overrides) return;
        if (changed != SettingKey.None)
        {
            chosen = new SettingsLayer(chosen.Values.With(wanted, changed), chosen.Holds | changed);
            file?.Save(chosen);
        }
        var before = InEffect;
        Overrides = overrides;
        Saved = machine.With(chosen);
        InEffect = Overrides.LaidOver(Saved);
        Changed?.Invoke(before);
    }

    private GameSettings Tidied(GameSettings wanted) => wanted with
    {
        MusicVolume = Math.Clamp(wanted.MusicVolume, 0, 100),
        EffectsVolume = Math.Clamp(wanted.EffectsVolume, 0, 100),
        Language = wanted.Language.Length == 0 ? "" : LanguageCode.Normalise(wanted.Language) ?? Saved.Language,
        DailyPlayMinutes = GameSettings.PlayMinuteChoices.Contains(wanted.DailyPlayMinutes) ? wanted.DailyPlayMinutes : Saved.DailyPlayMinutes,
        ShownToys = wanted.ShownToys.IsEmpty ? Saved.ShownToys : wanted.ShownToys,
        ScanSeconds = GameSettings.ScanSecondChoices.Contains(wanted.ScanSeconds) ? wanted.ScanSeconds : Saved.ScanSeconds,
    };
}
