using System.Runtime.InteropServices;
using HarfBuzzSharp;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Toyworks.Desktop;

/// <summary>
/// Lays lines of text out in the shipped regular font with HarfBuzz, so kerning, ligatures and combining accents sit
/// where the font means them. The font is read at its own design units and scaled linearly, so a line's width grows
/// exactly with its size: a width measured at one size holds at every other.
/// </summary>
/// <remarks>A text's size is the font's whole height, from its ascender to its descender, not its em: the labels
/// were laid out for letters that tall, and a size in em would draw every label a sixth larger.</remarks>
internal static class ShippedTextShaper
{
    private static readonly Lazy<Opened> Shipped = new(Open);

    /// <summary>The em, in pixels, of text whose whole height is <paramref name="sizePixels"/>.</summary>
    public static float EmPixels(float sizePixels) => sizePixels * Shipped.Value.EmPerHeight;

    /// <summary>How far below the top of a line of <paramref name="sizePixels"/> its baseline lies.</summary>
    public static float AscentPixels(float sizePixels) => sizePixels * Shipped.Value.AscentPerHeight;

    public static ShapedLine Shape(string line, float sizePixels)
    {
        var (_, _, font, unitsPerEm, emPerHeight, _) = Shipped.Value;
        using var buffer = new Buffer();
        buffer.AddUtf16(line);
        buffer.GuessSegmentProperties();
        font.Shape(buffer);

        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        float scale = sizePixels * emPerHeight / unitsPerEm;
        var glyphs = new ushort[infos.Length];
        var origins = new SKPoint[infos.Length];
        float x = 0;
        for (int i = 0; i < infos.Length; i++)
        {
            glyphs[i] = (ushort)infos[i].Codepoint;
            // HarfBuzz counts y upwards, the picture downwards.
            origins[i] = new SKPoint(x + positions[i].XOffset * scale, -positions[i].YOffset * scale);
            x += positions[i].XAdvance * scale;
        }
        return new ShapedLine(glyphs, origins, x);
    }

    private static Opened Open()
    {
        // HarfBuzz reads the font's tables from this memory on every shaping, for as long as the program runs: it is
        // copied out of the garbage collector's reach and never freed.
        byte[] file = ShippedFonts.RegularFile;
        IntPtr data = Marshal.AllocHGlobal(file.Length);
        Marshal.Copy(file, 0, data, file.Length);
        var blob = new Blob(data, file.Length, MemoryMode.ReadOnly);
        var face = new Face(blob, 0);
        int unitsPerEm = face.UnitsPerEm;
        // Set up once and never changed after, so threads may shape with it at once, each with a buffer of its own.
        var font = new Font(face);
        font.SetFunctionsOpenType();
        font.SetScale(unitsPerEm, unitsPerEm);
        if (!font.TryGetHorizontalFontExtents(out var extents))
            throw new InvalidOperationException("the shipped font gives no ascender and descender");
        float height = extents.Ascender - extents.Descender;
        return new Opened(blob, face, font, unitsPerEm, unitsPerEm / height, extents.Ascender / height);
    }

    private sealed record Opened(Blob Blob, Face Face, Font Font, int UnitsPerEm, float EmPerHeight, float AscentPerHeight);
}
