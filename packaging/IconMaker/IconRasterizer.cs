/*
 * Parses the SVG text anew on each call and draws it directly at the requested side, so no size is
 * resampled from another.
 */
using SkiaSharp;
using Svg.Skia;

namespace Toyworks.Packaging;

/// <summary>The icon's SVG drawn square at any size, as PNG.</summary>
public sealed class IconRasterizer(string svg)
{
    public byte[] Png(int side)
    {
        using var document = new SKSvg();
        document.FromSvg(svg);
        var picture = document.Picture ?? throw new InvalidDataException("the icon's SVG has nothing to draw");
        var cull = picture.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Points are translated first, then scaled, which puts the cull rectangle's corner at
            // the origin. A 512 by 256 drawing at side 64 scales by 0.125 and 0.25, so it is
            // stretched to fill.
            canvas.Scale(side / cull.Width, side / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
