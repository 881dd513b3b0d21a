using Raylib_cs;
using Toyworks.Desktop;

namespace Toyworks.Tests;

/// <summary>
/// Widths of text as the window measures it, without a window: the glyph advances raylib bakes from the shipped font
/// (whole pixels at the baked size, exactly as the window's font holds them), summed and scaled to the line height.
/// </summary>
internal static class WindowFontWidths
{
    private static readonly Lazy<IReadOnlyDictionary<int, int>> Advances = new(ReadAdvances);

    /// <summary>The width of one line in world units, drawn at a line height in world units.</summary>
    public static float Of(string line, float lineHeight)
    {
        long sum = 0;
        foreach (var rune in line.EnumerateRunes()) sum += Advances.Value[rune.Value];
        return sum * lineHeight / FontLetters.BakedSize;
    }

    /// <summary>Whether the window draws the letter with a width of its own: a letter the font lacks is drawn as "?",
    /// and one raylib bakes without an advance (the no-break space) takes no room at all.</summary>
    public static bool Draws(int letter) => Advances.Value.TryGetValue(letter, out int advance) && advance > 0;

    private static unsafe IReadOnlyDictionary<int, int> ReadAdvances()
    {
        int[] letters = FontLetters.Codepoints();
        byte[] file = ShippedFonts.RegularFile;
        var advances = new Dictionary<int, int>();
        fixed (byte* data = file)
        fixed (int* codepoints = letters)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, FontLetters.BakedSize, codepoints, letters.Length, FontType.Default);
            if (glyphs == null) throw new InvalidOperationException("raylib could not read the shipped font");
            try
            {
                for (int i = 0; i < letters.Length; i++) advances[glyphs[i].Value] = glyphs[i].AdvanceX;
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, letters.Length);
            }
        }
        return advances;
    }
}
