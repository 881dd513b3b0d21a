using System.Numerics;
using Raylib_cs;

namespace Toyworks.Desktop;

/// <summary>
/// The window's mouse, touch points and keys, taken as events: the system's events are polled again and again
/// while a frame waits for its turn, and every change of the button or press of a key is kept until the next
/// frame gives it to the game. Sampling the button once a frame would lose a click quicker than a frame.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.TryOpen();
    private readonly PointerEdges edges = new();
    private readonly FirstTouch touch = new();
    private readonly List<(int Id, Vector2 Position)> points = [];
    private readonly HashSet<KeyboardKey> keys = [];
    private FrameLayout layout;
    private bool mouseDown;
    private bool closeAsked;
    // Sampled about once a millisecond while a frame waits: the handler is made once, and reads the scale from here.
    private readonly Action<bool, Vector2> mouseChange;
    private Vector2 dpi;

    public WindowInput(FrameLayout layout)
    {
        this.layout = layout;
        mouseChange = MouseChange;
    }

    /// <summary>The frame's picture is fitted anew when the window changes size; points map through the new fit.</summary>
    public FrameLayout Layout
    {
        set => layout = value;
    }

    /// <summary>Reads what the last poll of the system's events left: the pointer, and the keys pressed.</summary>
    public void Sample()
    {
        // With a high-density window the mouse comes in window units and the frame in render pixels.
        dpi = new Vector2(Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
                              Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        int count = Raylib.GetTouchPointCount();
        bool down;
        Vector2 position;
        if (count > 0)
        {
            points.Clear();
            for (int i = 0; i < count; i++) points.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
            (down, position) = touch.Follow(points);
        }
        else if (buttonEvents != null)
        {
            touch.Follow([]);
            buttonEvents.Drain(mouseChange);
            (down, position) = (mouseDown, Raylib.GetMousePosition());
        }
        else
        {
            touch.Follow([]);
            (down, position) = (Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition());
        }
        edges.Sample(down, layout.ToDesign(position * dpi));
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            keys.Add(key);
        // Raylib keeps the window's close request only until the next poll, and the wait polls many times a frame.
        if (Raylib.WindowShouldClose()) closeAsked = true;
    }

    /// <summary>A press counts where the window has the pointer; a release always, so a drag may end outside.</summary>
    private void MouseChange(bool pressed, Vector2 onScreen)
    {
        var point = layout.ToDesign((onScreen - Raylib.GetWindowPosition()) * dpi);
        if (pressed && (!Raylib.IsCursorOnScreen() || mouseDown)) return;
        if (!pressed && !mouseDown) return;
        mouseDown = pressed;
        edges.Sample(pressed, point);
    }

    public void Dispose() => buttonEvents?.Dispose();

    /// <summary>Asks the system for its events and samples them; the frame pacer calls it while a frame waits.</summary>
    public void PollAndSample()
    {
        Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Whether the window was asked to close (its close button, Alt+F4) since the last frame; asking forgets it.</summary>
    public bool TakeCloseRequest()
    {
        bool asked = closeAsked;
        closeAsked = false;
        return asked;
    }

    /// <summary>Whether <paramref name="key"/> was pressed since the last frame; asking forgets it.</summary>
    public bool TakeKey(KeyboardKey key) => keys.Remove(key);

    /// <summary>The pointer for this frame, the oldest change first.</summary>
    public (bool Down, Vector2 Position) NextPointer() => edges.NextFrame();

    /// <summary>Keys not asked for are dropped at the end of a frame, so a key does not wait for a later question.</summary>
    public void EndFrame() => keys.Clear();
}
