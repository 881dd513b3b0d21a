using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Assembly;

/// <summary>
/// Shows the pictures under its object only below a line across the world, cut off from their bottom edge up: the
/// finished toy that drops onto the board comes in from behind the board's frame instead of over the wall above it.
/// It works from where the pictures stand when the every-frame steps run; the frame drawn over the line hides the
/// little that a toy rising in its bounce gains in the rest of the frame, and whatever makes a picture jump up calls
/// <see cref="CutNow"/>.
/// </summary>
public class ShowBelowLine : Component, IEveryFrame
{
    public float LineY;

    public void EveryFrame() => CutNow();

    public void CutNow() => Cut(Object);

    private void Cut(SceneObject item)
    {
        foreach (var child in item.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            if (child.Get<Sprite>() is { } sprite)
            {
                float scale = MathF.Max(MathF.Abs(child.LossyScale.Y), 1e-6f);
                float bottom = child.Position.Y - sprite.Size.Y / 2 * scale;
                float shown = Math.Clamp((LineY - bottom) / scale, 0, sprite.Size.Y);
                sprite.DrawSize = new Vector2(sprite.Size.X, shown);
            }
            Cut(child);
        }
    }
}
