namespace Toyworks.Desktop;

/// <summary>The letters the window's font is baked with: Latin with its accents, Greek and Cyrillic.</summary>
internal static class FontLetters
{
    /// <summary>The pixel height the glyphs are baked at; text of any size is drawn from these glyphs scaled.</summary>
    public const int BakedSize = 64;

    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E),   // ASCII
        (0xA0, 0x17F),  // Latin-1 and Latin Extended-A
        (0x370, 0x3FF), // Greek
        (0x400, 0x482), // Cyrillic, without the combining marks that follow
        (0x48A, 0x4FF),
    ];

    public static int[] Codepoints() =>
        [.. Ranges.SelectMany(range => Enumerable.Range(range.First, range.Last - range.First + 1))];
}
