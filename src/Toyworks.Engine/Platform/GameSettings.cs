namespace Toyworks.Engine;

/// <summary>
/// The grown-ups' settings: what a parent or a teacher chooses once and expects to find again at the next start.
/// Volumes are percentages of what the scenes ask for. Both default to 100, so a fresh install sounds as the scenes
/// were mixed (the music's own source already plays it below the effects).
/// </summary>
public sealed record GameSettings
{
    public const int DefaultMusicVolume = 100;
    public const int DefaultEffectsVolume = 100;

    /// <summary>0 to 100: how loud the music loops play.</summary>
    public int MusicVolume { get; init; } = DefaultMusicVolume;

    /// <summary>0 to 100: how loud every other sound plays.</summary>
    public int EffectsVolume { get; init; } = DefaultEffectsVolume;

    /// <summary>The menu's music switch: off silences the music and keeps the volume the grown-ups chose.</summary>
    public bool MusicOn { get; init; } = true;

    /// <summary>The window fills the screen from the start.</summary>
    public bool FullScreen { get; init; }

    /// <summary>For a classroom or a shop: full screen that stays, no link opens, and the window's close request is
    /// handed to the game instead of quitting.</summary>
    public bool Kiosk { get; init; }

    /// <summary>Less movement on screen; the scenes decide what stands still.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>A language code such as "de" or "pt-BR"; empty for the system's language.</summary>
    public string Language { get; init; } = "";

    /// <summary>How many minutes a day the children may play, after which the game goes to rest at the next scene
    /// change: 0 for no limit, else one of <see cref="PlayMinuteChoices"/>.</summary>
    public int DailyPlayMinutes { get; init; }

    /// <summary>The toys the toy selection offers; never none.</summary>
    public ToySet ShownToys { get; init; } = ToySet.All;

    /// <summary>One-switch play: the focus moves by itself from choice to choice every so many seconds (one of
    /// <see cref="ScanSecondChoices"/>) and any key taps what it rests on; 0 for no scanning.</summary>
    public int ScanSeconds { get; init; }

    /// <summary>The game pauses when its window loses the focus, and waits for the play button.</summary>
    public bool PauseWhenUnfocused { get; init; }

    /// <summary>The scanning paces a grown-up can choose, none first.</summary>
    public static IReadOnlyList<int> ScanSecondChoices { get; } = [0, 1, 2, 3, 4, 5];

    /// <summary>The daily play times a grown-up can choose, no limit first.</summary>
    public static IReadOnlyList<int> PlayMinuteChoices { get; } = [0, 15, 30, 45, 60];

    /// <summary>Whether the window fills the screen: asked for, or kiosk mode.</summary>
    public bool FillsScreen => FullScreen || Kiosk;

    /// <summary>The music's share of full volume, 0 to 1, the music switch included.</summary>
    public float MusicLevel => MusicOn ? MusicVolume / 100f : 0f;

    /// <summary>The effects' share of full volume, 0 to 1.</summary>
    public float EffectsLevel => EffectsVolume / 100f;

    /// <summary>These settings with the ones named in <paramref name="keys"/> taken from <paramref name="other"/>.</summary>
    public GameSettings With(GameSettings other, SettingKey keys) => this with
    {
        MusicVolume = keys.HasFlag(SettingKey.MusicVolume) ? other.MusicVolume : MusicVolume,
        EffectsVolume = keys.HasFlag(SettingKey.EffectsVolume) ? other.EffectsVolume : EffectsVolume,
        MusicOn = keys.HasFlag(SettingKey.MusicOn) ? other.MusicOn : MusicOn,
        FullScreen = keys.HasFlag(SettingKey.FullScreen) ? other.FullScreen : FullScreen,
        Kiosk = keys.HasFlag(SettingKey.Kiosk) ? other.Kiosk : Kiosk,
        ReducedMotion = keys.HasFlag(SettingKey.ReducedMotion) ? other.ReducedMotion : ReducedMotion,
        Language = keys.HasFlag(SettingKey.Language) ? other.Language : Language,
        DailyPlayMinutes = keys.HasFlag(SettingKey.DailyPlayMinutes) ? other.DailyPlayMinutes : DailyPlayMinutes,
        ShownToys = keys.HasFlag(SettingKey.ShownToys) ? other.ShownToys : ShownToys,
        ScanSeconds = keys.HasFlag(SettingKey.ScanSeconds) ? other.ScanSeconds : ScanSeconds,
        PauseWhenUnfocused = keys.HasFlag(SettingKey.PauseWhenUnfocused) ? other.PauseWhenUnfocused : PauseWhenUnfocused,
    };

    /// <summary>The settings that differ between these and <paramref name="other"/>.</summary>
    public SettingKey DifferingFrom(GameSettings other)
    {
        var keys = SettingKey.None;
        if (MusicVolume != other.MusicVolume) keys |= SettingKey.MusicVolume;
        if (EffectsVolume != other.EffectsVolume) keys |= SettingKey.EffectsVolume;
        if (MusicOn != other.MusicOn) keys |= SettingKey.MusicOn;
        if (FullScreen != other.FullScreen) keys |= SettingKey.FullScreen;
        if (Kiosk != other.Kiosk) keys |= SettingKey.Kiosk;
        if (ReducedMotion != other.ReducedMotion) keys |= SettingKey.ReducedMotion;
        if (Language != other.Language) keys |= SettingKey.Language;
        if (DailyPlayMinutes != other.DailyPlayMinutes) keys |= SettingKey.DailyPlayMinutes;
        if (ShownToys != other.ShownToys) keys |= SettingKey.ShownToys;
        if (ScanSeconds != other.ScanSeconds) keys |= SettingKey.ScanSeconds;
        if (PauseWhenUnfocused != other.PauseWhenUnfocused) keys |= SettingKey.PauseWhenUnfocused;
        return keys;
    }
}
