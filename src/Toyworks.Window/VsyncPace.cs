namespace Toyworks.Desktop;

/// <summary>
/// Judges once whether the screen's vsync keeps the frame rate the game wants. Some compositors repaint slower than
/// that (a headless one at 40 a second): every swap then waits past the frame's turn, and the game would play slower
/// and more jerkily than its own pacer lets it. The judgement is the median of the first sent frames, so the slow
/// start and a scene's loading do not sway it.
/// </summary>
internal sealed class VsyncPace(int framesPerSecond)
{
    /// <summary>The sent frames the judgement waits for.</summary>
    public const int FramesToJudge = 30;

    // A fifth over the frame's turn: a screen at 45 a second is slow; one at 50, or a little off 60, keeps its vsync.
    private const double Slack = 1.2;

    private readonly List<double> frames = new(FramesToJudge);
    private bool judged;

    /// <summary>Takes the time of one frame whose swap waited for the screen; true once, when the judgement is that
    /// vsync is too slow and the game's own pacer must take over.</summary>
    public bool TooSlowAfter(double seconds)
    {
        if (judged) return false;
        frames.Add(seconds);
        if (frames.Count < FramesToJudge) return false;
        judged = true;
        return TooSlow(frames, framesPerSecond);
    }

    /// <summary>Whether the median of <paramref name="frameSeconds"/> is clearly longer than a frame's turn.</summary>
    public static bool TooSlow(IReadOnlyList<double> frameSeconds, int framesPerSecond)
    {
        if (framesPerSecond <= 0 || frameSeconds.Count == 0) return false;
        var sorted = frameSeconds.Order().ToArray();
        int middle = sorted.Length / 2;
        double median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        return median > Slack / framesPerSecond;
    }
}
