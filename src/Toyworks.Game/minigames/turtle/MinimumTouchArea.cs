using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Minigames.Turtle;

/// <summary>
/// Keeps the touch area of a piece at least <see cref="Minimum"/> world units across, however small its object is
/// scaled: a collider is sized in the object's own units, so a piece that shrinks would otherwise become too small a
/// target for a small finger. Larger than the minimum, the collider keeps the size the layout gave it. A piece whose
/// collider has gone (placed for good) is left alone.
/// </summary>
public class MinimumTouchArea : Component, IEveryFrame
{
    public float Minimum = 1.2f;
    private Vector2 laidOut;

    protected override void Created() => laidOut = Object.Require<BoxCollider2D>().Size;

    public void EveryFrame()
    {
        if (Object.Get<BoxCollider2D>() is not { } collider) return;
        var scale = Object.LossyScale;
        collider.Size = new Vector2(AtLeast(laidOut.X, scale.X), AtLeast(laidOut.Y, scale.Y));
    }

    private float AtLeast(float size, float scale)
    {
        float across = MathF.Abs(scale);
        return across > 0 ? MathF.Max(size, Minimum / across) : size;
    }
}
