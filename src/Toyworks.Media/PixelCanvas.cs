using SkiaSharp;

namespace Toyworks.Desktop;

/// <summary>
/// A Skia canvas drawing straight into the bytes of the picture it makes: no pixels of Skia's own to copy out and
/// free, so a picture passes through memory once on its way to becoming a texture, not twice.
/// </summary>
internal static unsafe class PixelCanvas
{
    /// <summary>A transparent <paramref name="width"/> × <paramref name="height"/> picture, straight-alpha RGBA,
    /// with whatever <paramref name="draw"/> draws on it.</summary>
    public static RasterImage Draw(int width, int height, Action<SKCanvas> draw)
    {
        var rgba = GC.AllocateUninitializedArray<byte>(checked(width * height * 4));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* pixels = rgba)
        {
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, (nint)pixels, info.RowBytes)) throw new InvalidOperationException("Skia refused the picture's pixels");
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        return new RasterImage(width, height, rgba);
    }
}
