using System.Numerics;

namespace Toyworks.Desktop;

/// <summary>Where an object drawn as one picture lands: moved from where it was first drawn by whole pixels only, so
/// it moves a pixel at a time and the screen changes only when it has, while at its first place it is drawn exactly
/// where it stands.</summary>
internal static class WholePixels
{
    /// <summary>The shift, in world units, that moves a point drawn at <paramref name="pixel"/> (render pixels, y
    /// down) to the nearest point a whole number of pixels from <paramref name="first"/>, where it was first drawn,
    /// at <paramref name="unit"/> render pixels a world unit (world y up).</summary>
    public static Vector3 Shift(Vector2 pixel, Vector2 first, float unit) =>
        new((Nearest(pixel.X, first.X) - pixel.X) / unit, -(Nearest(pixel.Y, first.Y) - pixel.Y) / unit, 0);

    // Half a pixel always goes the same way, so a slide never steps back.
    private static float Nearest(float value, float from) => from + MathF.Floor(value - from + 0.5f);
}
