using System.Numerics;
using SDL;
using Toyworks.Engine;
using static SDL.SDL3;

namespace Toyworks.Desktop;

/// <summary>
/// The window's mouse, touch fingers, keys, close request and focus, taken from SDL's event queue. The queue keeps every
/// change of the button in order, however quick, and each is kept until the next frame gives it to the game.
/// A finger on a touch screen moves the pointer as the mouse does; the first finger down owns it until it lifts.
/// </summary>
internal sealed unsafe class WindowInput(SDL_Window* window, FrameLayout layout)
{
    private readonly PointerEdges edges = new();
    private readonly FirstTouch touch = new();
    private readonly Dictionary<ulong, Vector2> fingers = [];
    private readonly List<(int Id, Vector2 Position)> points = [];
    private readonly HashSet<SDL_Scancode> keys = [];
    private readonly WindowKeys gameKeys = new();
    private FrameLayout layout = layout;
    private bool mouseDown;
    private bool fingerDown;
    private bool closeAsked;
    private bool exposed;
    private bool focusLost;

    /// <summary>The frame's picture is fitted anew when the window changes size; points map through the new fit.</summary>
    public FrameLayout Layout
    {
        set => layout = value;
    }

    /// <summary>Takes every event waiting, after waiting up to <paramref name="milliseconds"/> for the first
    /// (0: not at all).</summary>
    public void Take(int milliseconds = 0)
    {
        SDL_Event e;
        if (milliseconds > 0)
        {
            if (!SDL_WaitEventTimeout(&e, milliseconds)) return;
            Handle(e);
        }
        while (SDL_PollEvent(&e)) Handle(e);
    }

    private void Handle(in SDL_Event e)
    {
        gameKeys.Handle(e);
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                closeAsked = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                exposed = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                focusLost = true;
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                if (!e.key.repeat) keys.Add(e.key.scancode);
                break;
            // A finger's touch also comes as the mouse SDL makes of it: the finger itself is followed instead.
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when e.motion.which != SDL_TOUCH_MOUSEID && !fingerDown:
                edges.Sample(mouseDown, ToDesign(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when e.button.which != SDL_TOUCH_MOUSEID && e.button.button == SDL_BUTTON_LEFT && !fingerDown:
                mouseDown = e.button.down;
                edges.Sample(mouseDown, ToDesign(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION:
                fingers[(ulong)e.tfinger.fingerID] = FingerPixels(e.tfinger.x, e.tfinger.y);
                FollowFingers();
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                fingers.Remove((ulong)e.tfinger.fingerID);
                FollowFingers();
                break;
        }
    }

    private void FollowFingers()
    {
        points.Clear();
        foreach (var (id, at) in fingers) points.Add((unchecked((int)id), at));
        var (down, position) = touch.Follow(points);
        fingerDown = down;
        edges.Sample(down, layout.ToDesign(position));
    }

    /// <summary>A mouse point, in window units, in render pixels of a high-density window, then in the design frame.</summary>
    private Vector2 ToDesign(float x, float y)
    {
        int windowWidth, windowHeight, pixelWidth, pixelHeight;
        SDL_GetWindowSize(window, &windowWidth, &windowHeight);
        SDL_GetWindowSizeInPixels(window, &pixelWidth, &pixelHeight);
        var dpi = new Vector2(pixelWidth / (float)Math.Max(1, windowWidth), pixelHeight / (float)Math.Max(1, windowHeight));
        return layout.ToDesign(new Vector2(x, y) * dpi);
    }

    /// <summary>A finger's place, given as a share of the window across and down, in render pixels.</summary>
    private Vector2 FingerPixels(float x, float y)
    {
        int pixelWidth, pixelHeight;
        SDL_GetWindowSizeInPixels(window, &pixelWidth, &pixelHeight);
        return new Vector2(x * pixelWidth, y * pixelHeight);
    }

    /// <summary>Whether the window was asked to close (its close button, Alt+F4) since the last frame; asking forgets it.</summary>
    public bool TakeCloseRequest()
    {
        bool asked = closeAsked;
        closeAsked = false;
        return asked;
    }

    /// <summary>Whether the window was uncovered or shown again since the last frame, and may have lost its pixels;
    /// asking forgets it.</summary>
    public bool TakeExposed()
    {
        bool was = exposed;
        exposed = false;
        return was;
    }

    /// <summary>Whether the window lost the focus since the last frame; asking forgets it.</summary>
    public bool TakeFocusLost()
    {
        bool lost = focusLost;
        focusLost = false;
        return lost;
    }

    /// <summary>Whether the key was pressed since the last frame; asking forgets it.</summary>
    public bool TakeKey(SDL_Scancode key) => keys.Remove(key);

    /// <summary>The pointer for this frame, the oldest change first.</summary>
    public (bool Down, Vector2 Position) NextPointer() => edges.NextFrame();

    /// <summary>Gives the game the keys it plays by that went down or up since the last frame.</summary>
    public void ReportGameKeys(KeyInput game) => gameKeys.Report(game);

    /// <summary>Keys not asked for are dropped at the end of a frame, so a key does not wait for a later question.</summary>
    public void EndFrame()
    {
        keys.Clear();
        gameKeys.EndFrame();
    }
}
