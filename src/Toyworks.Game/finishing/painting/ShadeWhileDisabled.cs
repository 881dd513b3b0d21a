using Toyworks.Engine;

namespace Toyworks.Finishing.Painting;

/// <summary>Fades a button while its collider is switched off, so a child can see it cannot be pressed just now.
/// A collider that is gone leaves the button as it is: the button did its work.</summary>
public class ShadeWhileDisabled : Component, IEveryFrame
{
    private const float FadedAlpha = 0.45f;

    public BoxCollider2D Watched = null!;
    public Sprite[] Shaded = [];
    private bool faded;

    public void EveryFrame()
    {
        bool fade = !Watched.IsDestroyed && !Watched.Enabled;
        if (fade == faded) return;
        faded = fade;
        foreach (var sprite in Shaded) sprite.Tint = sprite.Tint.WithAlpha(fade ? FadedAlpha : 1f);
    }
}
