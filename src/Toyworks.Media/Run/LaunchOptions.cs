using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public int? Toy { get; init; }
    public string? StorePath { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public bool Offline { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>How the built-in player plays: the pointer, or keys alone through the key focus.</summary>
    public PlayerInput AutoplayInput { get; init; }

    /// <summary>The built-in player starts the road again after each delivery instead of leaving: no switch sets it,
    /// the benchmark's long run in one window does.</summary>
    public bool AutoplayPlaysOn { get; init; }
    public float? QuitAfter { get; init; }
    public string? Screenshot { get; init; }
    public string? LogPath { get; init; }

    /// <summary>Started by a launcher (a menu entry, a shortcut, a bundle): nobody reads standard output there, and
    /// on a Linux desktop it lands in the session's journal.</summary>
    public bool Launched { get; init; }

    /// <summary>A launched run keeps its lines off standard output, unless a log was asked for.</summary>
    public bool QuietStandardOutput => Launched && LogPath is null;
    public bool Stats { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    public bool FullScreen { get; init; }
    public bool Kiosk { get; init; }
    public bool Mute { get; init; }
    public string? Language { get; init; }
    public bool ReducedMotion { get; init; }

    /// <summary>--scan: one-switch scanning at this pace, in seconds, for this run.</summary>
    public int? ScanSeconds { get; init; }

    /// <summary>The parents' switches, laid over the saved settings for this run.</summary>
    public SettingsOverrides SettingsOverrides => new()
    {
        FullScreen = FullScreen, Kiosk = Kiosk, Mute = Mute, Language = Language, ReducedMotion = ReducedMotion,
        ScanSeconds = ScanSeconds,
    };
}
