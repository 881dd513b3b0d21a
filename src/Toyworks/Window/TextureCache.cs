using Raylib_cs;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>A picture at the pixel size it is drawn at, in one look.</summary>
internal readonly record struct TextureKey(string Picture, SpriteLook Look, int Width, int Height)
{
    public TextureKey Clamped => this with { Width = Math.Clamp(Width, 1, 4096), Height = Math.Clamp(Height, 1, 4096) };
}

/// <summary>
/// Textures of pictures rasterised at the pixel size they are drawn at, made once and kept until the frame's pixel
/// scale changes. The pictures a frame wants are rasterised together on all cores, so a scene's first frame does not
/// wait for them one by one. A missing or broken picture gets a plain placeholder and one line on standard error.
/// </summary>
internal sealed class TextureCache(Func<string, string?> svgOf, GameOutput output) : IDisposable
{
    private readonly Dictionary<TextureKey, Texture2D> textures = [];
    private readonly HashSet<string> reported = [];
    private readonly List<TextureKey> wanted = [];

    public int Count => textures.Count;

    /// <summary>Notes a texture the coming drawing needs; <see cref="MakeWanted"/> makes the missing ones.</summary>
    public void Want(TextureKey key)
    {
        key = key.Clamped;
        if (!textures.ContainsKey(key) && !wanted.Contains(key)) wanted.Add(key);
    }

    public void MakeWanted()
    {
        if (wanted.Count == 0) return;
        var keys = wanted.ToArray();
        wanted.Clear();
        var svgs = keys.Select(key => svgOf(key.Picture)).ToArray();
        var images = new RasterImage?[keys.Length];
        Parallel.For(0, keys.Length, i =>
        {
            if (svgs[i] is { } svg) images[i] = SvgRasterizer.Rasterize(svg, keys[i].Width, keys[i].Height, keys[i].Look);
        });
        for (int i = 0; i < keys.Length; i++) textures[keys[i]] = Upload(Checked(keys[i], svgs[i], images[i]));
    }

    public Texture2D Get(TextureKey key)
    {
        key = key.Clamped;
        if (textures.TryGetValue(key, out var texture)) return texture;
        var svg = svgOf(key.Picture);
        texture = Upload(Checked(key, svg, svg is null ? null : SvgRasterizer.Rasterize(svg, key.Width, key.Height, key.Look)));
        textures[key] = texture;
        return texture;
    }

    private RasterImage Checked(TextureKey key, string? svg, RasterImage? image)
    {
        if (image != null) return image;
        if (reported.Add(key.Picture))
            output.Warn(svg is null ? $"picture \"{key.Picture}\" is missing; drawing a placeholder" : $"picture \"{key.Picture}\" cannot be drawn; drawing a placeholder");
        return SvgRasterizer.Placeholder(key.Width, key.Height);
    }

    internal static unsafe Texture2D Upload(RasterImage image)
    {
        fixed (byte* pixels = image.Rgba)
        {
            var raylibImage = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(raylibImage);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>Forgets every texture; the next frame rasterises again at the new scale.</summary>
    public void Clear()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    public void Dispose() => Clear();
}
