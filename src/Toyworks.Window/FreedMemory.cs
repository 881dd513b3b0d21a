using System.Runtime.InteropServices;

namespace Toyworks.Desktop;

/// <summary>
/// Gives the system back the memory a scene's pictures passed through on their way to becoming textures. Each picture
/// is made in pixels three times over (the rasteriser's, ours, the renderer's copy), and the first two are freed but
/// kept by the process: ours by the collector, which rarely looks at large objects when the game allocates nothing,
/// and the rasteriser's by the C library. Asked once a batch of pictures has all become textures.
/// </summary>
internal static partial class FreedMemory
{
    /// <summary>Pixels passed through before a collection and a trim are worth their few milliseconds of a worker.</summary>
    public const long WorthIt = 48L * 1024 * 1024;

    private static bool trimUnavailable;
    private static int running;

    /// <summary>Starts giving memory back on a worker, unless it is at it already: both the collection and the
    /// trim take milliseconds the frame should not wait for. The collection runs beside the game, not stopping it.</summary>
    public static void GiveBackSoon()
    {
        if (Interlocked.Exchange(ref running, 1) == 1) return;
        Task.Run(() =>
        {
            try { GiveBack(); }
            finally { Volatile.Write(ref running, 0); }
        });
    }

    private static void GiveBack()
    {
        // Large objects are not moved: native code may still be reading one (a sound stream reads its WAV bytes).
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        if (!OperatingSystem.IsLinux() || trimUnavailable) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library: its own way of keeping freed memory stays.
            trimUnavailable = true;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
