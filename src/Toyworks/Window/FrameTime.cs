namespace Toyworks.Desktop;

/// <summary>The game time a measured frame counts for: a stall (a 2 s hiccup, a dragged window) counts as at most
/// a tenth of a second, so nothing teleports; a nonsense reading counts as nothing.</summary>
public static class FrameTime
{
    public const float Longest = 0.1f;

    public static float Clamp(float measured) => float.IsFinite(measured) && measured > 0 ? MathF.Min(measured, Longest) : 0f;
}
