/*
 * Runs one window benchmark on the calling thread while a background thread polls the process's
 * resident size and keeps the latest detailed sample. Run starts that thread before the window
 * run, then signals and joins it before reading the shared sample, so the two need no lock. Take
 * builds a sample from /proc/self, the garbage collector, Skia, the texture counters and the C
 * library, with sizes in bytes. Optional trace lines go to standard error and the split to
 * standard output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;
using Toyworks.Desktop;

namespace Toyworks.Bench;

/// <summary>
/// window-memory RUN WIDTH HEIGHT SECONDS: one window run (as window-run) with a sampler beside it that, each time the
/// resident memory reaches a new peak, notes where it is: the managed heap, our textures, Skia's caches, the C
/// library's heaps (the picture workers each get an arena of their own), the libraries' code and the rest (the
/// software renderer's own buffers and compiled shaders, thread stacks). Printed at the end, with the C library's
/// arenas one by one. Linux only.
/// </summary>
internal static partial class MemorySplit
{
    private sealed record Sample(double Seconds, long Rss, long RssAnon, long RssFile, long RssShmem, long GcHeap, long GcCommitted,
        long Textures, long TextureCount, long SkiaResources, long SkiaFonts, long MallocHeld, long MallocMapped, long MallocInUse,
        long MallocFree, Dictionary<string, long> Code);

    public static void Run(string run, int width, int height, float seconds)
    {
        var clock = Stopwatch.StartNew();
        Sample? peak = null;
        var done = new ManualResetEventSlim();
        bool trace = Environment.GetEnvironmentVariable("TOYWORKS_MEMORY_TRACE") == "1";
        var sampler = new Thread(() =>
        {
            long top = 0;
            // Wait gives false after 100 ms and true once done is set, so it is both the timer and
            // the stop signal. A run that ends before the first tick leaves peak null and the
            // split unprinted.
            for (int tick = 1; !done.Wait(100); tick++)
            {
                long rss = StatusField("VmRSS");
                if (trace && tick % 10 == 0)
                {
                    var now = Take(clock.Elapsed.TotalSeconds);
                    // The in-use figure covers arenas only, so the separately mapped large blocks
                    // are added to it.
                    Console.Error.WriteLine($"trace {now.Seconds:0} rss {now.Rss / Mb:0} gc {now.GcCommitted / Mb:0} textures {now.TextureCount}/{now.Textures / Mb:0} malloc-used {(now.MallocInUse + now.MallocMapped) / Mb:0} malloc-free {now.MallocFree / Mb:0} {Generations()}");
                    // Needs the trace switch too, and comes about every ten seconds. It forces a
                    // full collection, so it changes the heap being measured.
                    if (Environment.GetEnvironmentVariable("TOYWORKS_MEMORY_LIVE") == "1" && tick % 100 == 0)
                        Console.Error.WriteLine($"trace live {GC.GetTotalMemory(true) / Mb:0} MB after a full collection");
                }
                // Growth under 1 MiB is skipped to spare the costly smaps read. With top at 200
                // MB, 200.5 is passed over and 201 sampled; top stays put meanwhile, so slow
                // growth still adds up to a sample.
                if (rss < top + (1 << 20)) continue;
                top = rss;
                peak = Take(clock.Elapsed.TotalSeconds);
            }
        })
        { IsBackground = true, Name = "memory sampler" };
        sampler.Start();
        WindowBench.RunOne(run, width, height, seconds);
        done.Set();
        // Waits for a Take in progress, so peak is final when read below.
        sampler.Join();
        // This peak is the system's own high mark and can exceed the sampled one, which misses
        // spikes between ticks.
        Console.WriteLine($"memory {run} {width}x{height}: peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / Mb:0} MB; " +
            $"{GC.CollectionCount(2)} full collections, {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused in all; load average {File.ReadAllText("/proc/loadavg").Trim()}");
        if (peak is { } p)
        {
            Console.WriteLine($"  at the sampled peak ({p.Seconds:0} s in): resident {p.Rss / Mb:0} MB = anonymous {p.RssAnon / Mb:0} + files {p.RssFile / Mb:0} + shared {p.RssShmem / Mb:0}");
            Console.WriteLine($"  managed heap {p.GcHeap / Mb:0} MB ({p.GcCommitted / Mb:0} committed)");
            Console.WriteLine($"  our textures {p.TextureCount} holding {p.Textures / Mb:0} MB of pixels (the renderer's copies, inside the C library's heaps)");
            Console.WriteLine($"  Skia: resource cache {p.SkiaResources / Mb:0.0} MB, glyph cache {p.SkiaFonts / Mb:0.0} MB");
            Console.WriteLine($"  C library: {p.MallocHeld / Mb:0} MB in arenas + {p.MallocMapped / Mb:0} MB in large blocks; in use {p.MallocInUse / Mb:0} MB, freed but kept {p.MallocFree / Mb:0} MB");
            // For example, 300 anonymous less 60 committed, 120 in arenas and 40 mapped leaves 80
            // MB. Committed or held memory need not be resident, so the result is an estimate and
            // can fall below zero.
            long rest = p.RssAnon - p.GcCommitted - p.MallocHeld - p.MallocMapped;
            Console.WriteLine($"  anonymous beyond the managed heap and the C library (renderer's own maps, stacks, runtime): {rest / Mb:0} MB");
            Console.WriteLine("  code and files: " + string.Join(", ", p.Code.OrderByDescending(c => c.Value).Take(6).Select(c => $"{c.Key} {c.Value / Mb:0.0} MB")));
        }
        // The arenas one by one, on standard error.
        if (OperatingSystem.IsLinux()) malloc_stats();
    }

    private const double Mb = 1048576.0;

    private static string Generations()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var sizes = new List<string>();
        foreach (var generation in info.GenerationInfo) sizes.Add($"{generation.SizeAfterBytes / Mb:0}");
        return "gens " + string.Join("/", sizes) + $" heap {info.HeapSizeBytes / Mb:0} frag {info.FragmentedBytes / Mb:0}";
    }

    /// <summary>
    /// The sources are read one after another while the run goes on, so parts may not add up
    /// exactly. The collector's figures date from its last collection.
    /// </summary>
    private static Sample Take(double seconds)
    {
        var info = GC.GetGCMemoryInfo();
        var malloc = mallinfo2();
        return new Sample(seconds, StatusField("VmRSS"), StatusField("RssAnon"), StatusField("RssFile"), StatusField("RssShmem"),
            info.HeapSizeBytes, info.TotalCommittedBytes, HeldTextures.Bytes, HeldTextures.Count,
            SKGraphics.GetResourceCacheTotalBytesUsed(), SKGraphics.GetFontCacheUsed(),
            (long)malloc.Arena, (long)malloc.Hblkhd, (long)malloc.Uordblks, (long)malloc.Fordblks, CodeByLibrary());
    }

    /// <summary>
    /// The kernel gives kB: 204800 becomes 209715200 bytes. A field that is not listed gives 0.
    /// </summary>
    private static long StatusField(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(name + ":", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        return 0;
    }

    private static Dictionary<string, long> CodeByLibrary()
    {
        var sizes = new Dictionary<string, long>();
        string? file = null;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's header starts with a hex address range. The dash test keeps out field
            // lines such as "Anonymous:", whose first letter is also a hex digit.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                // The limit of six keeps a path with spaces whole as the last part.
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                // Null for unnamed mappings and ones like [heap], so their Rss lines are skipped.
                file = parts.Length >= 6 && parts[5].StartsWith('/') ? Path.GetFileName(parts[5]) : null;
            }
            else if (file != null && line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                long kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                // A library has several mappings, which are summed under its file name.
                sizes[file] = sizes.GetValueOrDefault(file) + kb * 1024;
            }
        }
        return sizes;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        /// <summary>
        /// Order and width must match the C library's struct, which is returned by value; moving a
        /// field would shift the figures.
        /// </summary>
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc.so.6")]
    private static partial MallocInfo mallinfo2();

    [LibraryImport("libc.so.6")]
    private static partial void malloc_stats();
}
