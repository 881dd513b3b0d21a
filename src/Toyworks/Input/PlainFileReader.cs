using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Reads a file the way the store reads its own: only a regular file, opened without waiting on a FIFO, and never
/// more than a limit, so a FIFO, a device that never ends or a planted giant costs one plain sentence, not a hang
/// or the machine's memory.
/// </summary>
internal static class PlainFileReader
{
    /// <summary>The file's bytes, or null with why not in <paramref name="problem"/>. <paramref name="followLink"/>
    /// lets a link the user named lead to its file; <paramref name="limitWords"/> says the limit in words.</summary>
    public static byte[]? Read(string path, int largest, string limitWords, bool followLink, out string problem)
    {
        problem = "";
        try
        {
            if (followLink && UnixFiles.LookAt(path).Kind == FileKind.SymbolicLink && File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target)
                path = target.FullName;
            var (kind, size, error) = UnixFiles.LookAt(path);
            if (error != 0) return Refuse(UnixFiles.Describe(error), out problem);
            if (kind == FileKind.Nothing) return Refuse("there is no such file", out problem);
            if (kind != FileKind.RegularFile) return Refuse($"it is {UnixFiles.Describe(kind)}, not a regular file", out problem);
            if (size > largest) return Refuse($"it is {size} bytes, larger than {limitWords}", out problem);

            using var handle = UnixFiles.OpenForReading(path, out error);
            if (error != 0) return Refuse(UnixFiles.Describe(error), out problem);
            var opened = UnixFiles.KindOf(handle);
            if (opened != FileKind.RegularFile) return Refuse($"it is {UnixFiles.Describe(opened)}, not a regular file", out problem);
            var bytes = UnixFiles.ReadUpToPastLimit(handle, largest);
            return bytes.Length > largest ? Refuse($"it grew larger than {limitWords} while being read", out problem) : bytes;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(fault.Message, out problem);
        }
    }

    private static byte[]? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
