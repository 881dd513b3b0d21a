using SkiaSharp;
using Svg.Skia.TypefaceProviders;

namespace Toyworks.Desktop;

/// <summary>Answers every font request of a picture with the shipped font, so SVG text never asks fontconfig or a
/// system font folder. Bold for a weight of semi-bold and up.</summary>
internal sealed class ShippedTypefaceProvider : ITypefaceProvider
{
    public SKTypeface FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle) =>
        fontWeight >= SKFontStyleWeight.SemiBold ? ShippedFonts.Bold : ShippedFonts.Regular;
}
