using System.Numerics;

namespace Toyworks.Desktop;

/// <summary>Where an object drawn as one picture lands: its point on screen moved onto the nearest whole pixel, so it
/// moves a pixel at a time and the screen changes only when it has.</summary>
internal static class WholePixels
{
    /// <summary>The shift, in world units, that moves a point drawn at <paramref name="pixel"/> (render pixels, y
    /// down) onto its nearest whole pixel, at <paramref name="unit"/> render pixels a world unit (world y up).</summary>
    public static Vector3 Shift(Vector2 pixel, float unit) =>
        new((Nearest(pixel.X) - pixel.X) / unit, -(Nearest(pixel.Y) - pixel.Y) / unit, 0);

    // Half a pixel always goes the same way, so a slide never steps back.
    private static float Nearest(float value) => MathF.Floor(value + 0.5f);
}
