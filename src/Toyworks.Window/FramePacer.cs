using System.Diagnostics;

namespace Toyworks.Desktop;

/// <summary>
/// Keeps the window to its frame rate by waiting between frames, on due times that do not drift; waiting here lets
/// the frame figures leave the wait out and keep the swap in. Where the swap itself waits for the screen (vsync), a
/// frame that was sent needs no more wait; a frame that was not sent (it would have looked the same) still waits
/// for its turn. The wait is spent waiting for input events, so the main thread sleeps until the frame is due or
/// something happens. A frame that ran late starts the next one at once, without rushing to catch up.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
    private double due;
    private double lastFrame;

    /// <summary>The seconds since the last call: the frame time the game steps by, counted for every frame, sent to
    /// the screen or not.</summary>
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

    /// <summary>Waits for the next frame's turn in <paramref name="waitForEvents"/>, which takes the input events,
    /// waiting up to the milliseconds it is given for the first (0: only those already there).
    /// <paramref name="swapWaited"/>: the frame just sent waited for the screen, which set its pace.</summary>
    public void WaitForNextFrame(Action<int> waitForEvents, bool swapWaited)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (period == 0 || swapWaited)
        {
            due = now;
            waitForEvents(0);
            return;
        }
        due += period;
        if (due < now) due = now;
        waitForEvents(0);
        for (double left = due - clock.Elapsed.TotalSeconds; left > 0; left = due - clock.Elapsed.TotalSeconds)
            waitForEvents(Math.Max(1, (int)(left * 1000)));
    }
}
