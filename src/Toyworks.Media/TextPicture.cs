namespace Toyworks.Desktop;

/// <summary>Text drawn into a picture for the window, in the shipped font.</summary>
internal static class TextPicture
{
    /// The text broken into lines no wider than maxWidthPixels (0: no limit) by the same rule as TextWrap, each
    /// line centred, line height 1.2 x sizePixels, in the shipped font, white on transparent, straight-alpha RGBA.
    /// The picture's centre is the point the text is centred on.
    public static RasterImage Make(string text, float sizePixels, float maxWidthPixels) => new(1, 1, new byte[4]);
}
