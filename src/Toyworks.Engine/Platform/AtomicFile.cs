using System.Globalization;
using System.Security.Cryptography;

namespace Toyworks.Engine;

/// <summary>
/// A small file of the game's own, read and written with care: the write goes to a fresh temporary file with an
/// unguessable name created only if nothing is there, is flushed, renamed over the old file, and the folder is
/// flushed, so a crash or a power cut at any moment leaves either the old file or the new one, never half of one.
/// Only a plain file (or nothing) at the path is ever read or replaced: a link, a FIFO, a device or a file we may
/// not read is left exactly as it is, and the run keeps what it holds in memory only. A file past
/// <see cref="LargestFile"/> is not read whole and counts as damaged. Nothing here throws at the caller, and
/// every trouble is one line on standard error, in the owner's <see cref="FileWording"/>.
/// </summary>
internal sealed class AtomicFile
{
    /// <summary>The game's files are a few hundred bytes; anything past this is not ours, and is not read whole.</summary>
    public const int LargestFile = 1024 * 1024;

    private readonly GameOutput output;
    private readonly FileWording words;
    private readonly string folder;
    private readonly string temporaryStart;
    private readonly KillAtWriteStep? killAtStep;
    private bool lastWriteFailed;

    public AtomicFile(string path, FileWording words, GameOutput output, KillAtWriteStep? killAtStep = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        folder = System.IO.Path.GetDirectoryName(Path)!;
        temporaryStart = Path + ".";
        this.words = words;
        this.output = output;
        this.killAtStep = killAtStep;
    }

    public string Path { get; }

    /// <summary>True once the path turned out to be something we must not read or replace: nothing reaches the disk.</summary>
    public bool InMemoryOnly { get; private set; }

    /// <summary>
    /// Runs after the new contents are safely in the temporary file and before it replaces the old file,
    /// so a test can cut a write off at the worst moment.
    /// </summary>
    public Action? BeforeReplace { get; set; }

    /// <summary>The file's bytes; null when there is nothing to read: no file, one we must leave alone, or one too
    /// large to be ours (already set aside).</summary>
    public byte[]? Read()
    {
        var (kind, size, error) = UnixFiles.LookAt(Path);
        if (error != 0)
        {
            CouldNotRead(UnixFiles.Describe(error));
            return null;
        }
        if (kind == FileKind.Nothing)
        {
            RemoveLeftoverTemporaryFiles();
            return null;
        }
        if (kind != FileKind.RegularFile)
        {
            RefuseEntry(kind);
            return null;
        }
        if (size > LargestFile)
        {
            SetAside($"it is {size} bytes, larger than 1 MB and far more than any saved {words.Contents}");
            return null;
        }

        byte[]? bytes = ReadAtMostLargestFile();
        if (InMemoryOnly) return null;
        RemoveLeftoverTemporaryFiles();
        if (bytes is null) return null;
        if (bytes.Length > LargestFile)
        {
            SetAside($"it grew past 1 MB while being read, far more than any saved {words.Contents}");
            return null;
        }
        return bytes;
    }

