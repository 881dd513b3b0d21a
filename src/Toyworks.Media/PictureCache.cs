namespace Toyworks.Desktop;

/// <summary>
/// Pictures rasterised once per name and scale (to the hundredth), kept until <see cref="Clear"/>. A picture that
/// is missing or cannot be drawn is warned about once, however often it is asked for, and stands in as a placeholder.
/// </summary>
public sealed class PictureCache(Func<string, string?> svgOf, Action<string> warn)
{
    // Without a readable picture there is no size to honour; the caller stretches the card over the sprite anyway.
    private const int PlaceholderSide = 128;

    private readonly Dictionary<(string Name, int Hundredths), RasterImage> images = [];
    private readonly HashSet<string> reported = [];

    public RasterImage Get(string name, float scale)
    {
        int hundredths = (int)MathF.Round(scale * 100);
        if (images.TryGetValue((name, hundredths), out var image)) return image;

        float rounded = hundredths / 100f;
        var svg = svgOf(name);
        image = svg is null ? null : SvgRasterizer.Rasterize(svg, rounded);
        if (image is null)
        {
            if (reported.Add(name))
                warn(svg is null
                    ? $"picture \"{name}\" is missing; drawing a placeholder"
                    : $"picture \"{name}\" cannot be drawn; drawing a placeholder");
            int side = (int)MathF.Ceiling(PlaceholderSide * rounded);
            image = SvgRasterizer.Placeholder(side, side);
        }
        images[(name, hundredths)] = image;
        return image;
    }

    /// <summary>Forgets every image, for a new pixel scale; pictures already warned about stay quiet.</summary>
    public void Clear() => images.Clear();
}
