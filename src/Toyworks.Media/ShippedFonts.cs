using SkiaSharp;

namespace Toyworks.Desktop;

/// <summary>
/// The text font travels inside the program (DejaVu Sans, regular and bold: Latin, Greek and Cyrillic), so labels and
/// pictures with words look the same on every system and never wait on what a machine has installed.
/// </summary>
internal static class ShippedFonts
{
    public const string Family = "DejaVu Sans";

    private static readonly Lazy<byte[]> RegularData = new(() => Read("DejaVuSans.ttf"));
    private static readonly Lazy<SKTypeface> RegularFace = new(() => FaceOf(RegularData.Value));
    private static readonly Lazy<SKTypeface> BoldFace = new(() => FaceOf(Read("DejaVuSans-Bold.ttf")));

    /// <summary>The regular face as a TrueType file, for the window's text.</summary>
    public static byte[] RegularFile => RegularData.Value;

    public static SKTypeface Regular => RegularFace.Value;

    public static SKTypeface Bold => BoldFace.Value;

    private static byte[] Read(string file)
    {
        using var stream = typeof(ShippedFonts).Assembly.GetManifestResourceStream("fonts/" + file)
            ?? throw new InvalidOperationException($"the font {file} is missing from the program");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static SKTypeface FaceOf(byte[] file) =>
        SKTypeface.FromData(SKData.CreateCopy(file)) ?? throw new InvalidOperationException("a shipped font could not be read");
}
