using Raylib_cs;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Textures of pictures rasterised at the pixel size they are drawn at, made once and kept until the frame's pixel
/// scale changes. A missing or broken picture gets a plain placeholder and one line on standard error.
/// </summary>
internal sealed class TextureCache(Func<string, string?> svgOf, GameOutput output) : IDisposable
{
    private readonly Dictionary<(string, SpriteLook, int, int), Texture2D> textures = [];
    private readonly HashSet<string> reported = [];

    public int Count => textures.Count;

    public Texture2D Get(string picture, SpriteLook look, int width, int height)
    {
        width = Math.Clamp(width, 1, 4096);
        height = Math.Clamp(height, 1, 4096);
        var key = (picture, look, width, height);
        if (textures.TryGetValue(key, out var texture)) return texture;
        texture = Load(picture, look, width, height);
        textures[key] = texture;
        return texture;
    }

    private Texture2D Load(string picture, SpriteLook look, int width, int height)
    {
        var svg = svgOf(picture);
        var image = svg is null ? null : SvgRasterizer.Rasterize(svg, width, height, look);
        if (image is null)
        {
            if (reported.Add(picture))
                output.Warn(svg is null ? $"picture \"{picture}\" is missing; drawing a placeholder" : $"picture \"{picture}\" cannot be drawn; drawing a placeholder");
            image = SvgRasterizer.Placeholder(width, height);
        }
        return Upload(image);
    }

    private static unsafe Texture2D Upload(RasterImage image)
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
