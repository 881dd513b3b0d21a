using SkiaSharp;
using Svg.Skia;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Turns SVG text into pixels with Svg.Skia. A picture that cannot be read or has nothing to draw gives null, never an
/// exception, so one bad file costs a placeholder rather than the frame.
/// </summary>
public static class SvgRasterizer
{
    // A larger request is a layout mistake, not a picture: refuse to allocate gigabytes for it.
    private const int MaxSide = 4096;

    /// <summary>At <paramref name="scale"/> times the picture's own pixel size, rounded up.</summary>
    public static RasterImage? Rasterize(string svg, float scale) =>
        Render(() => Load(svg), cull => (SideAt(cull.Width, scale), SideAt(cull.Height, scale)));

    /// <inheritdoc cref="Rasterize(string, float)"/>
    public static RasterImage? Rasterize(Stream svg, float scale) =>
        Render(() => Load(svg), cull => (SideAt(cull.Width, scale), SideAt(cull.Height, scale)));

    /// <summary>Stretched to exactly <paramref name="width"/> × <paramref name="height"/>, in the given look.</summary>
    public static RasterImage? Rasterize(string svg, int width, int height, SpriteLook look)
    {
        var image = Render(() => Load(svg), _ => (Side(width), Side(height)));
        return image is null ? null : PictureLooks.Apply(image, look);
    }

    /// <inheritdoc cref="PlaceholderCard.Draw"/>
    public static RasterImage Placeholder(int width, int height) => PlaceholderCard.Draw(Side(width), Side(height));

    private static RasterImage? Render(Func<SKSvg> load, Func<SKRect, (int Width, int Height)> sizeOf)
    {
        try
        {
            using var svg = load();
            var picture = svg.Picture;
            if (picture is null || svg.SourceDocument is not { Children.Count: > 0 }) return null;
            var cull = picture.CullRect;
            if (!(cull.Width > 0 && cull.Height > 0)) return null;

            var (width, height) = sizeOf(cull);
            return PixelCanvas.Draw(width, height, canvas =>
            {
                canvas.Scale(width / cull.Width, height / cull.Height);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
            });
        }
        catch (Exception)
        {
            // Svg.Skia reports bad input with whatever exception its parser meets (XML errors, null references for
            // a document that is not SVG); they all mean the same thing here.
            return null;
        }
    }

    private static SKSvg Load(string text)
    {
        var svg = Create();
        if (!string.IsNullOrWhiteSpace(text)) svg.FromSvg(text);
        return svg;
    }

    private static SKSvg Load(Stream stream)
    {
        var svg = Create();
        svg.Load(stream);
        return svg;
    }

    private static SKSvg Create()
    {
        var svg = new SKSvg();
        svg.Settings.TypefaceProviders = [new ShippedTypefaceProvider()];
        return svg;
    }

    // 100 px at a scale of 1.1f is 110.0000024 in floats: that is 110 pixels, not 111.
    private static int SideAt(float own, float scale) => Side(Math.Ceiling(own * (double)scale - 1e-4));

    private static int Side(double pixels) => double.IsNaN(pixels) ? 1 : (int)Math.Clamp(pixels, 1, MaxSide);
}
