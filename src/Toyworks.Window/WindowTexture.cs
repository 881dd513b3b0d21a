namespace Toyworks.Desktop;

/// <summary>
/// A texture on the window's renderer, with its size. The serial number is given once per texture ever made: the
/// renderer may hand a freed texture's address to the next one, and two frames that draw different textures at the
/// same address must not pass for the same frame. An opaque texture has no see-through pixel: drawn, it hides what
/// is under it.
/// </summary>
internal readonly record struct WindowTexture(nint Handle, int Width, int Height, long Serial, bool Opaque = false)
{
    public bool Exists => Handle != 0;
}
