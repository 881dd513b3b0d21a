namespace Toyworks.Desktop;

/// <summary>A box of whole render pixels: its top left pixel and its size.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public long Area => (long)Width * Height;

    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The pixels <paramref name="box"/> touches, any part of them, inside a frame of the given size.</summary>
    public static PixelBox Around(in Rectangle box, int frameWidth, int frameHeight)
    {
        int left = Math.Clamp((int)MathF.Floor(box.X), 0, frameWidth);
        int top = Math.Clamp((int)MathF.Floor(box.Y), 0, frameHeight);
        int right = Math.Clamp((int)MathF.Ceiling(box.X + box.Width), left, frameWidth);
        int bottom = Math.Clamp((int)MathF.Ceiling(box.Y + box.Height), top, frameHeight);
        return new PixelBox(left, top, right - left, bottom - top);
    }

    /// <summary>The smallest box holding both.</summary>
    public PixelBox Union(in PixelBox other)
    {
        int left = Math.Min(X, other.X), top = Math.Min(Y, other.Y);
        return new PixelBox(left, top, Math.Max(Right, other.Right) - left, Math.Max(Bottom, other.Bottom) - top);
    }

    public bool Overlaps(in Rectangle box) =>
        X < box.X + box.Width && box.X < Right && Y < box.Y + box.Height && box.Y < Bottom;

    public bool Holds(in PixelBox other) =>
        other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    /// <summary>How many of this box's pixels <paramref name="box"/> covers.</summary>
    public double OverlapArea(in Rectangle box)
    {
        double width = Math.Min(Right, box.X + box.Width) - Math.Max(X, box.X);
        double height = Math.Min(Bottom, box.Y + box.Height) - Math.Max(Y, box.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }

    public Rectangle ToRectangle() => new(X, Y, Width, Height);
}
