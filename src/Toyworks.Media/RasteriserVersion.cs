using System.Reflection;
using SkiaSharp;
using Svg.Skia;

namespace Toyworks.Desktop;

/// <summary>The versions of the libraries that turn an SVG into pixels: a picture kept from another version may
/// differ by a pixel or more, so the disk cache keys its entries by them.</summary>
internal static class RasteriserVersion
{
    // The managed assemblies only: asking the native library would load it at every start, even one that finds every
    // picture in the cache, and it is pinned to the managed version anyway.
    public static string Current() => $"Svg.Skia {Of(typeof(SKSvg))}, SkiaSharp {Of(typeof(SKBitmap))}";

    private static string Of(Type type) =>
        type.Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? type.Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
