using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The rule every dragged part follows: it sits where the main camera puts (pointer x, pointer y, depth 10), which
/// for a camera at z = -10 is the z = 0 plane the scenes are laid out on.
/// </summary>
public static class FingerDrag
{
    /// <summary>The pointer as a screen point at the drag depth, and the world point under it.</summary>
    public static (Vector3 Screen, Vector3 World) UnderFinger(PointerEvent pointer) =>
        (new Vector3(pointer.Screen, PointerEvent.Depth), pointer.World);
}
