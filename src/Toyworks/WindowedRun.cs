/*
 * Hands the window's calls on to the run's frames and keeps no state of its own beyond the run.
 */
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>A run's frames, played by the window.</summary>
internal sealed class WindowedRun(Launcher.GameRun run) : IWindowedRun
{
    public Game Game => run.Game;

    public bool GoesOn(double limit) => run.Frames.GoesOn(limit);

    public (int Width, int Height)? ReplayedWindowSize => run.Frames.ReplayedWindowSize;

    public void Step(float measuredSeconds, Action hostPointer, Action hostKeys) => run.Frames.Step(measuredSeconds, hostPointer, hostKeys);

    public void WindowSize(int width, int height) => run.Frames.WindowSize(width, height);

    public bool CloseRequested() => run.Frames.CloseRequested();

    public void Finish()
    {
        // The frames are finished while the recorder is still open, and only then is it disposed;
        // a run without a recorder skips that step.
        run.Frames.Finish();
        run.Recorder?.Dispose();
    }
}
