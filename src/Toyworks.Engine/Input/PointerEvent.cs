using System.Numerics;

namespace Toyworks.Engine;

/// <summary>Where the pointer is as a pointer hook runs: on screen (pixels of the design frame, origin bottom left,
/// y up) and in the world under it (the main camera's point at depth 10, the z = 0 plane the scenes are laid out on).
/// Hooks read it from here rather than asking the input again.</summary>
public readonly record struct PointerEvent(Vector2 Screen, Vector3 World)
{
    /// <summary>The depth of <see cref="World"/> in front of the main camera.</summary>
    public const float Depth = 10f;
}
