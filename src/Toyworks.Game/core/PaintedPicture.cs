using System.Globalization;
using System.Text.RegularExpressions;
using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// A toy part repainted in one paint: the same SVG with each of its colours moved onto the paint, lighter where the
/// part was light and deeper where it was dark, so the toy keeps its shading and shows the very colour of the pot.
/// Tinting a grey picture could only darken the paint (yellow came out olive); this keeps it bright. The dark
/// outline, the white shine and the black shadows stay as they are.
/// </summary>
public static partial class PaintedPicture
{
    private const string Marker = "@paint-";

    // How far a shade of the part sits from the part's middle tone decides how far it moves from the paint.
    private const float Contrast = 2.2f;
    private const float MostTowardsWhite = 0.75f;
    private const float MostDarkening = 0.3f;
    private const float MostHueTurn = 8f;

    private static readonly string[] KeptAsDrawn = ["#3b2a2a", "#ffffff", "#000000"];

    /// <summary>The picture name of a part repainted in this paint, such as "toys/boat/hull@paint-ffd23a".</summary>
    public static string Name(string picture, Colour paint) =>
        string.Create(CultureInfo.InvariantCulture, $"{picture}{Marker}{paint.R:x2}{paint.G:x2}{paint.B:x2}");

    /// <summary>Whether a picture name is a repainted part, and of which picture in which paint.</summary>
    public static bool TryParse(string name, out string picture, out Colour paint)
    {
        int at = name.LastIndexOf(Marker, StringComparison.Ordinal);
        string hex = at < 0 ? "" : name[(at + Marker.Length)..];
        if (at < 0 || !HexColour().IsMatch("#" + hex) || hex.Length != 6)
        {
            (picture, paint) = ("", Colour.White);
            return false;
        }
        (picture, paint) = (name[..at], Colour.Hex(hex));
        return true;
    }

    /// <summary>The SVG with every colour but the kept ones moved onto the paint.</summary>
    public static string Repaint(string svg, Colour paint)
    {
        var shades = HexColour().Matches(svg).Select(found => found.Value).Where(IsRepainted).Select(Brightness).ToList();
        if (shades.Count == 0) return svg;
        float middle = shades.Average();
        return HexColour().Replace(svg, found => IsRepainted(found.Value) ? ToHex(Shade(paint, Brightness(found.Value) - middle)) : found.Value);
    }

    /// <summary>The paint, lightened or deepened by how far a shade is from the part's middle tone.</summary>
    private static Colour Shade(Colour paint, float offset)
    {
        float amount = Math.Clamp(MathF.Abs(offset) * Contrast, 0, 1);
        if (offset >= 0)
        {
            float towardsWhite = amount * MostTowardsWhite;
            byte Lift(byte channel) => (byte)MathF.Round(channel + (255 - channel) * towardsWhite);
            return new Colour(Lift(paint.R), Lift(paint.G), Lift(paint.B));
        }
        // A deeper shade turns a little towards red as it darkens, as warm shadows do: darkened yellow stays golden
        // rather than going olive.
        var (hue, saturation, value) = ToHsv(paint);
        float towardsRed = hue <= 180 ? -hue : 360 - hue;
        hue += MathF.Sign(towardsRed) * MathF.Min(MathF.Abs(towardsRed), MostHueTurn * amount);
        return FromHsv(hue, MathF.Min(1, saturation + 0.15f * amount), value * (1 - MostDarkening * amount));
    }

    private static bool IsRepainted(string hex) => !KeptAsDrawn.Contains(hex, StringComparer.OrdinalIgnoreCase);

    private static float Brightness(string hex)
    {
        var c = Colour.Hex(hex);
        return (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
    }

    private static string ToHex(Colour c) => string.Create(CultureInfo.InvariantCulture, $"#{c.R:x2}{c.G:x2}{c.B:x2}");

    private static (float Hue, float Saturation, float Value) ToHsv(Colour c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), range = max - min;
        float hue = range == 0 ? 0
            : max == r ? 60 * ((g - b) / range % 6)
            : max == g ? 60 * ((b - r) / range + 2)
            : 60 * ((r - g) / range + 4);
        return (hue < 0 ? hue + 360 : hue, max == 0 ? 0 : range / max, max);
    }

    private static Colour FromHsv(float hue, float saturation, float value)
    {
        hue = (hue % 360 + 360) % 360;
        float chroma = value * saturation, x = chroma * (1 - MathF.Abs(hue / 60 % 2 - 1)), m = value - chroma;
        var (r, g, b) = (int)(hue / 60) switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v + m, 0, 1) * 255);
        return new Colour(Channel(r), Channel(g), Channel(b));
    }

    [GeneratedRegex("#[0-9a-fA-F]{6}\\b")]
    private static partial Regex HexColour();
}
