using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Toyworks.Core;

/// <summary>The game's pictures: SVG files embedded under art/, drawn at 72 px to a world unit.</summary>
public static partial class Pictures
{
    public const float PixelsPerUnit = 72f;
    private static readonly ConcurrentDictionary<string, Vector2> sizes = new();

    /// <summary>The SVG text of a picture such as "shell/btn-home", or null when there is none. A part repainted in a
    /// paint (<see cref="PaintedPicture"/>) is made from the part's own picture.</summary>
    public static string? Svg(string picture) =>
        PaintedPicture.TryParse(picture, out var part, out var paint)
            ? Svg(part) is { } svg ? PaintedPicture.Repaint(svg, paint) : null
            : Text("art/" + picture + ".svg");

    /// <summary>An embedded text file such as "art/toys/bunny/assembly.txt", or null.</summary>
    public static string? Text(string resource)
    {
        using var stream = typeof(Pictures).Assembly.GetManifestResourceStream(resource);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A picture's own size in world units, from its width and height; a missing picture counts as 1x1.</summary>
    public static Vector2 SizeOf(string picture) => sizes.GetOrAdd(picture, static name =>
    {
        var svg = Svg(name);
        if (svg is null) return Vector2.One;
        var root = RootTag().Match(svg);
        float Read(string attribute)
        {
            var found = Regex.Match(root.Value, $@"\b{attribute}\s*=\s*""([0-9.]+)");
            return found.Success ? float.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture) : PixelsPerUnit;
        }
        return new Vector2(Read("width"), Read("height")) / PixelsPerUnit;
    });

    [GeneratedRegex(@"<svg\b[^>]*>", RegexOptions.Singleline)]
    private static partial Regex RootTag();
}
