using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On the player's plane: keeps it under the finger while it is held, rocks it, scrolls the three lines, and once the
/// game is over hides the lines and flies the plane off to the right.
/// </summary>
public class Drag : Component, IPointerHandler, IEveryFrame
{
    /// <summary>How far each line travels before it starts over; the layout repeats each line's content at this
    /// distance so that the start-over cannot be seen.</summary>
    public const float Line1Travel = 22.01f, Line2Travel = 20.87f, Line3Travel = 22.74f;

    public Vector3 ObjPosition;
    public Vector3 MousePosition;
    public Vector3 v;
    /// <summary>Set once the game is over; from then on holding the plane moves nothing.</summary>
    public bool drag;
    public string objname = "";
    public float max;
    public float min;
    public SceneObject line1 = null!;
    public SceneObject line2 = null!;
    public SceneObject line3 = null!;
    public bool x;
    public bool y;

    private Action? actionMove;

    /// <summary>Raised on press, for whoever listens; nothing in the game does.</summary>
    public event Action? ActionDownEvent;

    /// <summary>Can be listened to, but the plane never raises it.</summary>
    public event Action? ActionMoveEvent { add => actionMove += value; remove => actionMove -= value; }

    /// <summary>Raised on release.</summary>
    public event Action? ActionUpEvent;

    protected override void SceneStart()
    {
        Object.RotateTo(new Axes(Z: 5), 0.7f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
        line1.MoveTo(new Axes(X: -Line1Travel), 10f, Ease.Linear, LoopMode.Loop, Coordinates.Local);
        line2.MoveTo(new Axes(X: -Line2Travel), 20f, Ease.Linear, LoopMode.Loop, Coordinates.Local);
        line3.MoveTo(new Axes(X: -Line3Travel), 15f, Ease.Linear, LoopMode.Loop, Coordinates.Local);
    }

    public void Press() => ActionDownEvent?.Invoke();

    void IPointerHandler.Drag()
    {
        // The game can end in a contact after this frame's drag and before the step that sets drag; the finger must
        // not pull a plane that has just dropped out of a lost game back into view.
        if (drag || Game.State().MiniGameEnded) return;
        if (Game.MainCamera is null) return;
        (MousePosition, ObjPosition) = FingerDrag.UnderFinger(Game);
        Object.Position = ObjPosition;
        if (Object.Name == objname) Object.Position = Object.Position with { Z = 0 };
    }

    public void Release()
    {
        Game.Input.SystemPointerVisible = true;
        ActionUpEvent?.Invoke();
    }

    public void EveryFrame()
    {
        if (!Game.State().MiniGameEnded) return;
        drag = true;
        line1.SetActive(false);
        line2.SetActive(false);
        line3.SetActive(false);
        // Asked again every frame; the same request leaves the running flight alone, so the plane flies once.
        Object.MoveTo(new Axes(X: 10), 5f, Ease.EaseInBack, LoopMode.None, Coordinates.Local);
    }
}
