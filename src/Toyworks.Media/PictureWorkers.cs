using System.Collections.Concurrent;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Makes pictures' pixels on worker threads, never on the frame: from the disk cache when it holds them, else by
/// rasterising the SVG (and keeping the result in the cache). Pictures a frame is waiting for go before pictures
/// asked for ahead of time. A finished job is picked up with <see cref="TryTake"/> on the frame's thread. The frame
/// turns a few pictures a frame into textures while the workers make many: a picture asked for ahead waits while
/// <see cref="AheadRoom"/> bytes of finished ones are not taken yet, so a scene's pixels never all stand in memory at
/// once beside its textures. A picture that may never show (a popup, the loading overlay) can be made ready on disk
/// only (<see cref="MakeReadyOnDisk"/>): its pixels are read in when it first shows, not held before.
/// </summary>
public sealed class PictureWorkers : IDisposable
{
    /// <summary>One picture to make: its name, pixel size and look.</summary>
    public readonly record struct Job(string Picture, SpriteLook Look, int Width, int Height);

    /// <summary>A finished job; <see cref="Image"/> is null when the picture is missing (<see cref="Svg"/> null too) or
    /// cannot be drawn.</summary>
    public readonly record struct Done(Job Job, string? Svg, RasterImage? Image);

    private readonly Func<string, string?> svgOf;
    private readonly PictureDiskCache? disk;
    private readonly ConcurrentQueue<Job> urgent = new();
    private readonly ConcurrentQueue<Job> ahead = new();
    private readonly ConcurrentQueue<Job> onDisk = new();
    private readonly ConcurrentQueue<Done> done = new();
    private readonly SemaphoreSlim jobs = new(0);
    private readonly SemaphoreSlim finished = new(0);
    private readonly CancellationTokenSource stopping = new();
    private readonly Thread[] threads;
    private readonly long aheadRoom;
    // Bytes of finished pictures not taken yet.
    private long readyBytes;

    /// <summary>Finished pixels beyond which pictures asked for ahead wait: two full-screen pictures at 1080p, more
    /// than the frame turns into textures in a frame.</summary>
    public const long AheadRoom = 16L << 20;

    public PictureWorkers(Func<string, string?> svgOf, PictureDiskCache? disk, int threadCount)
        : this(svgOf, disk, threadCount, AheadRoom)
    {
    }

    internal PictureWorkers(Func<string, string?> svgOf, PictureDiskCache? disk, int threadCount, long aheadRoom)
    {
        this.svgOf = svgOf;
        this.disk = disk;
        this.aheadRoom = aheadRoom;
        // Before the workers' first allocation, so none of them gets an arena of its own.
        NativeHeaps.Limit();
        threads = new Thread[Math.Max(1, threadCount)];
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = "picture worker " + i, Priority = ThreadPriority.BelowNormal };
            threads[i].Start();
        }
    }

    /// <summary>Two workers for every four cores, at least one: the software renderer wants the rest.</summary>
    public static int DefaultThreadCount => Math.Max(1, Environment.ProcessorCount / 2);

    public void Add(Job job, bool neededNow)
    {
        (neededNow ? urgent : ahead).Enqueue(job);
        jobs.Release();
    }

    /// <summary>Whether pictures are kept on disk, so one made ready there comes back in milliseconds.</summary>
    public bool KeepsOnDisk => disk != null;

    /// <summary>Makes sure the disk cache holds the picture, rasterising it if not, after every job that makes pixels
    /// for the frame; nothing comes back to take.</summary>
    public void MakeReadyOnDisk(Job job)
    {
        if (disk is null) return;
        onDisk.Enqueue(job);
        jobs.Release();
    }

    public bool TryTake(out Done result)
    {
        if (!done.TryDequeue(out result)) return false;
        Interlocked.Add(ref readyBytes, -BytesOf(result));
        return true;
    }

    private static long BytesOf(Done finished) => finished.Image?.Rgba.Length ?? 0;

    /// <summary>Waits until a job finishes (or the time passes); true when one has.</summary>
    public bool WaitForOne(TimeSpan longest) => finished.Wait(longest);

    private void Work()
    {
        try
        {
            while (true)
            {
                jobs.Wait(stopping.Token);
                if (NextJob() is not { } next) continue;
                if (next.OnDiskOnly)
                {
                    MakeOnDisk(next.Job);
                    continue;
                }
                var made = Make(next.Job);
                Interlocked.Add(ref readyBytes, BytesOf(made));
                done.Enqueue(made);
                finished.Release();
            }
        }
        catch (OperationCanceledException)
        {
            // The window is closing.
        }
    }

    /// <summary>An urgent job, else one asked for ahead once there is room for its pixels, else one for the disk only;
    /// null when every queue is empty.</summary>
    private (Job Job, bool OnDiskOnly)? NextJob()
    {
        while (true)
        {
            if (urgent.TryDequeue(out var job)) return (job, false);
            if (Interlocked.Read(ref readyBytes) <= aheadRoom && ahead.TryDequeue(out job)) return (job, false);
            if (ahead.IsEmpty) return onDisk.TryDequeue(out job) ? (job, true) : null;
            // The frame takes finished pictures every few milliseconds.
            stopping.Token.WaitHandle.WaitOne(5);
            stopping.Token.ThrowIfCancellationRequested();
        }
    }

    /// <summary>The picture's pixels, from the disk cache or rasterised; what a worker does for one job.</summary>
    public Done Make(Job job)
    {
        var svg = svgOf(job.Picture);
        if (svg is null) return new Done(job, null, null);
        var image = disk?.Read(svg, job.Width, job.Height, job.Look);
        if (image is null)
        {
            image = SvgRasterizer.Rasterize(svg, job.Width, job.Height, job.Look);
            if (image != null && image.Width == job.Width && image.Height == job.Height) disk?.Write(svg, job.Look, image);
        }
        return new Done(job, svg, image);
    }

    private void MakeOnDisk(Job job)
    {
        if (svgOf(job.Picture) is not { } svg || disk!.Holds(svg, job.Width, job.Height, job.Look)) return;
        var image = SvgRasterizer.Rasterize(svg, job.Width, job.Height, job.Look);
        if (image != null && image.Width == job.Width && image.Height == job.Height) disk.Write(svg, job.Look, image);
    }

    public void Dispose()
    {
        stopping.Cancel();
        foreach (var thread in threads) thread.Join(TimeSpan.FromSeconds(2));
    }
}
