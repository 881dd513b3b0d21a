using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// One frame of a run, the same with a window or without: the frame's input from the recording being replayed,
/// else the built-in player, else the host's own devices; the recorder sees what the game is about to receive;
/// then the step, and the frame's lines go out.
/// </summary>
internal sealed class FrameRunner(Game game, DesktopSystem desktop, ReplayInput? replay, AutoPlayer? player, InputRecorder? recorder)
{
    /// <summary>Frames played so far; the number of the next one.</summary>
    public int Frame { get; private set; }

    /// <summary>Whether the run goes on: the game has not quit, the time asked for has not passed (paused frames
    /// count: a run told to stop after so long must not wait for the play button), the recording being replayed has
    /// not ended.</summary>
    public bool GoesOn(double limit) => !desktop.QuitRequested && game.RunTime < limit - 1e-6 && replay?.EndsAt(Frame) != true;

    /// <summary>The window size the replayed recording asks for this frame, if any.</summary>
    public (int Width, int Height)? ReplayedWindowSize => replay?.WindowSize;

    /// <summary>Plays one frame. <paramref name="hostPointer"/> reports the host's pointer and the keys the game plays
    /// by, and is not called when something else drives them; <paramref name="hostKeys"/> reports the host's back key
    /// unless replaying.</summary>
    public void Step(float measuredSeconds, Action? hostPointer = null, Action? hostKeys = null)
    {
        float seconds = measuredSeconds;
        if (replay != null)
        {
            if (!replay.Feed(Frame, game.Input, game.Keys, game.System, out seconds))
            {
                WindowClosed();
                return;
            }
        }
        else
        {
            if (player != null) player.BeforeFrame();
            else hostPointer?.Invoke();
            hostKeys?.Invoke();
        }
        recorder?.Frame(Frame, game.Input, game.Keys, game.System, seconds);
        game.Step(seconds);
        Frame++;
        game.Output.Flush();
        recorder?.Flush();
    }

    /// <summary>The host's window size, for the recording.</summary>
    public void WindowSize(int width, int height) => recorder?.WindowSize(Frame, width, height);

    /// <summary>The window's close button or Alt+F4. Outside kiosk mode the game quits, as its own exit does; in kiosk
    /// mode the game is told and answers it itself. True when the run ends.</summary>
    public bool CloseRequested()
    {
        if (!game.System.ReportCloseRequest()) return false;
        recorder?.Close(Frame);
        game.Output.Flush();
        return true;
    }

    /// <summary>The window was closed: the game quits, as its own exit does.</summary>
    public void WindowClosed()
    {
        recorder?.Close(Frame);
        game.System.Quit();
        game.Output.Flush();
    }

    /// <summary>The run is over: the recording's last line and the last lines out.</summary>
    public void Finish()
    {
        recorder?.End(Frame);
        recorder?.Flush();
        game.Output.Flush();
    }
}
