using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>Whether a screenshot can be written where it was asked for. Asked before the game starts, so that a run
/// whose last frame could not be kept is refused at once instead of after minutes of play.</summary>
internal static class ScreenshotFile
{
    private const string Wants = "--screenshot wants a PNG file in a folder that can be written";

    /// <summary>Null when the file can be written; else why not, in one plain sentence. Makes the folder when it is
    /// missing, as the saving would; an existing file is opened without being cut short, a new one is not left behind.
    /// What is there and is neither a file nor a device (a FIFO, a socket) is refused without being opened: opening
    /// a FIFO to write waits for a reader that never comes.</summary>
    public static string? WhyNotWritable(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception fault) when (fault is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{Wants}; got \"{path}\"";
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(full)) return $"{Wants}, not the folder \"{path}\"";
        if (Path.GetDirectoryName(full) is { } folder)
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                return $"{Wants}; the folder \"{folder}\" cannot be made: {fault.Message}";
            }
        }
        if (WhyNotAFile(full) is { } kind) return $"{Wants}; \"{path}\" is {kind}";
        try
        {
            if (File.Exists(full))
                new FileStream(full, FileMode.Open, FileAccess.Write).Dispose();
            else
                new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return $"{Wants}; \"{path}\" cannot be written: {fault.Message}";
        }
        return null;
    }

    /// <summary>Null for a regular file, nothing yet, or a character device (such as /dev/null); else what it is.
    /// A link counts as what it leads to.</summary>
    private static string? WhyNotAFile(string full)
    {
        var (kind, _, _) = UnixFiles.LookAt(full);
        try
        {
            if (kind == FileKind.SymbolicLink && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target)
                (kind, _, _) = UnixFiles.LookAt(target.FullName);
        }
        catch (IOException)
        {
            return "a link that goes round in a loop";
        }
        return kind is FileKind.Nothing or FileKind.RegularFile or FileKind.CharacterDevice ? null : UnixFiles.Describe(kind);
    }
}
