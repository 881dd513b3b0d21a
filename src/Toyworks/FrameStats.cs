using System.Diagnostics;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// The figures of a run for --stats and the F3 overlay: how long each frame's work took, the slowest scene load, and
/// the bytes allocated in frames that created nothing (no object, tween, timed sequence or scheduled call).
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> frameMilliseconds = [];
    private readonly Stopwatch work = new();
    private long creationsBefore;
    private int loadsBefore;
    private long bytesBefore;

    /// <summary>Seconds from the start of the process to the end of its first frame.</summary>
    public double FirstFrameSeconds { get; private set; } = -1;

    public double SlowestLoadMilliseconds { get; private set; }
    public string SlowestLoadScene { get; private set; } = "";
    public long QuietFrames { get; private set; }
    public long QuietFramesThatAllocated { get; private set; }
    public long QuietBytes { get; private set; }

    public void BeginFrame(Game game)
    {
        creationsBefore = game.Creations;
        loadsBefore = game.SceneLoads;
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        work.Restart();
    }

    public void EndFrame(Game game)
    {
        double milliseconds = work.Elapsed.TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        frameMilliseconds.Add(milliseconds);
        if (FirstFrameSeconds < 0) FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        if (game.SceneLoads != loadsBefore)
        {
            if (milliseconds > SlowestLoadMilliseconds)
            {
                SlowestLoadMilliseconds = milliseconds;
                SlowestLoadScene = game.SceneName ?? "";
            }
        }
        else if (game.Creations == creationsBefore)
        {
            QuietFrames++;
            if (bytes > 0)
            {
                QuietFramesThatAllocated++;
                QuietBytes += bytes;
            }
        }
    }

    /// <summary>The figures, one a line; over the last <paramref name="lastFrames"/> frames when given.</summary>
    public IEnumerable<string> Lines(int lastFrames = int.MaxValue)
    {
        var window = frameMilliseconds.Skip(Math.Max(0, frameMilliseconds.Count - lastFrames)).Order().ToList();
        double At(double share) => window.Count == 0 ? 0 : window[Math.Min(window.Count - 1, (int)(share * window.Count))];
        yield return $"frames {frameMilliseconds.Count}, the first done {FirstFrameSeconds:0.00} s after the start";
        yield return $"frame time median {At(0.5):0.000} ms, 99th percentile {At(0.99):0.000} ms, maximum {(window.Count == 0 ? 0 : window[^1]):0.000} ms";
        yield return $"slowest scene load {SlowestLoadMilliseconds:0.0} ms ({SlowestLoadScene})";
        yield return $"frames that created nothing {QuietFrames}, of which allocated {QuietFramesThatAllocated}, {QuietBytes} bytes in all";
        yield return $"peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB";
    }
}
