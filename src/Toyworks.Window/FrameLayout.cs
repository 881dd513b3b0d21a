using System.Numerics;

namespace Toyworks.Desktop;

/// <summary>
/// Where the 16:9 design frame sits in a window of any size: as large as fits, centred, with bars where the window's
/// shape differs; and the way back from a window pixel (top-left origin, y down) to the game's screen pixel of the
/// design frame (bottom-left origin, y up).
/// </summary>
public readonly record struct FrameLayout(int X, int Y, int Width, int Height)
{
    public static readonly Vector2 DesignSize = new(1280, 720);

    public static FrameLayout Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        float scale = MathF.Min(windowWidth / DesignSize.X, windowHeight / DesignSize.Y);
        int width = Math.Max(1, (int)MathF.Round(DesignSize.X * scale));
        int height = Math.Max(1, (int)MathF.Round(DesignSize.Y * scale));
        return new FrameLayout((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Frame pixels per design pixel.</summary>
    public float Scale => Height / DesignSize.Y;

    public Vector2 ToDesign(Vector2 windowPixel) => new(
        (windowPixel.X - X) / Width * DesignSize.X,
        DesignSize.Y - (windowPixel.Y - Y) / Height * DesignSize.Y);
}
