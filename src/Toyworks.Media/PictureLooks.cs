using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// The looks a sprite can ask for besides its painted one. A silhouette is white where the picture shows, so the
/// sprite's tint alone gives its colour when it is drawn; grey keeps each pixel's brightness. The pixels change in
/// place: the image is always freshly rasterised.
/// </summary>
internal static class PictureLooks
{
    public static RasterImage Apply(RasterImage image, SpriteLook look)
    {
        if (look == SpriteLook.Natural) return image;
        var rgba = image.Rgba;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte value = look == SpriteLook.Silhouette
                ? (byte)255
                : (byte)Math.Round(0.299 * rgba[i] + 0.587 * rgba[i + 1] + 0.114 * rgba[i + 2]);
            rgba[i] = rgba[i + 1] = rgba[i + 2] = value;
        }
        return image;
    }
}
