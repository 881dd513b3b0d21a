using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>The frames of a run as the window plays them: where each frame's input comes from (the window, the
/// built-in player or a recording) and what is recorded of it is the run's business.</summary>
internal interface IWindowedRun
{
    Game Game { get; }

    /// <summary>Whether the run goes on: the game has not quit, the time asked for has not passed, the recording
    /// being replayed has not ended.</summary>
    bool GoesOn(double limit);

    /// <summary>The window size the replayed recording asks for this frame, if any.</summary>
    (int Width, int Height)? ReplayedWindowSize { get; }

    /// <summary>Plays one frame. <paramref name="hostPointer"/> reports the window's pointer and game keys, and
    /// <paramref name="hostKeys"/> its back key, whenever those are the frame's input.</summary>
    void Step(float measuredSeconds, Action hostPointer, Action hostKeys);

    /// <summary>The window's size this frame, for the recording.</summary>
    void WindowSize(int width, int height);

    /// <summary>The window's close button or Alt+F4; true when the run ends.</summary>
    bool CloseRequested();

    /// <summary>The run is over: its last lines out and its recording closed.</summary>
    void Finish();
}
