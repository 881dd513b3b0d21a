namespace Toyworks.Desktop;

/// <summary>
/// A picture's pixels, ready to become a texture: RGBA bytes with straight (not premultiplied) alpha, row by row
/// from the top.
/// </summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba);
