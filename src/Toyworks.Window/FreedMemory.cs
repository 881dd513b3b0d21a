using SkiaSharp;

namespace Toyworks.Desktop;

/// <summary>
/// Gives the system back the memory a scene's pictures passed through on their way to becoming textures. Each picture
/// passes through our bytes on its way to the renderer's copy, and those bytes are freed but kept by the process: by
/// the collector, which rarely looks at large objects when the game allocates nothing, and leaves the space they held
/// committed; and whatever the C library freed on the way (the inflater's and Skia's) by the C library. Skia's caches
/// of glyphs and shapes are let go too. Asked every <see cref="WorthIt"/> bytes of pictures uploaded or textures
/// released.
/// </summary>
internal static class FreedMemory
{
    /// <summary>Pixels passed through (or textures released) before a collection and a trim are worth their pause of
    /// a few milliseconds: two full-screen pictures at 1080p, about a third of a scene's, so the coming scene's spent
    /// pixels made under the loading overlay do not pile up beside the shown scene's textures.</summary>
    public const long WorthIt = 16L * 1024 * 1024;

    private static int running;

    /// <summary>Starts giving memory back on a worker, unless it is at it already: Skia's purge and the C library's
    /// trim take milliseconds the frame need not wait for. The collection itself stops every managed thread, the
    /// frame's too, for a few milliseconds: it comes at most every 16 MB of pictures, mostly under a scene change.</summary>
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
        // The glyphs and shapes Skia kept for the pictures just made are not needed until the next batch.
        SKGraphics.PurgeAllCaches();
        // The one collection that moves large objects and gives their space back: with the few megabytes the game
        // keeps, it stops the frame for a few milliseconds. What native code reads (a sound stream's WAV bytes) is
        // pinned and stays where it is.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeaps.Trim();
    }
}
