namespace Toyworks.Engine;

/// <summary>What a host hands the game: where it speaks, where it keeps its store, where sound goes, the desktop.</summary>
public sealed record GameSetup(
    GameOutput Output,
    IPersistentStore Store,
    ISoundOutput Sound,
    IDesktop Desktop,
    int Seed = 1,
    bool Offline = false);
