/*
 * An immutable colour of four bytes, compared by value, parsed from hex text or copied with
 * another opacity.
 */
namespace Toyworks.Engine;

public readonly record struct Colour(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Colour White = new(255, 255, 255);
    public static readonly Colour Black = new(0, 0, 0);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Colour Hex(string hex)
    {
        var h = hex.TrimStart('#');
        // Reads two hex digits as one byte; text that ends too soon throws.
        byte Part(int at) => Convert.ToByte(h.Substring(at, 2), 16);
        return new Colour(Part(0), Part(2), Part(4), h.Length >= 8 ? Part(6) : (byte)255);
    }

    /// <summary>
    /// The cast drops the fraction, so 0.5 gives 127.
    /// </summary>
    public Colour WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255, 0, 255) };
}
