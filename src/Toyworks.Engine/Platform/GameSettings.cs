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

    /// <summary>Minutes of play a day, after which the game goes to rest at the next scene change; 0 for no limit.</summary>
    public int DailyPlayMinutes { get; init; }

    /// <summary>Whether the window fills the screen: asked for, or kiosk mode.</summary>
    public bool FillsScreen => FullScreen || Kiosk;

    /// <summary>The music's share of full volume, 0 to 1, the music switch included.</summary>
    public float MusicLevel => MusicOn ? MusicVolume / 100f : 0f;

    /// <summary>The effects' share of full volume, 0 to 1.</summary>
    public float EffectsLevel => EffectsVolume / 100f;
}
