using System.Numerics;

namespace Toyworks.Engine;

/// <summary>A box collider: a target for the pointer and, with the trigger flag, a source of trigger contacts.
/// Its size and offset are in the object's own units, so the object's scale and rotation carry the box.</summary>
public abstract class BoxCollider : Component
{
    public Vector3 Offset { get; set; }
    public bool IsTrigger { get; set; } = true;
    internal int Id;

    public abstract Bounds WorldBounds { get; }
}

/// <summary>A flat box in the xy plane; its bounds have no depth, at the object's world z.</summary>
public sealed class BoxCollider2D : BoxCollider
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override Bounds WorldBounds => Bounds.Around(Object.WorldMatrix, Offset, new Vector3(Size, 0));
}

public sealed class BoxCollider3D : BoxCollider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds WorldBounds => Bounds.Around(Object.WorldMatrix, Offset, Size);
}
