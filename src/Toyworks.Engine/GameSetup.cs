namespace Toyworks.Engine;

/// <summary>What a host hands the game: where it speaks, where it keeps its store, where sound goes, the desktop, and
/// the grown-ups' settings (the defaults, in memory, when none are given).</summary>
public sealed record GameSetup(
    GameOutput Output,
    IPersistentStore Store,
    ISoundOutput Sound,
    IDesktop Desktop,
    int Seed = 1,
    bool Offline = false,
    Settings? Settings = null);
