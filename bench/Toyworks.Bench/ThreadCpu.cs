using System.Globalization;

namespace Toyworks.Bench;

/// <summary>
/// The CPU of this process's threads between two moments, read from Linux's /proc/self/task, in groups: the main
/// thread, SDL's audio threads, the software renderer's (llvmpipe) threads, and the rest. Elsewhere, none.
/// </summary>
internal sealed class ThreadCpu
{
    private const double TicksASecond = 100;
    private readonly Dictionary<int, (string Name, long Ticks)> first;
    private readonly DateTime firstAt = DateTime.UtcNow;

    private ThreadCpu(Dictionary<int, (string Name, long Ticks)> first) => this.first = first;

    public static ThreadCpu? Start() => OperatingSystem.IsLinux() ? new ThreadCpu(Threads()) : null;

    /// <summary>CPU seconds a second of each group since <see cref="Start"/>: main, audio, renderer, other.</summary>
    public (double Main, double Audio, double Renderer, double Other) Since()
    {
        var now = Threads();
        double seconds = Math.Max(1e-3, (DateTime.UtcNow - firstAt).TotalSeconds);
        double main = 0, audio = 0, renderer = 0, other = 0;
        foreach (var (id, (name, ticks)) in now)
        {
            double used = (ticks - (first.TryGetValue(id, out var before) ? before.Ticks : 0)) / TicksASecond / seconds;
            if (id == Environment.ProcessId) main += used;
            else if (name.StartsWith("SDLAudio")) audio += used;
            else if (name.StartsWith("llvmpipe")) renderer += used;
            else other += used;
        }
        return (main, audio, renderer, other);
    }

    private static Dictionary<int, (string Name, long Ticks)> Threads()
    {
        var threads = new Dictionary<int, (string, long)>();
        foreach (var folder in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                string stat = File.ReadAllText(Path.Combine(folder, "stat"));
                // The name is in brackets and may hold spaces; user and system time are the 12th and 13th fields after it.
                int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                var fields = stat[(close + 2)..].Split(' ');
                long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                threads[int.Parse(Path.GetFileName(folder), CultureInfo.InvariantCulture)] = (stat[(open + 1)..close], ticks);
            }
            catch (IOException)
            {
                // The thread ended while being read.
            }
        }
        return threads;
    }
}
