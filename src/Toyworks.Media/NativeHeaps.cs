using System.Runtime.InteropServices;

namespace Toyworks.Desktop;

/// <summary>
/// How the GNU C library keeps the native memory pictures pass through. Left to itself it gives each thread that
/// meets a busy heap an arena of its own, and once a large block is freed it serves the next ones from an arena
/// too, where freed memory stays with the process: the picture workers, each rasterising screens of pixels, would
/// keep a picture's worth each. Limited to <see cref="Arenas"/> arenas (those the runtime's own threads made before
/// stay, and later threads share them), with every block from <see cref="OwnMappingFrom"/> bytes up mapped on its own
/// and so given straight back when freed, and the trim after each batch (<c>FreedMemory</c>) for the rest, a scene's
/// pixels do not stay with the process. Other C libraries (musl,
/// Windows, macOS) are left as they are.
/// </summary>
public static partial class NativeHeaps
{
    // mallopt's option numbers in the GNU C library's malloc.h.
    internal const int ArenaMaxOption = -8, MmapThresholdOption = -3;

    /// <summary>Arenas for the whole process: the main one and one more for the threads that meet it busy.</summary>
    public const int Arenas = 2;

    /// <summary>Blocks at least this large (a big picture's pixels, in Skia and in the renderer) get a mapping of their
    /// own; the renderer's smaller buffers, made every frame, stay in the arenas, where they cost no fresh pages.</summary>
    public const int OwnMappingFrom = 4 << 20;

    private static int done;
    private static readonly Lazy<bool> IsGnu = new(() => GnuMallopt() is not null);

    /// <summary>Applies the limits once for the process, where the C library is GNU's; true when applied.</summary>
    public static bool Limit()
    {
        if (Interlocked.Exchange(ref done, 1) == 1) return false;
        return Limit(GnuMallopt());
    }

    /// <summary>Applies the limits through <paramref name="mallopt"/>, or does nothing without one.</summary>
    internal static bool Limit(Func<int, int, int>? mallopt)
    {
        if (mallopt is null) return false;
        bool arenas = mallopt(ArenaMaxOption, Arenas) != 0;
        bool mappings = mallopt(MmapThresholdOption, OwnMappingFrom) != 0;
        return arenas && mappings;
    }

    /// <summary>Hands the GNU C library's freed but kept memory back to the system; nothing elsewhere.</summary>
    public static void Trim()
    {
        if (IsGnu.Value) malloc_trim(0);
    }

    /// <summary>The GNU C library's mallopt, or null where the C library is another (GNU's alone names its version).</summary>
    internal static Func<int, int, int>? GnuMallopt()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var library)) return null;
        bool gnu = NativeLibrary.TryGetExport(library, "gnu_get_libc_version", out _) && NativeLibrary.TryGetExport(library, "mallopt", out _);
        return gnu ? mallopt : null;
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
