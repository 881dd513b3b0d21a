using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Toyworks.Engine;

/// <summary>
/// The few file calls .NET does not offer: an entry's kind without following a link, and an open that can
/// neither block on a FIFO nor follow a link. On Linux they go to the C library; elsewhere .NET's own view
/// (which sees links and folders, but not FIFOs or devices) stands in.
/// </summary>
internal static class UnixFiles
{
    // Linux's open flags. O_NOFOLLOW differs between processor families; the others are the same on the ones .NET runs on.
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;

    public const int NoSuchEntry = 2;
    public const int TooManyLinks = 40;

    /// <summary>What is at <paramref name="path"/>, with its size; a failure to look gives the errno.</summary>
    public static (FileKind Kind, long Size, int Error) LookAt(string path)
    {
        if (!OperatingSystem.IsLinux()) return LookAtPortably(path);
        Span<byte> buffer = stackalloc byte[StatxSize];
        if (statx(CurrentFolder, path, NoFollow, WantTypeAndSize, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return (FileKind.Nothing, 0, error == NoSuchEntry ? 0 : error);
        }
        return (KindOf(buffer), SizeOf(buffer), 0);
    }

    /// <summary>Opens for reading without waiting for a FIFO's writer and without following a link at the path itself.</summary>
    public static SafeFileHandle OpenForReading(string path, out int error)
    {
        error = 0;
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int descriptor = open(path, ReadOnly | NonBlocking | CloseOnExec | NoFollowFlag());
        if (descriptor < 0) error = Marshal.GetLastPInvokeError();
        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// <summary>The kind of what an open handle refers to, which may differ from what the path showed a moment before.</summary>
    public static FileKind KindOf(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux()) return FileKind.RegularFile;
        Span<byte> buffer = stackalloc byte[StatxSize];
        int descriptor = (int)handle.DangerousGetHandle();
        if (statx(descriptor, "", EmptyPath, WantTypeAndSize, ref MemoryMarshal.GetReference(buffer)) != 0)
            return FileKind.Unknown;
        return KindOf(buffer);
    }

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    /// <summary>What a thing that is not a regular file is, in words for a line a grown-up reads.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        _ => "of an unknown kind",
    };

    /// <summary>The opened file's bytes, one more than <paramref name="limit"/> at most, so a caller can tell a file
    /// past its limit; the buffer starts at the size the file says it is (it may still grow while it is read).</summary>
    public static byte[] ReadUpToPastLimit(SafeFileHandle handle, int limit)
    {
        var buffer = new byte[(int)Math.Min(RandomAccess.GetLength(handle), limit) + 1];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > limit) break;
                Array.Resize(ref buffer, (int)Math.Min(2L * length, limit + 1L));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (read == 0) break;
            length += read;
        }
        return length == buffer.Length ? buffer : buffer[..length];
    }

    private static FileKind KindOf(ReadOnlySpan<byte> statxBuffer)
    {
        int mode = BitConverter.ToUInt16(statxBuffer[ModeOffset..]);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.RegularFile,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.SymbolicLink,
            0x1000 => FileKind.Fifo,
            0xC000 => FileKind.Socket,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            _ => FileKind.Unknown,
        };
    }

    private static long SizeOf(ReadOnlySpan<byte> statxBuffer) => (long)BitConverter.ToUInt64(statxBuffer[SizeOffset..]);

    private static (FileKind, long, int) LookAtPortably(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget is not null) return (FileKind.SymbolicLink, 0, 0);
        if (Directory.Exists(path)) return (FileKind.Folder, 0, 0);
        return file.Exists ? (FileKind.RegularFile, file.Length, 0) : (FileKind.Nothing, 0, 0);
    }

    private static int NoFollowFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le => 0x8000,
        _ => 0x20000,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
}
