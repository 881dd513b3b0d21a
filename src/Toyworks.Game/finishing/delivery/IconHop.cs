using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Finishing.Delivery;

/// <summary>On a toy icon of the end screen: a press makes it pop with a happy sound, so the tap is seen at once.</summary>
public class IconHop : Component, IPointerHandler
{
    private Vector3 restingScale;

    protected override void Created() => restingScale = Object.LocalScale;

    public void Press(PointerEvent pointer)
    {
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.HitEffect);
        // From the resting size each time, so quick taps never leave the icon larger or smaller than it was.
        Object.LocalScale = restingScale;
        Object.ScaleFrom(new Axes(restingScale.X * 1.3f, restingScale.Y * 1.3f), 0.5f, Ease.EaseOutBounce);
    }
}
