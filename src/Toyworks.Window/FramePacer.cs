using System.Diagnostics;

namespace Toyworks.Desktop;

/// <summary>
/// Keeps the window to its frame rate by waiting between frames, on due times that do not drift; waiting here lets
/// the frame figures leave the wait out and keep the swap in. Where the swap itself waits for the screen (vsync), a
/// frame that was sent needs no more wait; a frame that was not sent (it would have looked the same) still waits
/// for its turn. The wait is spent waiting for input events, so the main thread sleeps until the frame is due or
/// something happens, and what happens is taken at once. A frame that ran late starts the next one at once, without
/// rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<double> clock;
    private readonly double period;
    private double due;
    private double lastFrame;

    /// <summary><paramref name="clock"/>, in seconds, for tests; by default the machine's.</summary>
    public FramePacer(int framesPerSecond, Func<double>? clock = null)
    {
        period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
        if (clock is null)
        {
            var stopwatch = Stopwatch.StartNew();
            clock = () => stopwatch.Elapsed.TotalSeconds;
        }
        this.clock = clock;
    }

    /// <summary>The seconds since the last call: the frame time the game steps by, counted for every frame, sent to
    /// the screen or not.</summary>
    public double SecondsSinceLastFrame()
    {
        double now = clock();
        double seconds = now - lastFrame;
        lastFrame = now;
        return seconds;
    }

    /// <summary>Waits for the next frame's turn in <paramref name="waitForEvents"/>, which takes the input events,
    /// waiting up to the milliseconds it is given for the first (0: only those already there).
    /// <paramref name="swapWaited"/>: the frame just sent waited for the screen, which set its pace.</summary>
    public void WaitForNextFrame(Action<int> waitForEvents, bool swapWaited)
    {
        double now = clock();
        if (period == 0 || swapWaited)
        {
            due = now;
            waitForEvents(0);
            return;
        }
        due += period;
        if (due < now) due = now;
        waitForEvents(0);
        // Rounded up, so a wait that no event cuts short ends once, at or just past the frame's turn.
        for (double left = due - clock(); left > 0; left = due - clock())
            waitForEvents((int)Math.Ceiling(left * 1000));
    }
}
