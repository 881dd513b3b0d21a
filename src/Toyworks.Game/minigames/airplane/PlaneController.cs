using Toyworks.Engine;

namespace Toyworks.Minigames.Airplane;

/// <summary>
/// On the player's plane: keeps it under the finger while it is held, rocks it, scrolls the three lines when the
/// game's controller asks, and once the game is over hides the lines and flies the plane off to the right.
/// </summary>
public class PlaneController : Component, IPointerHandler, IEveryFrame
{
    /// <summary>How far each line travels before it starts over; the layout repeats each line's content at this
    /// distance so that the start-over cannot be seen.</summary>
    public const float TopLineTravel = 22.01f, MiddleLineTravel = 20.87f, BottomLineTravel = 22.74f;

    /// <summary>Set once the game is over; from then on holding the plane moves nothing.</summary>
    public bool FlyingOff;
    public string PlaneName = "";
    public SceneObject TopLine = null!;
    public SceneObject MiddleLine = null!;
    public SceneObject BottomLine = null!;

    private Action? moved;

    /// <summary>Raised on press, for whoever listens; nothing in the game does.</summary>
    public event Action? Pressed;

    /// <summary>Can be listened to, but the plane never raises it.</summary>
    public event Action? Moved { add => moved += value; remove => moved -= value; }

    /// <summary>Raised on release.</summary>
    public event Action? Released;

    protected override void SceneStart()
    {
        if (!DecorativeMotion.StandsStill(Game)) Object.RotateTo(new Axes(Z: 5), 0.7f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
    }

    /// <summary>Starts the lines' endless scroll, each at its own pace; it replaces whatever motion they had.</summary>
    public void ScrollLines()
    {
        TopLine.MoveTo(new Axes(X: -TopLineTravel), 10f, Ease.Linear, LoopMode.Loop, Coordinates.Local);
        MiddleLine.MoveTo(new Axes(X: -MiddleLineTravel), 20f, Ease.Linear, LoopMode.Loop, Coordinates.Local);
        BottomLine.MoveTo(new Axes(X: -BottomLineTravel), 15f, Ease.Linear, LoopMode.Loop, Coordinates.Local);
    }

    public void Press(PointerEvent pointer) => Pressed?.Invoke();

    void IPointerHandler.Drag(PointerEvent pointer)
    {
        // The game can end in a contact after this frame's drag and before the step that sets FlyingOff; the finger
        // must not pull a plane that has just dropped out of a lost game back into view.
        if (FlyingOff || Game.Progress().MiniGameEnded) return;
        if (Game.MainCamera is null) return;
        var (_, underFinger) = FingerDrag.UnderFinger(pointer);
        Object.Position = underFinger;
        if (Object.Name == PlaneName) Object.Position = Object.Position with { Z = 0 };
    }

    public void Release(PointerEvent pointer)
    {
        Game.Input.SystemPointerVisible = true;
        Released?.Invoke();
    }

    public void EveryFrame()
    {
        if (!Game.Progress().MiniGameEnded) return;
        FlyingOff = true;
        TopLine.SetActive(false);
        MiddleLine.SetActive(false);
        BottomLine.SetActive(false);
        // Asked again every frame; the same request leaves the running flight alone, so the plane flies once.
        Object.MoveTo(new Axes(X: 10), 5f, Ease.EaseInBack, LoopMode.None, Coordinates.Local);
    }
}
