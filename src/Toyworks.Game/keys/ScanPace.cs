namespace Toyworks.Keys;

/// <summary>The scanning pace the built-in player plays one-switch at when the grown-ups have set none, for this
/// run only: kept in the game's shared state, never saved.</summary>
public sealed class ScanPace
{
    public int Seconds { get; set; }
}
