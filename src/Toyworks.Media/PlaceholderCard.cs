namespace Toyworks.Desktop;

/// <summary>
/// The stand-in for a picture that is missing or broken. It is drawn here pixel by pixel rather than through Skia,
/// so it still appears when Skia itself is what failed.
/// </summary>
internal static class PlaceholderCard
{
    private const double Card = 218, Edge = 150, Cross = 135, Opacity = 235;

    /// <summary>A soft grey rounded card with a darker edge and a cross corner to corner: plainly not the real art.</summary>
    public static RasterImage Draw(int width, int height)
    {
        double small = Math.Min(width, height);
        double margin = small * 0.04, radius = small * 0.16;
        double edge = Math.Max(1, small * 0.04), stroke = Math.Max(1, small * 0.06);
        double halfW = width / 2.0 - margin, halfH = height / 2.0 - margin;
        // The cross stays inside the rounded corners.
        double inset = margin + radius * 0.6;
        var (left, top, right, bottom) = (inset, inset, width - inset, height - inset);

        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                double px = x + 0.5, py = y + 0.5;
                double card = RoundedBox(px - width / 2.0, py - height / 2.0, halfW, halfH, radius);
                double cover = Coverage(card);
                if (cover <= 0) continue;

                double grey = Card;
                grey = Mix(grey, Edge, Coverage(Math.Abs(card + edge / 2) - edge / 2));
                double lines = Math.Min(Segment(px, py, left, top, right, bottom), Segment(px, py, right, top, left, bottom));
                grey = Mix(grey, Cross, Coverage(lines - stroke / 2));

                int at = (y * width + x) * 4;
                rgba[at] = rgba[at + 1] = rgba[at + 2] = (byte)Math.Round(grey);
                rgba[at + 3] = (byte)Math.Round(Opacity * cover);
            }
        }
        return new RasterImage(width, height, rgba);
    }

    // Signed distances: negative inside. A pixel is covered by how far its centre lies inside the edge, which
    // smooths every edge over about one pixel.
    private static double Coverage(double distance) => Math.Clamp(0.5 - distance, 0, 1);

    private static double Mix(double from, double to, double amount) => from + (to - from) * amount;

    private static double RoundedBox(double x, double y, double halfW, double halfH, double radius)
    {
        radius = Math.Min(radius, Math.Min(halfW, halfH));
        double qx = Math.Abs(x) - halfW + radius, qy = Math.Abs(y) - halfH + radius;
        double outside = Math.Sqrt(Math.Pow(Math.Max(qx, 0), 2) + Math.Pow(Math.Max(qy, 0), 2));
        return outside + Math.Min(Math.Max(qx, qy), 0) - radius;
    }

    private static double Segment(double px, double py, double ax, double ay, double bx, double by)
    {
        double dx = bx - ax, dy = by - ay;
        double length = dx * dx + dy * dy;
        double t = length > 0 ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / length, 0, 1) : 0;
        return Math.Sqrt(Math.Pow(px - ax - t * dx, 2) + Math.Pow(py - ay - t * dy, 2));
    }
}
