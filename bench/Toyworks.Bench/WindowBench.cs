using System.Diagnostics;
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Bench;

/// <summary>
/// The drawing check scene in a 1280x720 window (run it under xvfb-run where there is no display): the work of each
/// frame before the wait for the screen, median and 99th percentile over 600 frames, the time from the start of the
/// process to the first drawn frame, and the peak memory.
/// </summary>
internal static class WindowBench
{
    public static void Run(int frames)
    {
        var times = new List<double>();
        double firstFrame = -1;
        var started = Process.GetCurrentProcess().StartTime;
        var output = new GameOutput(TextWriter.Null, Console.Error);
        var options = new LaunchOptions
        {
            Scene = DrawingCheck.SceneName, Autoplay = true, QuitAfter = (frames + 60) / 60f,
            StorePath = Path.Combine(Path.GetTempPath(), "toyworks-bench-store.json"),
        };
        WindowLoop.Run(options, output, seconds =>
        {
            if (firstFrame < 0) firstFrame = (DateTime.Now - started).TotalSeconds;
            times.Add(seconds * 1000);
        });
        // The first frames rasterise the pictures; the steady state is what a child feels.
        var steady = times.Skip(60).Take(frames).Order().ToList();
        if (steady.Count == 0)
        {
            Console.WriteLine("window: no frames drawn (no display?)");
            return;
        }
        double Percentile(double p) => steady[Math.Min(steady.Count - 1, (int)(p * steady.Count))];
        Console.WriteLine($"window: {steady.Count} frames of the drawing check at 1280x720");
        Console.WriteLine($"  frame work median {Percentile(0.5):0.00} ms, 99th percentile {Percentile(0.99):0.00} ms (budget 16.7 ms)");
        Console.WriteLine($"  start to first drawn frame {firstFrame:0.00} s, peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB");
    }
}
