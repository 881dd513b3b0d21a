using Toyworks.Engine;

namespace Toyworks.Finishing.Packing;

/// <summary>
/// A glow behind a lever's ball that grows and brightens as the lever is pulled down, and fades as it swings back,
/// so a child holding it sees the pull coming. It goes once the lever has been pulled.
/// </summary>
public class PullGlow : Component, IEveryFrame
{
    private const float SmallestScale = 0.6f;

    public SceneObject Glow = null!;
    public float RestingAngle = 80f;
    public float PulledAngle;

    public void EveryFrame()
    {
        bool pulled = Object.Get<BoxCollider2D>() is null;
        float progress = Math.Clamp((RestingAngle - Object.LocalEulerAngles.Z) / (RestingAngle - PulledAngle), 0f, 1f);
        bool shown = !pulled && progress > 0;
        if (Glow.ActiveSelf != shown) Glow.SetActive(shown);
        if (!shown) return;
        float scale = SmallestScale + (1 - SmallestScale) * progress;
        Glow.LocalScale = new(scale, scale, 1);
        var sprite = Glow.Require<Sprite>();
        sprite.Tint = sprite.Tint.WithAlpha(progress);
    }
}
