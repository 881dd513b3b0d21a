using System.Runtime.InteropServices;

namespace Toyworks.Engine;

/// <summary>
/// Pushes a folder's entries (a rename, a new file) to the disk. .NET has no call for it, so on Linux
/// we ask the C library directly. It is a safety margin, not a requirement: any failure is ignored.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int descriptor = open(folder, ReadOnly | CloseOnExec | DirectoryOnlyFlag());
            if (descriptor < 0) return;
            fsync(descriptor);
            close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // O_DIRECTORY differs between processor families: 040000 (octal) on arm and powerpc, 0200000 elsewhere.
    private static int DirectoryOnlyFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le => 0x4000,
        _ => 0x10000,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
}
