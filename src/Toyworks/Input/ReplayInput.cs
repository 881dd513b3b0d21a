using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>Gives the game a recording's input in place of the mouse and keyboard, frame by frame: the pointer, the
/// back key, the keys the game plays by, in the order they came, a lost focus, the frame times, and where the recording says so, a closed window or the end of the run. After its last event
/// the pointer stays where it was left and the frames go on at the last frame time.</summary>
internal sealed class ReplayInput(IReadOnlyList<InputEvent> events)
{
    /// <summary>The frame time of a recording that names none: the headless frame.</summary>
    public const float DefaultFrameSeconds = 1 / 60f;

    private int next;
    private float seconds = DefaultFrameSeconds;
    private bool down;

    /// <summary>The window size the recording asked for at the last fed frame, if it asked.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>Whether the recording stops before <paramref name="frame"/>.</summary>
    public bool EndsAt(int frame) => next < events.Count && events[next].Kind == InputEventKind.End && events[next].Frame <= frame;

    /// <summary>Reports <paramref name="frame"/>'s input to the game and gives the frame's seconds; false when the
    /// recording closes the window here, so the frame is not played.</summary>
    public bool Feed(int frame, PointerInput input, KeyInput keys, SystemServices system, out float frameSeconds)
    {
        WindowSize = null;
        bool open = true;
        for (; next < events.Count && events[next].Frame <= frame && events[next].Kind != InputEventKind.End; next++)
        {
            var entry = events[next];
            var point = new Vector2(entry.X, entry.Y);
            switch (entry.Kind)
            {
                case InputEventKind.Press: down = true; input.Report(point, true); break;
                case InputEventKind.Move: input.Report(point, down); break;
                case InputEventKind.Release: down = false; input.Report(point, false); break;
                case InputEventKind.Back: input.ReportBack(); break;
                case InputEventKind.FocusLost: system.ReportFocusLost(); break;
                case InputEventKind.KeyDown: keys.Press(entry.Key); break;
                case InputEventKind.KeyUp: keys.Release(entry.Key); break;
                case InputEventKind.Time: seconds = entry.X; break;
                case InputEventKind.Size: WindowSize = ((int)entry.X, (int)entry.Y); break;
                case InputEventKind.Close: open = false; break;
            }
        }
        frameSeconds = seconds;
        return open;
    }
}
