using System.Diagnostics;

namespace Toyworks.Desktop;

/// <summary>
/// Keeps the window to its frame rate by waiting between frames, on due times that do not drift. Raylib's own cap
/// waits inside EndDrawing, where no one can tell the wait from the work; waiting here lets the frame figures leave the
/// wait out and keep the swap in. The wait is spent polling the input, so a click quicker than a frame is still seen.
/// A frame that ran late starts the next one at once, without rushing to catch up.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
    private double due;
    private double lastFrame;

    /// <summary>The seconds since the last call: the frame time the game steps by. Raylib's own figure is only
    /// updated when a frame is sent to the screen, and a frame that shows nothing new is not.</summary>
    public double SecondsSinceLastFrame()
    {
        double now = clock.Elapsed.TotalSeconds;
        double seconds = now - lastFrame;
        lastFrame = now;
        return seconds;
    }

    /// <summary>Waits for the next frame's turn, calling <paramref name="poll"/> once at least and again about every
    /// millisecond of the wait.</summary>
    public void WaitForNextFrame(Action poll)
    {
        poll();
        if (period == 0) return;
        double now = clock.Elapsed.TotalSeconds;
        due += period;
        if (due < now) due = now;
        for (double left = due - now; left > 0; left = due - clock.Elapsed.TotalSeconds)
        {
            // The last stretch, where a sleep may overshoot, is given back in yields.
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.Yield();
            poll();
        }
    }
}
