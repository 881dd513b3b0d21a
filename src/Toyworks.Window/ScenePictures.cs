using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>Every picture a loaded scene holds, on objects shown or not yet shown (popups, templates, objects that
/// wake later), at the pixel size it would be drawn at.</summary>
internal static class ScenePictures
{
    /// <summary>Render pixels per world unit for a camera, in a frame of <paramref name="pixelScale"/> render pixels
    /// per design pixel: the pictures' sizes follow from it.</summary>
    public static float PixelsPerUnit(Camera camera, float pixelScale) => FrameLayout.DesignSize.Y / camera.ViewHeight * pixelScale;

    /// <summary>All the scene's pictures in <paramref name="keys"/>.</summary>
    public static void Collect(Game game, float unit, HashSet<TextureKey> keys) => Collect(game, unit, keys, keys);

    /// <summary>The pictures on objects that show now in <paramref name="shown"/>, and those on inactive objects or
    /// hidden parts, which may show later, in <paramref name="hidden"/>; a picture both shown and hidden is shown.</summary>
    public static void Collect(Game game, float unit, HashSet<TextureKey> shown, HashSet<TextureKey> hidden)
    {
        shown.Clear();
        hidden.Clear();
        foreach (var root in game.SceneRoots) Collect(root, unit, shown, hidden, showing: true);
        foreach (var root in game.KeptRoots) Collect(root, unit, shown, hidden, showing: true);
        if (!ReferenceEquals(shown, hidden)) hidden.ExceptWith(shown);
    }

    private static void Collect(SceneObject node, float unit, HashSet<TextureKey> shown, HashSet<TextureKey> hidden, bool showing)
    {
        showing &= node.ActiveSelf;
        var parts = node.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part is Sprite { Picture.Length: > 0 } sprite)
                (showing && sprite.Enabled && sprite.Visible ? shown : hidden).Add(TextureKey.Of(sprite, unit).Clamped);
            else if (part is ParticleEffect { Picture.Length: > 0 } burst)
                (showing && burst.Enabled && burst.IsPlaying ? shown : hidden).Add(TextureKey.Of(burst, unit).Clamped);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], unit, shown, hidden, showing);
    }
}
