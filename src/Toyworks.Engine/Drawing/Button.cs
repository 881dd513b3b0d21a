namespace Toyworks.Engine;

/// <summary>
/// A picture button. It needs a 2D box collider on its object to be pressed. It squashes while held (as drawn, so a
/// pulsing tween on the same object does not hide it) so a child sees the tap land at once, and taps when released
/// over itself. The layout binds the handlers to <see cref="Tapped"/>.
/// </summary>
public sealed class Button : Component, IPointerHandler
{

    public event Action? Tapped;

    public bool Interactable { get; set; } = true;

    /// <summary>Scale while held, relative to the resting scale.</summary>
    public float SquashScale { get; set; } = 0.9f;

    public void Press(PointerEvent pointer)
    {
        if (Interactable) Object.DrawScale = SquashScale;
    }

    public void Release(PointerEvent pointer)
    {
        Object.DrawScale = 1f;
        if (!Interactable) return;
        if (Game.Input.HitTest(Game.Input.Position) == Object) Tap();
    }

    /// <summary>Runs the bound handlers, as a tap does.</summary>
    public void Tap() => Tapped?.Invoke();

    protected override void Deactivated() => Object.DrawScale = 1f;
}
