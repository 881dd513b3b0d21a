using System.Diagnostics;
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Bench;

/// <summary>
/// The game in one window for a long time, as when a child plays on and on: the built-in player takes toy 0 down the
/// whole road again and again (back on the menu after a delivery it starts anew instead of leaving), and every minute
/// of wall time a line gives the working set then, the highest it reached in that minute (sampled every second) and
/// the managed heap; the last line sums the run up (the first minute's, the highest, the last). Flat columns are the
/// point.
/// </summary>
internal static class WindowLongRunBench
{
    // The run is cut off this long after the last sample, so that sample is taken with the window still open even if
    // the game clock fell a little behind the wall clock (the start, frames too slow to count whole).
    private const double SecondsAfterLastSample = 10;

    public static void Run(int minutes, int width, int height)
    {
        Console.WriteLine($"window-long: {minutes} min at {width}x{height}; load average {File.ReadAllText("/proc/loadavg").Trim()}, {Environment.ProcessorCount} cores");
        Console.WriteLine("  minute  working set MB  minute's highest MB  managed MB");
        var clock = Stopwatch.StartNew();
        var sampler = new Thread(() => SampleEveryMinute(minutes, clock)) { IsBackground = true, Name = "sampler" };
        sampler.Start();
        var store = Path.Combine(Path.GetTempPath(), $"toyworks-bench-long-store-{Environment.ProcessId}.json");
        var options = new LaunchOptions
        {
            Scene = "main menu",
            Autoplay = true,
            AutoplayPlaysOn = true,
            Toy = 0,
            QuitAfter = (float)(minutes * 60 + SecondsAfterLastSample),
            Seed = 1,
            StorePath = store,
        };
        FrameStats? stats = null;
        var output = new GameOutput(TextWriter.Null, Console.Error);
        int exit = WindowLoop.Run(options, output, new WindowedStart(options, output, recording: null), finished: s => stats = s,
            tuning: new WindowTuning(width, height, 60));
        if (stats is null) Console.WriteLine($"  no window (exit {exit}; no display?)");
        else
            Console.WriteLine($"  {stats.Frames} frames, median {stats.Percentile(0.5):0.00} ms, p99 {stats.Percentile(0.99):0.00} ms, " +
                $"peak {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB, " +
                $"{stats.QuietFramesThatAllocated} of {stats.QuietFrames} quiet frames allocated, {stats.QuietBytes} bytes");
        File.Delete(store);
        File.Delete(SettingsFile.BesideStore(store));
    }

    private static void SampleEveryMinute(int minutes, Stopwatch clock)
    {
        double first = 0, highest = 0, last = 0;
        for (int minute = 1; minute <= minutes; minute++)
        {
            double minuteHighest = 0;
            while (true)
            {
                var wait = TimeSpan.FromMinutes(minute) - clock.Elapsed;
                if (wait <= TimeSpan.Zero) break;
                Thread.Sleep(wait < TimeSpan.FromSeconds(1) ? wait : TimeSpan.FromSeconds(1));
                minuteHighest = Math.Max(minuteHighest, WorkingSetMb());
            }
            last = WorkingSetMb();
            minuteHighest = Math.Max(minuteHighest, last);
            if (minute == 1) first = last;
            highest = Math.Max(highest, minuteHighest);
            Console.WriteLine($"  {minute,6} {last,15:0} {minuteHighest,20:0} {GC.GetTotalMemory(false) / 1048576.0,11:0.0}");
        }
        Console.WriteLine($"  working set: {first:0} MB after the first minute, highest {highest:0} MB, {last:0} MB at the end");
    }

    private static double WorkingSetMb()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / 1048576.0;
    }
}
