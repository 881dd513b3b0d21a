using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Toyworks.Bench;

/// <summary>
/// goals [seconds]: the figures a laptop on battery cares about, each beside its baseline run in the same minutes and
/// its goal: the main menu's and a still screen's CPU against the bare SDL window's, the whole road's frames, CPU and
/// peak memory at 720p and 1080p, the warm start of the built program (and of the shipped one, when
/// TOYWORKS_SHIPPED names its program file) against the bare window's, and a first start ever. Memory over an hour
/// is its own run: window-long 60 1920 1080.
/// </summary>
internal static partial class GoalsBench
{
    private sealed record Row(string What, string Figure, string Baseline, string Goal, bool Met);

    public static void Run(float seconds)
    {
        Console.WriteLine($"goals: {seconds} s a still run; load average {File.ReadAllText("/proc/loadavg").Trim()}, {Environment.ProcessorCount} cores");
        var rows = new List<Row>();
        var threads = new Dictionary<string, string>();
        WindowBench.Figures? At720(string run) => WindowBench.RunChild(run, 1280, 720, seconds, threads);

        var bare = At720("bare-60");
        var menu = At720("menu-60");
        var still = At720("still-60");
        var cold = At720("menu-cold-60");
        var road720 = WindowBench.RunChild("road-60", 1280, 720, seconds, threads);
        var bare1080 = WindowBench.RunChild("bare-60", 1920, 1080, seconds, threads);
        var road1080 = WindowBench.RunChild("road-60", 1920, 1080, seconds, threads);

        if (menu != null && bare != null)
            rows.Add(new("main menu, 720p, the sound device the environment gives", Cpu(menu.Cpu), $"bare window {Cpu(bare.Cpu)}", "≤ the bare window", menu.Cpu <= bare.Cpu));
        // A still screen is judged as it idles, from 2 s in: its whole run also holds the start, the same for every screen.
        if (still != null && bare != null && SteadyCpu(threads, "still-60") is { } idle)
            rows.Add(new("the notice waiting for its tick, 720p, from 2 s in", $"{Cpu(idle)} (whole run, start included: {Cpu(still.Cpu)})", $"bare window {Cpu(bare.Cpu)}", "≤ 0.05 s/s", idle <= 0.05));
        if (road1080 != null && bare1080 != null)
        {
            rows.Add(new("whole road 1080p, p99 frame", $"{road1080.P99:0.00} ms", $"bare window {bare1080.P99:0.00} ms", "≤ 8.3 ms", road1080.P99 <= 8.3));
            rows.Add(new("whole road 1080p, frames over 16.7 ms", $"{road1080.Over60:0.0}%", $"bare window {bare1080.Over60:0.0}%", "≤ 1%", road1080.Over60 <= 1));
            rows.Add(new("whole road 1080p, CPU", Cpu(road1080.Cpu), $"bare window {Cpu(bare1080.Cpu)}", "≤ 1.5 s/s", road1080.Cpu <= 1.5));
            rows.Add(new("whole road 1080p, peak memory", $"{road1080.PeakMb:0} MB", $"bare window {bare1080.PeakMb:0} MB", "≤ 250 MB", road1080.PeakMb <= 250));
        }
        if (road720 != null && bare != null)
            rows.Add(new("whole road 720p, CPU", Cpu(road720.Cpu), $"bare window {Cpu(bare.Cpu)}", "≤ 1 s/s", road720.Cpu <= 1));
        if (menu != null && bare != null)
            rows.Add(new("warm start, built (bench's own window)", Seconds(menu.FirstFrame), $"bare window {Seconds(bare.FirstFrame)}", "≤ 1.5x bare", menu.FirstFrame <= 1.5 * bare.FirstFrame));
        if (bare != null)
        {
            var built = Path.Combine(AppContext.BaseDirectory, "Toyworks.dll");
            if (FirstFrame("dotnet", built) is { } dotnetStart)
                rows.Add(new("warm start, dotnet Toyworks.dll", Seconds(dotnetStart), $"bare window {Seconds(bare.FirstFrame)}", "≤ 1.5x bare", dotnetStart <= 1.5 * bare.FirstFrame));
            if (Environment.GetEnvironmentVariable("TOYWORKS_SHIPPED") is { Length: > 0 } shipped && FirstFrame(shipped, null) is { } shippedStart)
                rows.Add(new("warm start, the shipped program", Seconds(shippedStart), $"bare window {Seconds(bare.FirstFrame)}", "≤ 1.5x bare", shippedStart <= 1.5 * bare.FirstFrame));
        }
        if (cold != null)
            rows.Add(new("first start ever, 720p", Seconds(cold.FirstFrame), "", "≤ 0.8 s", cold.FirstFrame <= 0.8));

        if (threads.Count > 0)
        {
            Console.WriteLine("cpu s/s by thread, from 2 s in:  main    audio  renderer   other");
            foreach (var (run, line) in threads) Console.WriteLine($"  {run,-28} {line}");
        }
        Console.WriteLine("| what | figure | baseline, same run | goal | met |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var row in rows) Console.WriteLine($"| {row.What} | {row.Figure} | {row.Baseline} | {row.Goal} | {(row.Met ? "yes" : "**no**")} |");
        Console.WriteLine($"load average after: {File.ReadAllText("/proc/loadavg").Trim()}");
    }

    /// <summary>The run's CPU from 2 s in, all its threads together, as its threads line tells.</summary>
    private static double? SteadyCpu(Dictionary<string, string> threads, string run)
    {
        if (!threads.TryGetValue(run, out var line)) return null;
        return line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Sum(part => double.Parse(part, CultureInfo.InvariantCulture));
    }

    private static string Cpu(double cpu) => cpu.ToString("0.00 's/s'", CultureInfo.InvariantCulture);

    private static string Seconds(double seconds) => seconds.ToString("0.00 's'", CultureInfo.InvariantCulture);

    /// <summary>The median over five warm starts of when the program's first frame was on screen, as its own
    /// --stats tells (from the process's start), on the main menu with the notice already read.</summary>
    private static double? FirstFrame(string program, string? assembly)
    {
        var store = Path.Combine(Path.GetTempPath(), $"toyworks-goals-store-{Environment.ProcessId}.json");
        var starts = new List<double>();
        for (int i = 0; i < 6; i++)
        {
            File.WriteAllText(store, "{ \"ConsentSet\": 0, \"PolicyOff\": 100 }");
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (assembly != null) start.ArgumentList.Add(assembly);
            foreach (var arg in new[] { "--stats", "--quit-after", "2", "--store", store }) start.ArgumentList.Add(arg);
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEndAsync();
            string errors = child.StandardError.ReadToEnd();
            _ = output.Result;
            child.WaitForExit();
            // The first start fills the picture cache where it is empty: only the warm ones count.
            if (i == 0) continue;
            var found = FirstFrameLine().Match(errors);
            if (found.Success) starts.Add(double.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        File.Delete(store);
        if (starts.Count == 0)
        {
            Console.WriteLine($"  {program} {assembly}: no first frame told");
            return null;
        }
        starts.Sort();
        return starts[starts.Count / 2];
    }

    [GeneratedRegex(@"the first on screen (\d+\.\d+) s after the start")]
    private static partial Regex FirstFrameLine();
}
