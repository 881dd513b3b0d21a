using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The gate's hold button: a ring of lights around it fills while a finger stays on it, and empties the moment the
/// finger lets go or slides off. Only a hold of the full time counts; taps and short presses never add up.
/// </summary>
public class GateHold : Component, IPointerHandler
{
    public const string LitDot = "shell/gate-dot-on";
    public const string UnlitDot = "shell/gate-dot-off";

    /// <summary>The ring's lights, in the order they light.</summary>
    public Sprite[] Ring = [];
    public float Seconds = 2f;

    private double? pressedAt;

    /// <summary>Told once when a hold has lasted the full time.</summary>
    public event Action? Held;

    public void Press(PointerEvent pointer) => pressedAt = Game.Time;

    public void Drag(PointerEvent pointer)
    {
        if (pressedAt is not { } start) return;
        if (Game.Input.HitTest(pointer.Screen) != Object)
        {
            Empty();
            return;
        }
        // A frame's time is a float summed into a double: half a millisecond of slack keeps a hold of exactly the
        // full time from missing it by a rounding.
        double held = Game.Time - start;
        Show((float)(held / Seconds));
        if (held < Seconds - 0.0005) return;
        Empty();
        Held?.Invoke();
    }

    public void Release(PointerEvent pointer) => Empty();

    /// <summary>Puts out every light and forgets the press.</summary>
    public void Empty()
    {
        pressedAt = null;
        Show(0f);
    }

    protected override void Deactivated() => Empty();

    private void Show(float filled)
    {
        int lit = (int)MathF.Floor(filled * Ring.Length);
        for (int i = 0; i < Ring.Length; i++) Ring[i].Picture = i < lit ? LitDot : UnlitDot;
    }
}
