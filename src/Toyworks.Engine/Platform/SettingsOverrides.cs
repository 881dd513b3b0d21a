namespace Toyworks.Engine;

/// <summary>
/// What the command line asks of this run alone (--fullscreen, --kiosk, --mute, --lang, --reduced-motion, --scan). It lays
/// over the saved settings and is never written back, so a classroom's switches leave the family's file as it was.
/// </summary>
public sealed record SettingsOverrides
{
    public bool FullScreen { get; init; }
    public bool Kiosk { get; init; }
    public bool Mute { get; init; }
    public bool ReducedMotion { get; init; }

    /// <summary>A language code for this run, or null to keep the saved one.</summary>
    public string? Language { get; init; }

    /// <summary>One-switch scanning at this pace (1 to 5 seconds) for this run, or null to keep the saved one.</summary>
    public int? ScanSeconds { get; init; }

    /// <summary>The settings these switches decide for the run.</summary>
    public SettingKey Sets =>
        (FullScreen ? SettingKey.FullScreen : SettingKey.None)
        | (Kiosk ? SettingKey.Kiosk : SettingKey.None)
        | (Mute ? SettingKey.MusicVolume | SettingKey.EffectsVolume : SettingKey.None)
        | (ReducedMotion ? SettingKey.ReducedMotion : SettingKey.None)
        | (Language is null ? SettingKey.None : SettingKey.Language)
        | (ScanSeconds is null ? SettingKey.None : SettingKey.ScanSeconds);

    /// <summary>The settings in effect for this run: the saved ones with these laid over them.</summary>
    public GameSettings LaidOver(GameSettings saved) => saved with
    {
        FullScreen = saved.FullScreen || FullScreen,
        Kiosk = saved.Kiosk || Kiosk,
        ReducedMotion = saved.ReducedMotion || ReducedMotion,
        Language = Language ?? saved.Language,
        ScanSeconds = ScanSeconds ?? saved.ScanSeconds,
        MusicVolume = Mute ? 0 : saved.MusicVolume,
        EffectsVolume = Mute ? 0 : saved.EffectsVolume,
    };
}
