using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>Every picture a loaded scene holds, on objects shown or not yet shown (popups, templates, objects that
/// wake later), at the pixel size it would be drawn at.</summary>
internal static class ScenePictures
{
    /// <summary>Render pixels per world unit for a camera, in a frame of <paramref name="pixelScale"/> render pixels
    /// per design pixel: the pictures' sizes follow from it.</summary>
    public static float PixelsPerUnit(Camera camera, float pixelScale) => FrameLayout.DesignSize.Y / camera.ViewHeight * pixelScale;

    public static void Collect(Game game, float unit, HashSet<TextureKey> keys)
    {
        keys.Clear();
        foreach (var root in game.SceneRoots) Collect(root, unit, keys);
        foreach (var root in game.KeptRoots) Collect(root, unit, keys);
    }

    private static void Collect(SceneObject node, float unit, HashSet<TextureKey> keys)
    {
        var parts = node.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is Sprite { Picture.Length: > 0 } sprite) keys.Add(TextureKey.Of(sprite, unit).Clamped);
            else if (parts[i] is ParticleEffect { Picture.Length: > 0 } burst) keys.Add(TextureKey.Of(burst, unit).Clamped);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], unit, keys);
    }
}