    /// <summary>
    /// The file's bytes, one more than the limit at most; null when it vanished. The open neither waits on a FIFO
    /// nor follows a link, and the opened handle is checked again, so a swap after the first look changes nothing.
    /// </summary>
    private byte[]? ReadAtMostLargestFile()
    {
        try
        {
            using var handle = UnixFiles.OpenForReading(Path, out int error);
            if (error == UnixFiles.NoSuchEntry) return null;
            if (error == UnixFiles.TooManyLinks)
            {
                RefuseEntry(FileKind.SymbolicLink);
                return null;
            }
            if (error != 0)
            {
                CouldNotRead(UnixFiles.Describe(error));
                return null;
            }
            FileKind opened = UnixFiles.KindOf(handle);
            if (opened != FileKind.RegularFile)
            {
                RefuseEntry(opened);
                return null;
            }

            var buffer = new byte[LargestFile + 1];
            int length = 0;
            for (int read; length < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(length), length)) > 0;)
                length += read;
            return buffer[..length];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            CouldNotRead(e.Message);
            return null;
        }
    }

    private void RefuseEntry(FileKind kind)
    {
        KeepInMemory(kind == FileKind.SymbolicLink
            ? $"The {words.PathName} path {Path} is a symbolic link; nothing is read or written through it, and this run keeps its {words.Contents} in memory only."
            : $"The {words.PathName} path {Path} is {Describe(kind)}, not a regular file; it is left as it is, and this run keeps its {words.Contents} in memory only.");
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        _ => "of an unknown kind",
    };

    /// <summary>A file we may not read is not damaged: it stays where it is, and it is not overwritten either.</summary>
    private void CouldNotRead(string reason) =>
        KeepInMemory($"Saved {words.Contents} in {Path} could not be read ({reason}); it is left as it is, and this run keeps its {words.Contents} in memory only.");

    private void KeepInMemory(string why)
    {
        InMemoryOnly = true;
        output.Warn(why);
    }

    /// <summary>Temporary files of a write that a crash cut short; the next write makes a fresh one anyway.</summary>
    private void RemoveLeftoverTemporaryFiles()
    {
        string name = System.IO.Path.GetFileName(Path);
        try
        {
            // The fixed name is what older builds used.
            foreach (string leftover in Directory.EnumerateFiles(folder, name + ".*.tmp").Append(Path + ".tmp"))
                TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder will refuse the writes too, and say so then.
        }
    }

    /// <summary>Keeps a file we cannot make sense of for whoever wants to look at it; the owner starts afresh.</summary>
    public void SetAside(string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = Path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = Path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(Path, aside);
            output.Warn($"Saved {words.Contents} in {Path} was damaged ({problem}); moved it to {aside} and started with {words.FreshStart}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.Warn($"Saved {words.Contents} in {Path} was damaged ({problem}) and could not be moved aside ({e.Message}); started with {words.FreshStart}.");
        }
    }

    /// <summary>Replaces the file with <paramref name="contents"/>, whole or not at all. What still allocates is the
    /// file work itself: the temporary name, the stream and the paths the runtime makes of them.</summary>
    public void Write(ReadOnlySpan<byte> contents)
    {
        if (InMemoryOnly || !PathIsStillAFileOrNothing()) return;
        string? temporary = null;
        try
        {
            Directory.CreateDirectory(folder);
            // A fresh, unguessable name, created only if nothing is there: a link planted beside the file is never followed.
            Span<byte> unguessable = stackalloc byte[8];
            RandomNumberGenerator.Fill(unguessable);
            temporary = string.Concat(temporaryStart, Convert.ToHexStringLower(unguessable), ".tmp");
            // Unbuffered: the contents go in one write, and the stream's own buffer would be made for nothing.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                killAtStep?.Step("temporary file created");
                stream.Write(contents);
                killAtStep?.Step("contents written, not yet flushed");
                stream.Flush(flushToDisk: true);
            }
            killAtStep?.Step("temporary file flushed");
            BeforeReplace?.Invoke();
            // A rename replaces the entry itself; it never writes through whatever the entry points to.
            File.Move(temporary, Path, overwrite: true);
            temporary = null;
            killAtStep?.Step("renamed over the store");
            // The rename itself lives in the folder; until the folder reaches the disk, a power cut can undo it.
            FolderFlush.Flush(folder);
            killAtStep?.Step("folder flushed");
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temporary is not null) TryDelete(temporary);
            // One line per run of failures: a full disk would otherwise repeat it at every tap.
            if (!lastWriteFailed)
                output.Warn($"Could not save {words.Contents} to {Path} ({e.Message}); the game goes on, but changes from now on may be lost.");
            lastWriteFailed = true;
        }
    }

    /// <summary>Something planted at the path during the run (a link, a FIFO) is left alone, not replaced.</summary>
    private bool PathIsStillAFileOrNothing()
    {
        var (kind, _, error) = UnixFiles.LookAt(Path);
        // A path we cannot even look at will fail the write too, with the usual one line.
        if (error != 0 || kind is FileKind.Nothing or FileKind.RegularFile) return true;
        RefuseEntry(kind);
        return false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write replaces it.
        }
    }
}
