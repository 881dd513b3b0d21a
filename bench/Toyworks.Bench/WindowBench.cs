using System.Diagnostics;
using System.Globalization;
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Bench;

/// <summary>
/// The game in a real window against two bare SDL3 windows on the same renderer, run one after another in the same
/// benchmark run and the same X server (put xvfb-run -a -s "-screen 0 1920x1080x24" in front where there is no
/// display): one that clears and draws a line of text, one that draws a single full-screen picture every frame. Each
/// run is a process of its own so start-up and peak memory are its own. A frame is timed from its start to the next
/// one's.
/// </summary>
internal static class WindowBench
{
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];

    /// <summary>What one window run measures, as one line a parent process reads back. The quiet frames are those that
    /// created nothing (no scene object, tween, timed sequence or scheduled call): they should allocate nothing.</summary>
    internal sealed record Figures(string Run, double Median, double P99, double Over60, double Over120, double Cpu, double PeakMb, double FirstFrame,
        long QuietFrames, long QuietFramesThatAllocated, long QuietBytes, double ShownShare)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"figures {Run} {Median} {P99} {Over60} {Over120} {Cpu} {PeakMb} {FirstFrame} {QuietFrames} {QuietFramesThatAllocated} {QuietBytes} {ShownShare}");

        public static Figures? Parse(string line)
        {
            var parts = line.Split(' ');
            if (parts.Length != 13 || parts[0] != "figures") return null;
            double At(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
            long Count(int i) => long.Parse(parts[i], CultureInfo.InvariantCulture);
            return new Figures(parts[1], At(2), At(3), At(4), At(5), At(6), At(7), At(8), Count(9), Count(10), Count(11), At(12));
        }

        public static Figures Of(string run, FrameStats stats) => new(run, stats.Percentile(0.5), stats.Percentile(0.99),
            stats.FramesOver60 * 100.0 / Math.Max(1, stats.Frames), stats.FramesOver120 * 100.0 / Math.Max(1, stats.Frames),
            stats.CpuPerSecond, Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, stats.FirstFrameSeconds,
            stats.QuietFrames, stats.QuietFramesThatAllocated, stats.QuietBytes, stats.ShownFrames * 100.0 / Math.Max(1, stats.Frames));
    }

    /// <summary>window [seconds] [road]: every run at both sizes, the figures side by side and as ratios.</summary>
    public static void Run(float seconds, bool road)
    {
        Console.WriteLine($"window: {seconds} s a run; load average {File.ReadAllText("/proc/loadavg").Trim()}, {Environment.ProcessorCount} cores");
        string[] runs = road
            ? ["bare-60", "picture-60", "menu-cold-60", "road-60"]
            : ["bare-60", "picture-60", "bare-0", "picture-0", "menu-60", "menu-silent-60", "still-60", "menu-cold-60", "menu-0", "check-0", "assembly-60", "delivery-60"];
        foreach (var (width, height) in Sizes)
        {
            var threads = new Dictionary<string, string>();
            var all = runs.Select(run => RunChild(run, width, height, seconds, threads)).ToList();
            Console.WriteLine($"{width}x{height}    median ms   p99 ms  >16.7ms   >8.3ms  cpu s/s  peak MB  first s    quiet allocated       bytes   shown");
            foreach (var f in all.OfType<Figures>())
                Console.WriteLine($"  {f.Run,-13} {f.Median,8:0.00} {f.P99,8:0.00} {f.Over60,7:0.0}% {f.Over120,7:0.0}% {f.Cpu,8:0.00} {f.PeakMb,8:0} {f.FirstFrame,8:0.00} {f.QuietFrames,8} {f.QuietFramesThatAllocated,9} {f.QuietBytes,11} {f.ShownShare,6:0.0}%");
            if (threads.Count > 0)
            {
                Console.WriteLine($"{width}x{height}  cpu s/s by thread, from 2 s in: main    audio  renderer   other");
                foreach (var (run, line) in threads) Console.WriteLine($"  {run,-28} {line}");
            }
            var bare = all.Find(f => f?.Run == "bare-60");
            var bareUncapped = all.Find(f => f?.Run == "bare-0");
            var pictureUncapped = all.Find(f => f?.Run == "picture-0");
            foreach (var f in all.OfType<Figures>().Where(f => !f.Run.StartsWith("bare") && !f.Run.StartsWith("picture")))
            {
                var line = $"  {f.Run}:";
                if (bare != null && f.Run.EndsWith("-60")) line += $" cpu {f.Cpu / bare.Cpu:0.00}x bare, first frame {f.FirstFrame / bare.FirstFrame:0.00}x bare, peak {f.PeakMb / bare.PeakMb:0.00}x bare";
                if (pictureUncapped != null && f.Run.EndsWith("-0")) line += $" median {f.Median / pictureUncapped.Median:0.00}x the picture, {f.Median / (bareUncapped?.Median ?? double.NaN):0.00}x bare";
                if (IsCold(f.Run))
                {
                    // The road starts on the main menu too: without a warm menu run its start stands for the warm one.
                    var warm = all.Find(w => w?.Run == f.Run.Replace("-cold", "")) ?? all.Find(w => w?.Run == "road-60");
                    if (warm != null) line += $", first frame {f.FirstFrame:0.00} s cold against {warm.FirstFrame:0.00} s warm ({warm.Run})";
                }
                Console.WriteLine(line);
            }
        }
    }

    private static readonly HashSet<string> NotesSaid = [];

    /// <summary>A cold run is the first start ever: no picture made yet, on disk or anywhere.</summary>
    private static bool IsCold(string run) => run.Contains("-cold-");

    internal static Figures? RunChild(string run, int width, int height, float seconds, Dictionary<string, string> threads)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A cache folder of its own, empty, for the game's pictures and for anything else the child keeps there (the
        // software renderer's shaders), as on a machine that never ran the game.
        string? coldCache = IsCold(run) ? Directory.CreateTempSubdirectory("toyworks-bench-cache-").FullName : null;
        if (coldCache != null) start.Environment["XDG_CACHE_HOME"] = coldCache;
        // A driver SDL has not heard of: the game finds no sound device, says so and plays silently.
        if (run.Contains("-silent-")) start.Environment["SDL_AUDIO_DRIVER"] = "none-at-all";
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
        foreach (var arg in new[] { "window-run", run, width.ToString(), height.ToString(), seconds.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync(); // the sound library's complaints on a machine without sound
        string text = child.StandardOutput.ReadToEnd();
        _ = errors.Result;
        child.WaitForExit();
        if (coldCache != null) Directory.Delete(coldCache, recursive: true);
        // What an SDL window picked is the same from run to run: said once.
        foreach (var note in text.Split('\n').Where(line => line.StartsWith("sdl:")))
            if (NotesSaid.Add(note)) Console.WriteLine($"  {note}");
        var figures = text.Split('\n').Select(Figures.Parse).LastOrDefault(f => f != null);
        if (text.Split('\n').LastOrDefault(line => line.StartsWith("threads ")) is { } byThread) threads[run] = byThread["threads ".Length..];
        if (figures is null) Console.WriteLine($"  {run} at {width}x{height}: no figures (no display?)");
        return figures;
    }

    /// <summary>window-run RUN WIDTH HEIGHT SECONDS: one window, its figures on the last line of standard output.
    /// RUN is bare, picture, menu (the main menu left alone, its notice ticked on an earlier start), still (the
    /// privacy notice of a first start over the menu with reduced motion, so nothing moves while it waits for its
    /// tick), check (the drawing check), assembly, delivery or road (the whole road of toy 0, played by the built-in
    /// player), then "-cold" for the first start ever (given its empty cache folder by <see cref="Run"/>), "-silent"
    /// for no sound device (given by <see cref="Run"/>), then the frame-rate cap (0: none): road-60, menu-cold-60. At 60 fps a
    /// window waits on vsync where the driver gives it, as the game does; "paced-" in front (paced-road-60,
    /// paced-bare-60) turns vsync off and waits in our pacer, so the frame figures leave the wait out.</summary>
    public static void RunOne(string run, int width, int height, float seconds)
    {
        bool paced = run.Contains("paced-");
        var kind = run.Replace("paced-", "").Split('-')[0];
        int fps = int.Parse(run.Split('-')[^1], CultureInfo.InvariantCulture);
        string cache = UserFolders.CurrentCache() ?? "";
        if (IsCold(run) && Directory.Exists(cache) && Directory.EnumerateFileSystemEntries(cache).Any())
            Console.Error.WriteLine($"{run}: not a first start, the picture cache {cache} holds pictures; run it through \"window\", or with XDG_CACHE_HOME set to an empty folder");
        // The threads' CPU from 2 s in, past the start, to just before the end, while the audio thread is still there.
        ThreadCpu? sampled = null;
        (double Main, double Audio, double Renderer, double Other)? byThread = null;
        var sampling = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(2));
            sampled = ThreadCpu.Start();
            await Task.Delay(TimeSpan.FromSeconds(Math.Max(0.5, seconds - 2.5)));
            byThread = sampled?.Since();
        });
        FrameStats? stats = kind switch
        {
            "bare" => SdlBareWindow.Run(width, height, fps, seconds, picture: false, vsync: !paced),
            "picture" => SdlBareWindow.Run(width, height, fps, seconds, picture: true, vsync: !paced),
            _ => Game(kind, width, height, fps, seconds, vsync: !paced),
        };
        if (stats == null) return;
        if (sampling.IsCompletedSuccessfully && byThread is { } cpu)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"threads {cpu.Main,7:0.000} {cpu.Audio,8:0.000} {cpu.Renderer,9:0.000} {cpu.Other,7:0.000}"));
        if (kind == "road")
            Console.WriteLine($"scene wait: longest from a load to its first frame on screen {stats.LongestSceneWaitMilliseconds:0} ms ({stats.LongestSceneWaitScene}); " +
                $"frames held for pictures {stats.Holds} times, the longest {stats.LongestHoldMilliseconds:0} ms");
        Console.WriteLine(Figures.Of(run, stats).Line);
    }

    private static FrameStats? Game(string kind, int width, int height, int fps, float seconds, bool vsync)
    {
        var output = new GameOutput(TextWriter.Null, Console.Error);
        var options = new LaunchOptions
        {
            Scene = kind switch
            {
                "check" => DrawingCheck.SceneName,
                "assembly" => "toyMaking2",
                "delivery" => "delivery scene",
                _ => "main menu",
            },
            Autoplay = kind is "check" or "assembly" or "delivery" or "road",
            ReducedMotion = kind == "still",
            Toy = 0,
            QuitAfter = kind == "road" ? 900 : seconds,
            Seed = 1,
            StorePath = Path.Combine(Path.GetTempPath(), $"toyworks-bench-store-{Environment.ProcessId}.json"),
        };
        // The notice for grown-ups shows over the menu until it is ticked once: "menu" comes after that first start,
        // the other runs (and "still", the notice waiting) are first starts.
        if (kind == "menu") File.WriteAllText(options.StorePath, "{ \"PolicyOff\": 100 }");
        else File.Delete(options.StorePath);
        FrameStats? stats = null;
        WindowLoop.Run(options, output, new WindowedStart(options, output, recording: null), finished: s => stats = s, tuning: new WindowTuning(width, height, fps, vsync));
        File.Delete(options.StorePath);
        return stats;
    }
}
