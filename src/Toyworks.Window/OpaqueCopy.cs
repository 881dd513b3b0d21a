namespace Toyworks.Desktop;

/// <summary>Copies a render target into the target being drawn, replacing its pixels alpha and all, without blending:
/// targets are made with no blending of their own (<see cref="Canvas.MakeTarget"/>).</summary>
internal static class OpaqueCopy
{
    public static void Draw(Canvas canvas, WindowTexture texture, Rectangle destination) => canvas.CopyOpaque(texture, destination);
}
