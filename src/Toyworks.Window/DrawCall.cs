using System.Numerics;
using Raylib_cs;

namespace Toyworks.Desktop;

/// <summary>
/// One thing the frame draws, as Raylib will be asked to draw it: a picture's quad, a laid-out text, or a plain disc.
/// Two frames that make the same calls show the same picture, which is how an unchanged frame or an unchanged bottom
/// of the frame is recognised.
/// </summary>
internal readonly struct DrawCall
{
    public readonly Texture2D Texture;
    public readonly Rectangle Source;
    public readonly Rectangle Destination;
    public readonly Vector2 Pivot;
    public readonly float Rotation;
    public readonly Color Tint;
    public readonly TextLayout? Text;
    public readonly bool Disc;

    private DrawCall(Texture2D texture, Rectangle source, Rectangle destination, Vector2 pivot, float rotation, Color tint, TextLayout? text, bool disc)
    {
        Texture = texture;
        Source = source;
        Destination = destination;
        Pivot = pivot;
        Rotation = rotation;
        Tint = tint;
        Text = text;
        Disc = disc;
    }

    public static DrawCall Picture(Texture2D texture, Rectangle source, Rectangle destination, Vector2 pivot, float rotation, Color tint) =>
        new(texture, source, destination, pivot, rotation, tint, null, false);

    /// <summary>The text's top centre at <paramref name="at"/>.</summary>
    public static DrawCall Words(TextLayout text, Vector2 at, Color colour) =>
        new(default, default, new Rectangle(at.X, at.Y, 0, 0), default, 0, colour, text, false);

    public static DrawCall Circle(Vector2 centre, float radius, Color colour) =>
        new(default, default, new Rectangle(centre.X, centre.Y, radius, 0), default, 0, colour, null, true);

    public void Draw(Font font)
    {
        if (Text is { } text) text.Draw(font, new Vector2(Destination.X, Destination.Y), Tint);
        else if (Disc) Raylib.DrawCircleV(new Vector2(Destination.X, Destination.Y), Destination.Width, Tint);
        else Raylib.DrawTexturePro(Texture, Source, Destination, Pivot, Rotation, Tint);
    }

    /// <summary>A box that holds every pixel the call may touch, turned or not, with a margin for smoothed edges.</summary>
    public Rectangle Bounds()
    {
        const float margin = 2;
        if (Text is { } text)
        {
            var box = text.Bounds(new Vector2(Destination.X, Destination.Y));
            return new Rectangle(box.X - margin, box.Y - margin, box.Width + 2 * margin, box.Height + 2 * margin);
        }
        if (!Disc && Rotation == 0)
            return new Rectangle(Destination.X - Pivot.X - margin, Destination.Y - Pivot.Y - margin,
                MathF.Abs(Destination.Width) + 2 * margin, MathF.Abs(Destination.Height) + 2 * margin);
        float reach = Disc
            ? Destination.Width
            : MathF.Sqrt(Square(MathF.Max(Pivot.X, Destination.Width - Pivot.X)) + Square(MathF.Max(Pivot.Y, Destination.Height - Pivot.Y)));
        reach += margin;
        return new Rectangle(Destination.X - reach, Destination.Y - reach, 2 * reach, 2 * reach);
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

    /// <summary>Field by field, without boxing: Raylib's structs have no equality of their own.</summary>
    public bool SameAs(in DrawCall other) =>
        Texture.Id == other.Texture.Id && Same(Source, other.Source) && Same(Destination, other.Destination)
        && Pivot == other.Pivot && Rotation == other.Rotation
        && Tint.R == other.Tint.R && Tint.G == other.Tint.G && Tint.B == other.Tint.B && Tint.A == other.Tint.A
        && ReferenceEquals(Text, other.Text) && Disc == other.Disc;

    private static bool Same(in Rectangle a, in Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
