using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// One thing the frame draws, as the renderer will be asked to draw it: a picture's quad (a text is a picture too), or a plain disc.
/// Two frames that make the same calls show the same picture, which is how an unchanged frame or an unchanged bottom
/// of the frame is recognised.
/// </summary>
internal readonly struct DrawCall
{
    public readonly WindowTexture Texture;
    public readonly Rectangle Source;
    public readonly Rectangle Destination;
    public readonly Vector2 Pivot;
    public readonly float Rotation;
    public readonly Colour Tint;
    public readonly bool Disc;

    private DrawCall(WindowTexture texture, Rectangle source, Rectangle destination, Vector2 pivot, float rotation, Colour tint, bool disc)
    {
        Texture = texture;
        Source = source;
        Destination = destination;
        Pivot = pivot;
        Rotation = rotation;
        Tint = tint;
        Disc = disc;
    }

    public static DrawCall Picture(WindowTexture texture, Rectangle source, Rectangle destination, Vector2 pivot, float rotation, Colour tint) =>
        new(texture, source, destination, pivot, rotation, tint, false);

    /// <summary>A text's picture, white letters tinted by <paramref name="colour"/>, centred on <paramref name="centre"/>.</summary>
    public static DrawCall Words(WindowTexture text, Vector2 centre, Colour colour) =>
        new(text, new Rectangle(0, 0, text.Width, text.Height), new Rectangle(centre.X, centre.Y, text.Width, text.Height),
            new Vector2(text.Width / 2f, text.Height / 2f), 0, colour, false);

    public static DrawCall Circle(Vector2 centre, float radius, Colour colour) =>
        new(default, default, new Rectangle(centre.X, centre.Y, radius, 0), default, 0, colour, true);

    public void Draw(Canvas canvas)
    {
        if (Disc) canvas.Disc(new Vector2(Destination.X, Destination.Y), Destination.Width, Tint);
        else canvas.Picture(Texture, Source, Destination, Pivot, Rotation, Tint);
    }

    /// <summary>A box that holds every pixel the call may touch, turned or not, with a margin for smoothed edges.</summary>
    public Rectangle Bounds()
    {
        const float margin = 2;
        if (!Disc && Rotation == 0)
            return new Rectangle(Destination.X - Pivot.X - margin, Destination.Y - Pivot.Y - margin,
                MathF.Abs(Destination.Width) + 2 * margin, MathF.Abs(Destination.Height) + 2 * margin);
        float reach = Disc
            ? Destination.Width
            : MathF.Sqrt(Square(MathF.Max(Pivot.X, Destination.Width - Pivot.X)) + Square(MathF.Max(Pivot.Y, Destination.Height - Pivot.Y)));
        reach += margin;
        return new Rectangle(Destination.X - reach, Destination.Y - reach, 2 * reach, 2 * reach);
    }

    /// <summary>The whole pixels the call paints over completely, hiding what is under them: inside an unturned
    /// picture with no see-through pixel drawn without fading, a pixel short of its edges, which are smoothed. Empty
    /// for any other call.</summary>
    public PixelBox OpaqueInside()
    {
        if (Disc || Rotation != 0 || !Texture.Opaque || Tint.A != 255) return default;
        float left = Destination.X - Pivot.X, top = Destination.Y - Pivot.Y;
        int x = (int)MathF.Ceiling(left) + 1, y = (int)MathF.Ceiling(top) + 1;
        int right = (int)MathF.Floor(left + MathF.Abs(Destination.Width)) - 1;
        int bottom = (int)MathF.Floor(top + MathF.Abs(Destination.Height)) - 1;
        return right > x && bottom > y ? new PixelBox(x, y, right - x, bottom - y) : default;
    }

    public static bool Overlap(in Rectangle a, in Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Whether <paramref name="bounds"/> overlaps any of <paramref name="boxes"/>: a call at rest drawn over
    /// one that moves cannot be baked.</summary>
    public static bool OverlapsAny(List<Rectangle> boxes, in Rectangle bounds)
    {
        foreach (var box in boxes)
            if (Overlap(box, bounds)) return true;
        return false;
    }

    private static float Square(float value) => value * value;

    /// <summary>Field by field; the texture by its serial number, which no other texture ever has.</summary>
    public bool SameAs(in DrawCall other) =>
        Texture.Serial == other.Texture.Serial && Source == other.Source && Destination == other.Destination
        && Pivot == other.Pivot && Rotation == other.Rotation && Tint == other.Tint && Disc == other.Disc;
}
