namespace Toyworks.Desktop;

/// <summary>The game time a measured frame counts for: a stall (a 2 s hiccup, a dragged window) counts as at most
/// a tenth of a second, so nothing teleports; a frame quicker than a millisecond, or a nonsense reading, counts as
/// a millisecond, so game time always moves on and a recording of the run replays it frame for frame.</summary>
public static class FrameTime
{
    public const float Shortest = 0.001f;
    public const float Longest = 0.1f;

    public static float Clamp(float measured) => float.IsFinite(measured) ? Math.Clamp(measured, Shortest, Longest) : Shortest;
}
