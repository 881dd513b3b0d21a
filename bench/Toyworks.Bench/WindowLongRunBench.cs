using System.Diagnostics;
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Bench;

/// <summary>
/// The game in a window for a long time, as when a child plays on and on: the built-in player plays the whole road
/// again and again, the next toy each road, and every minute of wall time a line gives the working set and the managed
/// heap. Flat columns are the point. The player leaves the game by the exit dialog once a road is done, so each road
/// opens the window anew, in the same process and with the same store; what a road leaves behind stays to be seen.
/// A road that cannot open its window ends the run.
/// </summary>
internal static class WindowLongRunBench
{
    // The last road is cut off this long after the last sample, so that sample is taken with the window still open
    // even if the game clock fell a little behind the wall clock (the start, frames too slow to count whole).
    private const double SecondsAfterLastSample = 10;

    public static void Run(int minutes, int width, int height)
    {
        Console.WriteLine($"window-long: {minutes} min at {width}x{height}; load average {File.ReadAllText("/proc/loadavg").Trim()}, {Environment.ProcessorCount} cores");
        Console.WriteLine("  minute  working set MB  managed MB  road");
        var clock = Stopwatch.StartNew();
        int road = 0;
        var sampler = new Thread(() => SampleEveryMinute(minutes, clock, () => road)) { IsBackground = true, Name = "sampler" };
        sampler.Start();
        var store = Path.Combine(Path.GetTempPath(), $"toyworks-bench-long-store-{Environment.ProcessId}.json");
        // An X server whose last client leaves starts over, and a window opened in that moment finds no display: a
        // connection of our own stays open between the roads' windows.
        using var display = DisplayCheck.Look();
        while (sampler.IsAlive)
        {
            road++;
            int toy = (road - 1) % ToyPictures.Toys.Length;
            var options = new LaunchOptions
            {
                Scene = "main menu",
                Autoplay = true,
                Toy = toy,
                QuitAfter = (float)(minutes * 60 + SecondsAfterLastSample - clock.Elapsed.TotalSeconds),
                Seed = road,
                StorePath = store,
            };
            FrameStats? stats = null;
            var began = clock.Elapsed.TotalSeconds;
            int exit = WindowLoop.Run(options, new GameOutput(TextWriter.Null, Console.Error), finished: s => stats = s,
                tuning: new WindowTuning(width, height, 60));
            if (stats is null)
            {
                Console.WriteLine($"  road {road}: no window (exit {exit}; no display?)");
                break;
            }
            Console.WriteLine($"  road {road} ({ToyPictures.Toys[toy]}): {clock.Elapsed.TotalSeconds - began:0} s, {stats.Frames} frames, " +
                $"median {stats.Percentile(0.5):0.00} ms, p99 {stats.Percentile(0.99):0.00} ms, " +
                $"{stats.QuietFramesThatAllocated} of {stats.QuietFrames} quiet frames allocated, {stats.QuietBytes} bytes");
        }
        File.Delete(store);
        File.Delete(SettingsFile.BesideStore(store));
    }

    private static void SampleEveryMinute(int minutes, Stopwatch clock, Func<int> road)
    {
        for (int minute = 1; minute <= minutes; minute++)
        {
            var wait = TimeSpan.FromMinutes(minute) - clock.Elapsed;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            using var process = Process.GetCurrentProcess();
            Console.WriteLine($"  {minute,6} {process.WorkingSet64 / 1048576.0,15:0} {GC.GetTotalMemory(false) / 1048576.0,11:0.0} {road(),5}");
        }
    }
}
