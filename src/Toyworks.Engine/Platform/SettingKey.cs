namespace Toyworks.Engine;

/// <summary>
/// One grown-ups' setting, or several together: what a settings file holds, what the computer locks, what this run's
/// switches set. Each is named in a settings file as its name here with a small first letter ("musicVolume").
/// </summary>
[Flags]
public enum SettingKey
{
    None = 0,
    MusicVolume = 1 << 0,
    EffectsVolume = 1 << 1,
    MusicOn = 1 << 2,
    FullScreen = 1 << 3,
    Kiosk = 1 << 4,
    ReducedMotion = 1 << 5,
    Language = 1 << 6,
    DailyPlayMinutes = 1 << 7,
    ShownToys = 1 << 8,
    ScanSeconds = 1 << 9,
    PauseWhenUnfocused = 1 << 10,
    All = (1 << 11) - 1,
}
