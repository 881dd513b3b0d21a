using System.Numerics;

namespace Toyworks.Engine;

/// <summary>
/// The one pointer (mouse or first touch) and the back key, as the host reports them between frames, and the
/// routing of press, drag and release: the press goes to the topmost enabled collider under the pointer (highest
/// sprite draw order, then nearest the camera), drag and release to the object that took the press.
/// </summary>
public sealed class PointerInput
{
    private readonly Game game;
    private bool down;
    private bool wasDown;
    private bool backQueued;
    private Vector2 hostPosition;
    private bool hostDown;
    private bool played;

    internal PointerInput(Game game) => this.game = game;

    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown => down;

    /// <summary>The object that took the current press, if any.</summary>
    public SceneObject? Pressed { get; private set; }

    /// <summary>True during the frame after the host reported the back key.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Only the first touch counts either way; the flag records what the game asked for.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public bool SystemPointerVisible { get; set; } = true;

    /// <summary>Host side: where the pointer is and whether it is held. While the game plays the pointer itself
    /// (<see cref="Play"/>), a report of the host's pointer unmoved and unchanged leaves the played one alone: a window
    /// reports its mouse every frame, still or not.</summary>
    public void Report(Vector2 position, bool isDown)
    {
        if (played && position == hostPosition && isDown == hostDown) return;
        played = false;
        hostPosition = position;
        hostDown = isDown;
        Position = position;
        down = isDown;
    }

    /// <summary>Game side: the pointer as the game plays it for a child at the keys, routed from the next frame like
    /// a reported one, until the host's own pointer moves or changes.</summary>
    public void Play(Vector2 position, bool isDown)
    {
        played = true;
        Position = position;
        down = isDown;
    }

    /// <summary>Whether the pointer is the one the game played, not the host's.</summary>
    public bool IsPlayed => played;

    /// <summary>Host side: the back key went down.</summary>
    public void ReportBack() => backQueued = true;

    /// <summary>Host side: whether the back key was reported since the last frame, for a host that records input.</summary>
    public bool BackQueued => backQueued;

    internal void Route()
    {
        BackPressed = backQueued;
        backQueued = false;
        if (down && !wasDown)
        {
            Pressed = HitTest(Position);
            Send(Pressed, Hook.Press);
        }
        if (down && Pressed != null) Send(Pressed, Hook.Drag);
        if (!down && wasDown)
        {
            var released = Pressed;
            Pressed = null;
            Send(released, Hook.Release);
        }
        wasDown = down;
    }

    /// <summary>When the pause begins: a press the scene holds is released where the pointer is, as if the finger
    /// had lifted, so nothing stays lifted under the pause; a finger still down starts nothing until it lifts. The
    /// release comes paused already, so it taps no button of the scene (<see cref="HitTest"/> finds none).</summary>
    internal void LetGoOfScene()
    {
        if (Pressed is not { } held || held.RunsWhilePausedInHierarchy) return;
        Pressed = null;
        Send(held, Hook.Release);
    }

    internal void Forget(SceneObject destroyed)
    {
        if (Pressed == destroyed) Pressed = null;
    }

    private enum Hook { Press, Drag, Release }

    private void Send(SceneObject? target, Hook hook)
    {
        if (target is null || target.IsDestroyed) return;
        var pointer = new PointerEvent(Position, WorldUnder(Position));
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IPointerHandler handler || !component.IsActiveAndEnabled || !component.IsStarted) continue;
            try
            {
                if (hook == Hook.Press) handler.Press(pointer);
                else if (hook == Hook.Drag) handler.Drag(pointer);
                else handler.Release(pointer);
            }
            catch (Exception fault)
            {
                game.ReportFault(fault, component, "pointer " + hook.ToString().ToLowerInvariant());
            }
        }
    }

    private Vector3 WorldUnder(Vector2 screen) =>
        game.MainCamera is { } camera ? camera.ScreenToWorld(new Vector3(screen, PointerEvent.Depth)) : Vector3.Zero;

    /// <summary>The object whose enabled collider is topmost under a screen point, or none. Under the pause only
    /// what runs while paused can be under it.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        var camera = game.MainCamera;
        if (camera is null) return null;
        var world = camera.ScreenToWorld(new Vector3(screen, PointerEvent.Depth));
        SceneObject? best = null;
        int bestOrder = int.MinValue;
        float bestZ = float.MaxValue;
        var colliders = game.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsActiveAndEnabled || (game.IsPaused && !collider.Object.RunsWhilePausedInHierarchy)) continue;
            var bounds = collider.WorldBounds;
            if (!bounds.ContainsInPlane(new Vector2(world.X, world.Y))) continue;
            int order = collider.Object.Get<Sprite>()?.DrawOrder ?? 0;
            float z = bounds.Min.Z;
            if (order > bestOrder || (order == bestOrder && z < bestZ))
            {
                best = collider.Object;
                bestOrder = order;
                bestZ = z;
            }
        }
        return best;
    }
}
