using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Minigames.Hen;

/// <summary>
/// On the catcher: dragged left and right along its line between <see cref="MinX"/> and <see cref="MaxX"/>, keeping
/// the distance it had to the finger when the press began.
/// </summary>
public class CatcherDrag : Component, IPointerHandler
{
    /// <summary>The depth every conversion of this component uses.</summary>
    private const float PointerDepth = 0;

    private Vector3 offset;

    public event Action? Pressed;
    public event Action? Moved;
    public event Action? Released;

    /// <summary>The catcher moves only while its own object bears this name.</summary>
    public string CatcherName = "";
    public float MaxX;
    public float MinX;

    /// <summary>The opening inside the rim, the one part of the catcher that eggs and bombs fall into.</summary>
    public BoxCollider2D Mouth = null!;

    public void Press(PointerEvent pointer)
    {
        offset = Object.Position - PointerInWorld(pointer);
        Pressed?.Invoke();
    }

    public void Drag(PointerEvent pointer)
    {
        if (Object.Get<Sprite>() is not { Visible: true }) return;
        var p = PointerInWorld(pointer) + offset;
        if (Object.Name == CatcherName)
            Object.Position = new Vector3(Math.Clamp(p.X, MinX, MaxX), Object.Position.Y, 0);
        Moved?.Invoke();
    }

    public void Release(PointerEvent pointer)
    {
        Game.Input.SystemPointerVisible = true;
        Released?.Invoke();
    }

    /// <summary>The world point under the pointer at the catcher's own depth, so it slides along its row.</summary>
    private Vector3 PointerInWorld(PointerEvent pointer) =>
        Game.MainCamera!.ScreenToWorld(new Vector3(pointer.Screen, PointerDepth));
}
