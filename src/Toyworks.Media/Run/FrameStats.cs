using System.Diagnostics;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// The figures of a run for --stats and the F3 overlay. A frame is timed from its start to the start of the next, less
/// only the pacer's sleep until the next frame's turn: input, the game's step, drawing and the buffer swap all count.
/// Also the slowest scene load, CPU seconds per second of play, peak memory, and the bytes allocated in frames that
/// created nothing (no object, tween, timed sequence or scheduled call). Recording a frame allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    public const double Budget60 = 1000 / 60.0;
    public const double Budget120 = 1000 / 120.0;

    // The whole run in buckets of a hundredth of a millisecond, so an hour of frames costs no more than a second.
    private const double BucketMilliseconds = 0.01;
    private readonly int[] buckets = new int[20_000];
    private readonly double[] recent = new double[600];
    private readonly double[] recentCpu = new double[600];
    private readonly double[] recentWall = new double[600];
    private readonly Func<double> wallClock;
    private readonly Func<double> cpuClock;

    private bool open;
    private double frameStart;
    private double sceneLoadedAt = -1;
    private bool heldForPictures;
    private double heldSince = -1;
    private double firstStartWall = -1, firstStartCpu;
    private double lastWall, lastCpu;
    private long creationsBefore;
    private int loadsBefore;
    private long bytesBefore;
    private int recentNext;
    private readonly double[] sortScratch = new double[600];

    public FrameStats() : this(WallSeconds, () => Environment.CpuUsage.TotalTime.TotalSeconds) { }

    /// <summary>With clocks of one's own, in seconds; tests give a manual one.</summary>
    public FrameStats(Func<double> wallClock, Func<double> cpuClock)
    {
        this.wallClock = wallClock;
        this.cpuClock = cpuClock;
    }

    private static readonly double ProcessAgeAtFirstUse = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    private static readonly Stopwatch SinceFirstUse = Stopwatch.StartNew();

    // Seconds since the process started, so the first frame's end is also the start-up time.
    private static double WallSeconds() => ProcessAgeAtFirstUse + SinceFirstUse.Elapsed.TotalSeconds;

    public long Frames { get; private set; }

    /// <summary>Frames sent to the screen; a window frame that would look like the one there is not.</summary>
    public long ShownFrames { get; private set; }

    /// <summary>Seconds from the start of the process to the end of its first frame (the picture on screen).</summary>
    public double FirstFrameSeconds { get; private set; } = -1;

    public double SlowestLoadMilliseconds { get; private set; }
    public string SlowestLoadScene { get; private set; } = "";
    /// <summary>The longest time from a scene's load to its first frame on screen, while the screen held the frame
    /// before (the loading overlay's) for the scene's pictures; and that scene.</summary>
    public double LongestSceneWaitMilliseconds { get; private set; }
    public string LongestSceneWaitScene { get; private set; } = "";
    /// <summary>How often the screen held the frame before while pictures of the next were still being made (a
    /// scene's load, a popup's first showing), and the longest such hold.</summary>
    public long Holds { get; private set; }
    public double LongestHoldMilliseconds { get; private set; }
    public long QuietFrames { get; private set; }
    public long QuietFramesThatAllocated { get; private set; }
    public long QuietBytes { get; private set; }
    public long FramesOver60 { get; private set; }
    public long FramesOver120 { get; private set; }

    /// <summary>The milliseconds of the frame that ended last, from its start to this one's.</summary>
    public double LastFrameMilliseconds { get; private set; }

    /// <summary>Called first thing in every frame; a frame still open (no <see cref="EndFrame"/>) ends here.</summary>
    public void BeginFrame(Game? game)
    {
        double now = wallClock();
        if (open) Close(game, now);
        if (firstStartWall < 0)
        {
            firstStartWall = now;
            firstStartCpu = cpuClock();
        }
        open = true;
        frameStart = now;
        creationsBefore = game?.Creations ?? 0;
        loadsBefore = game?.SceneLoads ?? 0;
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The open frame is not sent: some of its pictures are still being made.</summary>
    public void HeldForPictures() => heldForPictures = true;

    /// <summary>Ends the open frame now: after the step headless, after the buffer swap in the window, before any wait
    /// for the next frame's turn. <paramref name="shown"/> is false for a window frame that sent nothing to the
    /// screen; the start-up figure waits for the first that did.</summary>
    public void EndFrame(Game? game, bool shown = true)
    {
        if (open) Close(game, wallClock(), shown);
        open = false;
    }

    private void Close(Game? game, double now, bool shown = true)
    {
        double milliseconds = (now - frameStart) * 1000;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        LastFrameMilliseconds = milliseconds;
        Frames++;
        if (shown) ShownFrames++;
        if (FirstFrameSeconds < 0 && shown) FirstFrameSeconds = now;
        buckets[Math.Clamp((int)(milliseconds / BucketMilliseconds), 0, buckets.Length - 1)]++;
        if (milliseconds > Budget60) FramesOver60++;
        if (milliseconds > Budget120) FramesOver120++;
        lastWall = now;
        lastCpu = cpuClock();
        recent[recentNext] = milliseconds;
        recentWall[recentNext] = now;
        recentCpu[recentNext] = lastCpu;
        recentNext = (recentNext + 1) % recent.Length;

        if (heldForPictures)
        {
            if (heldSince < 0) heldSince = frameStart;
        }
        else if (shown && heldSince >= 0)
        {
            Holds++;
            LongestHoldMilliseconds = Math.Max(LongestHoldMilliseconds, (now - heldSince) * 1000);
            heldSince = -1;
        }
        heldForPictures = false;

        if (game is null) return;
        if (game.SceneLoads != loadsBefore) sceneLoadedAt = frameStart;
        if (shown && sceneLoadedAt >= 0)
        {
            double waited = (now - sceneLoadedAt) * 1000;
            if (waited > LongestSceneWaitMilliseconds)
            {
                LongestSceneWaitMilliseconds = waited;
                LongestSceneWaitScene = game.SceneName ?? "";
            }
            sceneLoadedAt = -1;
        }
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

    /// <summary>The frame time below which <paramref name="share"/> of all frames fall, in milliseconds.</summary>
    public double Percentile(double share)
    {
        long rank = (long)Math.Min(Frames - 1, share * Frames);
        long seen = 0;
        for (int i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen > rank) return (i + 0.5) * BucketMilliseconds;
        }
        return 0;
    }

    /// <summary>CPU seconds the process used per second of wall time since its first frame began.</summary>
    public double CpuPerSecond => lastWall > firstStartWall ? (lastCpu - firstStartCpu) / (lastWall - firstStartWall) : 0;

    /// <summary>The figures of the whole run, one a line.</summary>
    public IEnumerable<string> Lines()
    {
        yield return $"frames {Frames}, the first on screen {FirstFrameSeconds:0.00} s after the start";
        yield return $"frames shown {ShownFrames}";
        yield return $"frame time (start to start) median {Percentile(0.5):0.00} ms, 99th percentile {Percentile(0.99):0.00} ms, over 16.7 ms {Share(FramesOver60)}, over 8.3 ms {Share(FramesOver120)}";
        yield return $"cpu {CpuPerSecond:0.00} s a second";
        yield return $"slowest scene load {SlowestLoadMilliseconds:0.0} ms ({SlowestLoadScene})";
        yield return $"longest from a scene's load to its first frame on screen {LongestSceneWaitMilliseconds:0.0} ms ({LongestSceneWaitScene})";
        yield return $"frames held for pictures still on their way {Holds} times, the longest {LongestHoldMilliseconds:0.0} ms";
        yield return $"frames that created nothing {QuietFrames}, of which allocated {QuietFramesThatAllocated}, {QuietBytes} bytes in all";
        yield return $"peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB";
    }

    /// <summary>The whole run's figures for --stats, on standard error unless <paramref name="errors"/> is given.</summary>
    public void Print(TextWriter? errors = null)
    {
        foreach (var line in Lines()) (errors ?? Console.Error).WriteLine("stats: " + line);
    }

    /// <summary>The live figures over the last ten seconds of frames, for the F3 overlay.</summary>
    public IEnumerable<string> RecentLines()
    {
        int count = (int)Math.Min(Frames, recent.Length);
        Array.Copy(recent, sortScratch, recent.Length);
        Array.Sort(sortScratch, 0, count);
        double At(double share) => count == 0 ? 0 : sortScratch[Math.Min(count - 1, (int)(share * count))];
        int over60 = 0, over120 = 0;
        for (int i = 0; i < count; i++)
        {
            if (sortScratch[i] > Budget60) over60++;
            if (sortScratch[i] > Budget120) over120++;
        }
        int oldest = count < recent.Length ? 0 : recentNext;
        int newest = (recentNext + recent.Length - 1) % recent.Length;
        double wall = recentWall[newest] - recentWall[oldest];
        double cpu = wall > 0 ? (recentCpu[newest] - recentCpu[oldest]) / wall : 0;
        yield return $"last {count} frames: median {At(0.5):0.00} ms, 99th percentile {At(0.99):0.00} ms, maximum {At(1):0.00} ms";
        yield return $"over 16.7 ms {over60 * 100.0 / Math.Max(1, count):0.0}%, over 8.3 ms {over120 * 100.0 / Math.Max(1, count):0.0}%, cpu {cpu:0.00} s a second";
        yield return $"frames that created nothing {QuietFrames}, of which allocated {QuietFramesThatAllocated}";
        yield return $"peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB";
    }

    private string Share(long frames) => $"{frames * 100.0 / Math.Max(1, Frames):0.0}%";
}
