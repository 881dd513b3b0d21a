using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Finishing.Screwdriver;

/// <summary>
/// Lets a child turn its object about the screen axis by dragging round it, like a knob or a screwdriver handle.
/// The object keeps the angle it had to the finger at the press, so it never jumps when touched. Other components
/// listen to the three notifications; nothing here knows who turns what.
/// </summary>
public class DragTurner : Component, IPointerHandler
{
    private const float DegreesPerRadian = 57.29578f;

    public event Action? Pressed;
    public event Action? Dragged;
    public event Action? Released;

    private float pointerOffset;
    public Vector3 OldEulerAngles;
#pragma warning disable CS0169 // kept with the component's fields; nothing reads it
    private float previous;
#pragma warning restore CS0169
    public float RotationSpeed = 1f;
    /// <summary>When set, a drag only turns the object to angles above -53 and up to 50 degrees.</summary>
    public bool Bounded;

    public void Press(PointerEvent pointer)
    {
        var right = Vector3.Transform(Vector3.UnitX, Object.Rotation);
        float ownAngle = MathF.Atan2(right.Y, right.X) * DegreesPerRadian;
        pointerOffset = PointerAngle(pointer) - ownAngle;
        Pressed?.Invoke();
    }

    public void Drag(PointerEvent pointer)
    {
        // Not wrapped: where the finger crosses straight left of the object the angle jumps by a whole turn.
        float turned = PointerAngle(pointer) - pointerOffset;
        if (!Bounded || (turned > -53f && turned <= 50f)) Object.EulerAngles = new Vector3(0, 0, turned);
        Dragged?.Invoke();
    }

    public void Release(PointerEvent pointer)
    {
        Game.Input.SystemPointerVisible = true;
        Released?.Invoke();
    }

    /// <summary>The direction from the object to the pointer on screen, in degrees from -180 to 180.</summary>
    private float PointerAngle(PointerEvent pointer)
    {
        var centre = Game.MainCamera!.WorldToScreen(Object.Position);
        return AngleOnScreen(new Vector2(centre.X, centre.Y), pointer.Screen);
    }

    internal static float AngleOnScreen(Vector2 from, Vector2 to) =>
        MathF.Atan2(to.Y - from.Y, to.X - from.X) * DegreesPerRadian;
}
