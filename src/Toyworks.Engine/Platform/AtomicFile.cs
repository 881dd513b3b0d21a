using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Toyworks.Engine;

/// <summary>
/// A small file of the game's own, read and written with care: the write goes to a fresh temporary file with an
/// unguessable name created only if nothing is there, is flushed, renamed over the old file, and the folder is
/// flushed, so a crash or a power cut at any moment leaves either the old file or the new one, never half of one.
/// Only a plain file (or nothing) at the path is ever read or replaced: a link, a FIFO, a device or a file we may
/// not read is left exactly as it is, and the run keeps what it holds in memory only. A file past
/// <see cref="LargestFile"/> is not read whole and counts as damaged. Nothing here throws at the caller, and
/// every trouble is one line on standard error, in the owner's <see cref="FileWording"/>.
/// Another copy of the game may be playing from the same file: a change is read, made and written under the
/// folder's lock (<see cref="FolderLock"/>), so each copy writes only what it changed over what the other wrote.
/// </summary>
internal sealed class AtomicFile
{
    /// <summary>The game's files are a few hundred bytes; anything past this is not ours, and is not read whole.</summary>
    public const int LargestFile = 1024 * 1024;

    /// <summary>What a change makes of the file's present contents (null when there are none it can use); the bytes
    /// only need to hold until the write is done.</summary>
    public delegate ReadOnlySpan<byte> ContentsChange(byte[]? onDisk);

    // The longest name most file systems take, in bytes.
    private const int LongestName = 255;
    // "." + 16 hex digits + ".tmp" after the prefix.
    private const int TemporaryEnding = 21;

    // Another copy writes in milliseconds; one that holds the lock this long has stopped, and must not stop this one.
    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(2);

    // A temporary file this old belongs to no write still going on, even one by an older build that took no lock.
    private static readonly TimeSpan Stale = TimeSpan.FromMinutes(1);

    private readonly GameOutput output;
    private readonly FileWording words;
    private readonly string folder;
    private readonly string temporaryStart;
    private readonly KillAtWriteStep? killAtStep;
    private bool lastWriteFailed;
    private bool saidLockWasHeld;

    public AtomicFile(string path, FileWording words, GameOutput output, KillAtWriteStep? killAtStep = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        // The root folder has no folder above it; it is refused as a folder when it is looked at.
        folder = System.IO.Path.GetDirectoryName(Path) ?? Path;
        temporaryStart = System.IO.Path.Combine(folder, TemporaryPrefix(System.IO.Path.GetFileName(Path)));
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
    /// The start of the temporary files' names: the file's own name, or for a name too long to take the ending a
    /// short digest of it, so that any name a file may have can be saved.
    /// </summary>
    private static string TemporaryPrefix(string name)
    {
        if (Encoding.UTF8.GetByteCount(name) + TemporaryEnding <= LongestName) return name + ".";
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes(name));
        return "." + Convert.ToHexStringLower(digest, 0, 8) + ".";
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

            return UnixFiles.ReadUpToPastLimit(handle, LargestFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            CouldNotRead(e.Message);
            return null;
        }
    }

    /// <summary>What is in the file now, for a change to be made over: null whenever there is nothing plain and
    /// whole to build on. Whatever is wrong with it was said when the run started, or is said by the write.</summary>
    private byte[]? ReadForChange()
    {
        try
        {
            using var handle = UnixFiles.OpenForReading(Path, out int error);
            if (error != 0 || UnixFiles.KindOf(handle) != FileKind.RegularFile) return null;
            byte[] bytes = UnixFiles.ReadUpToPastLimit(handle, LargestFile);
            return bytes.Length > LargestFile ? null : bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    private void RefuseEntry(FileKind kind)
    {
        KeepInMemory(kind == FileKind.SymbolicLink
            ? $"The {words.PathName} path {Path} is a symbolic link; nothing is read or written through it, and this run keeps its {words.Contents} in memory only."
            : $"The {words.PathName} path {Path} is {UnixFiles.Describe(kind)}, not a regular file; it is left as it is, and this run keeps its {words.Contents} in memory only.");
    }

    /// <summary>A file we may not read is not damaged: it stays where it is, and it is not overwritten either.</summary>
    private void CouldNotRead(string reason) =>
        KeepInMemory($"Saved {words.Contents} in {Path} could not be read ({reason}); it is left as it is, and this run keeps its {words.Contents} in memory only.");

    private void KeepInMemory(string why)
    {
        InMemoryOnly = true;
        output.Warn(why);
    }

    /// <summary>
    /// Temporary files of a write that a crash cut short; the next write makes a fresh one anyway. Another copy of the
    /// game may be in the middle of its write: while it holds the folder's lock nothing is removed (the leftovers wait
    /// for a later start), and a recent file is left to whoever may still be writing it.
    /// </summary>
    private void RemoveLeftoverTemporaryFiles()
    {
        using var held = FolderLock.TryTake(folder, out bool heldElsewhere);
        if (heldElsewhere) return;
        DateTime staleBefore = DateTime.UtcNow - Stale;
        try
        {
            // The fixed name is what older builds used.
            var leftovers = Directory.EnumerateFiles(folder, System.IO.Path.GetFileName(temporaryStart) + "*.tmp").Append(Path + ".tmp");
            foreach (string leftover in leftovers)
            {
                if (File.Exists(leftover) && File.GetLastWriteTimeUtc(leftover) < staleBefore) TryDelete(leftover);
            }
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

    /// <summary>
    /// Replaces the file with what <paramref name="change"/> makes of what it holds now, whole or not at all, under the
    /// folder's lock, so a change another copy of the game wrote since this one read the file is built on, not undone.
    /// What still allocates is the file work itself: the lock, the read, the temporary name, the stream and the paths
    /// the runtime makes of them. True when the change reached the disk.
    /// </summary>
    public bool Change(ContentsChange change)
    {
        if (InMemoryOnly || !PathIsStillAFileOrNothing()) return false;
        string? temporary = null;
        FolderLock? held = null;
        try
        {
            Directory.CreateDirectory(folder);
            held = FolderLock.Take(folder, LockPatience, out bool heldElsewhere);
            if (heldElsewhere && !saidLockWasHeld)
            {
                output.Warn($"Another copy of the game held the folder of {Path} for over {LockPatience.TotalSeconds} s; {words.Contents} is saved without waiting for it.");
                saidLockWasHeld = true;
            }
            ReadOnlySpan<byte> contents = change(ReadForChange());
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
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temporary is not null) TryDelete(temporary);
            // One line per run of failures: a full disk would otherwise repeat it at every tap.
            if (!lastWriteFailed)
                output.Warn($"Could not save {words.Contents} to {Path} ({e.Message}); the game goes on, but changes from now on may be lost.");
            lastWriteFailed = true;
            return false;
        }
        finally
        {
            held?.Dispose();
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
