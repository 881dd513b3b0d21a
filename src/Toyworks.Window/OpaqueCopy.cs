using System.Numerics;
using Raylib_cs;

namespace Toyworks.Desktop;

/// <summary>Copies a render texture into the target being drawn, replacing its pixels alpha and all, without blending.</summary>
internal static class OpaqueCopy
{
    private const int RlOne = 1, RlZero = 0, RlFuncAdd = 0x8006;

    public static void Draw(Texture2D texture, Rectangle destination)
    {
        Rlgl.SetBlendFactors(RlOne, RlZero, RlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // A render texture is stored upside down: a negative source height turns it the right way.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), destination, Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }
}
