using SkiaSharp;

namespace Toyworks.Desktop;

/// <summary>
/// A label's text drawn into a picture the window shows as a texture: white, so the window can tint it any colour,
/// on a transparent ground.
/// </summary>
internal static class TextPicture
{
    /// <summary>How far apart lines stand, in text sizes.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>The empty room around the lines, in text sizes: accents on capitals may rise above a line's top and
    /// letters like "j" and "f" reach past their advance.</summary>
    private const float MarginAcross = 0.1f, MarginDown = 0.15f;

    /// <summary>
    /// The text broken into lines no wider than <paramref name="maxWidthPixels"/> (0: no limit) by <see cref="TextWrap"/>,
    /// each line centred, lines <see cref="LineSpacing"/> × <paramref name="sizePixels"/> apart, in the shipped font,
    /// white on transparent, straight-alpha RGBA.
    /// </summary>
    /// <remarks>The picture's centre is the point the text is centred on: the block of lines (as many line heights
    /// tall as there are lines, as wide as the widest line) stands with its middle exactly on the picture's middle,
    /// with the same margin on either side, even where that middle falls between two pixels. The size is the font's
    /// whole height, ascender to descender, and within a line the baseline sits the ascender's share of it below the
    /// line's top.</remarks>
    public static RasterImage Make(string text, float sizePixels, float maxWidthPixels)
    {
        if (!(sizePixels > 0)) return new RasterImage(1, 1, new byte[4]);

        var lines = Lines(text, sizePixels, maxWidthPixels).Select(line => ShippedTextShaper.Shape(line, sizePixels)).ToList();
        float lineHeight = LineSpacing * sizePixels;
        float blockWidth = lines.Max(line => line.Width);
        float blockHeight = lines.Count * lineHeight;
        int width = (int)MathF.Ceiling(blockWidth) + 2 * Margin(MarginAcross, sizePixels);
        int height = (int)MathF.Ceiling(blockHeight) + 2 * Margin(MarginDown, sizePixels);

        using var font = new SKFont(ShippedFonts.Regular, ShippedTextShaper.EmPixels(sizePixels))
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            // Unhinted, so the outlines stand where the measured advances put them.
            Hinting = SKFontHinting.None,
        };
        float top = (height - blockHeight) / 2;
        float ascent = ShippedTextShaper.AscentPixels(sizePixels);

        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        return PixelCanvas.Draw(width, height, canvas =>
        {
            for (int i = 0; i < lines.Count; i++)
            {
                if (lines[i].Glyphs.Length == 0) continue;
                var start = new SKPoint((width - lines[i].Width) / 2, top + i * lineHeight + ascent);
                using var blob = BlobOf(lines[i], font, start);
                canvas.DrawText(blob, 0, 0, paint);
            }
        });
    }

    /// <summary>The lines <see cref="Make"/> draws, broken where the drawn text needs it.</summary>
    public static List<string> Lines(string text, float sizePixels, float maxWidthPixels) =>
        TextWrap.Lines(text, maxWidthPixels > 0 ? maxWidthPixels : float.PositiveInfinity, sizePixels,
            static (size, line) => LineWidth(line, size));

    /// <summary>How far one line advances when drawn at <paramref name="sizePixels"/>; it grows linearly with the
    /// size, so any unit the size is given in comes back in the same unit.</summary>
    public static float LineWidth(string line, float sizePixels) => ShippedTextShaper.Shape(line, sizePixels).Width;

    /// <summary>Whether the shipped font has a letter of its own for <paramref name="letter"/>, rather than the empty
    /// box it draws for what it lacks.</summary>
    public static bool HasLetter(int letter)
    {
        using var font = new SKFont(ShippedFonts.Regular);
        return font.GetGlyph(letter) != 0;
    }

    private static int Margin(float share, float sizePixels) => (int)MathF.Ceiling(share * sizePixels) + 1;

    private static SKTextBlob BlobOf(ShapedLine line, SKFont font, SKPoint start)
    {
        using var builder = new SKTextBlobBuilder();
        var run = builder.AllocatePositionedRun(font, line.Glyphs.Length);
        var glyphs = run.Glyphs;
        var positions = run.Positions;
        for (int i = 0; i < line.Glyphs.Length; i++)
        {
            glyphs[i] = line.Glyphs[i];
            positions[i] = line.Origins[i] + start;
        }
        return builder.Build()!;
    }
}
