using System.Numerics;

namespace Toyworks.Engine;

/// <summary>
/// A picture button. It needs a 2D box collider on its object to be pressed. It squashes while held so a child sees
/// the tap land at once, and taps when released over itself. The layout binds the handlers to <see cref="Tapped"/>.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private Vector3 restingScale;
    private bool squashed;

    public event Action? Tapped;

    public bool Interactable { get; set; } = true;

    /// <summary>Scale while held, relative to the resting scale.</summary>
    public float SquashScale { get; set; } = 0.9f;

    public void Press()
    {
        if (!Interactable) return;
        restingScale = Object.LocalScale;
        Object.LocalScale = restingScale * SquashScale;
        squashed = true;
    }

    public void Release()
    {
        if (squashed) Object.LocalScale = restingScale;
        squashed = false;
        if (!Interactable) return;
        if (Game.Input.HitTest(Game.Input.Position) == Object) Tap();
    }

    /// <summary>Runs the bound handlers, as a tap does.</summary>
    public void Tap() => Tapped?.Invoke();

    protected override void Deactivated()
    {
        if (squashed) Object.LocalScale = restingScale;
        squashed = false;
    }

    protected override void Copied() => squashed = false;
}
