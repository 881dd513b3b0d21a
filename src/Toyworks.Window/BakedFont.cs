using Raylib_cs;

namespace Toyworks.Desktop;

/// <summary>
/// The window's font in two halves: its glyphs rasterised and packed into one atlas on a worker while the window
/// opens (about 30 ms of every start, most of it rasterising some 700 letters), then the atlas made a texture on the
/// window's thread once it has one. The same steps and sizes as Raylib's own loading from memory, so text looks the
/// same.
/// </summary>
internal sealed unsafe class BakedFont
{
    // Raylib's padding around each glyph of a TrueType font's atlas.
    private const int GlyphPadding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* boxes;
    private readonly int count;
    private Image atlas;

    private BakedFont(GlyphInfo* glyphs, Rectangle* boxes, int count, Image atlas)
    {
        this.glyphs = glyphs;
        this.boxes = boxes;
        this.count = count;
        this.atlas = atlas;
    }

    /// <summary>Rasterises the shipped font's letters on a worker; null when the font cannot be read.</summary>
    public static Task<BakedFont?> BakeInBackground() => Task.Run(Bake);

    private static BakedFont? Bake()
    {
        int[] letters = FontLetters.Codepoints();
        byte[] file = ShippedFonts.RegularFile;
        fixed (byte* data = file)
        fixed (int* codepoints = letters)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, FontLetters.BakedSize, codepoints, letters.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* boxes;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &boxes, letters.Length, FontLetters.BakedSize, GlyphPadding, 0);
            // Each glyph keeps its own cut of the atlas, as Raylib's loading leaves it.
            for (int i = 0; i < letters.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, boxes[i]);
            }
            return new BakedFont(glyphs, boxes, letters.Length, atlas);
        }
    }

    /// <summary>The font, its atlas now a texture; on the window's thread, once. Raylib's UnloadFont frees it.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = FontLetters.BakedSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = boxes,
            Glyphs = glyphs,
        };
    }
}
