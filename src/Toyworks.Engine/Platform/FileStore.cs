using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Toyworks.Engine;

/// <summary>
/// The persistent store on disk: one small JSON object of key to integer.
/// Every change is written at once, and written so that a crash or a power cut at any moment leaves
/// either the old file or the new one, never half of one. A file we cannot make sense of is kept
/// aside for whoever wants to look at it, and the game starts afresh rather than refusing to start.
/// Only a plain file (or nothing) at the path is ever read or replaced: a link, a FIFO, a device or a
/// file we may not read is left exactly as it is, and the run keeps its progress in memory only.
/// Nothing here throws at the caller: a disk that will not take the write costs the saved progress,
/// not the game in the child's hands.
/// </summary>
public sealed class FileStore : IPersistentStore
{
    /// <summary>A real store is a few hundred bytes; anything past this is not ours, and is not read whole.</summary>
    public const int LargestFile = 1024 * 1024;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameOutput output;
    private readonly string folder;
    private readonly KillAtWriteStep? killAtStep = KillAtWriteStep.FromEnvironment();
    private bool lastWriteFailed;

    public FileStore(string path, GameOutput output)
    {
        Path = System.IO.Path.GetFullPath(path);
        folder = System.IO.Path.GetDirectoryName(Path)!;
        this.output = output;
        Load();
    }

    public string Path { get; }

    /// <summary>True once the path turned out to be something we must not read or replace: nothing reaches the disk.</summary>
    public bool InMemoryOnly { get; private set; }

    /// <summary>
    /// Runs after the new contents are safely in the temporary file and before it replaces the old file,
    /// so a test can cut a write off at the worst moment.
    /// </summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>store.json in the system's folder for the user's data (<see cref="UserDataFolder"/>).</summary>
    public static string DefaultPath() => System.IO.Path.Combine(UserDataFolder.Current(), "store.json");

    /// <summary>The Linux rule alone, from $XDG_DATA_HOME and the home folder.</summary>
    internal static string DefaultPath(string? dataHome, string home) =>
        UserDataFolder.For(HostSystem.Linux, name => name == "XDG_DATA_HOME" ? dataHome : null, home) + "/store.json";

    public bool HasKey(string key) => values.ContainsKey(key);

    public int Get(string key) => values.GetValueOrDefault(key);

    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        Save();
    }

    public void ClearAll()
    {
        values.Clear();
        Save();
    }

    public void ClearAllExcept(params string[] keys)
    {
        var forgotten = values.Keys.Where(key => !keys.Contains(key, StringComparer.Ordinal)).ToList();
        if (forgotten.Count == 0) return;
        foreach (string key in forgotten) values.Remove(key);
        Save();
    }

    private void Load()
    {
        var (kind, size, error) = UnixFiles.LookAt(Path);
        if (error != 0)
        {
            CouldNotRead(UnixFiles.Describe(error));
            return;
        }
        if (kind == FileKind.Nothing)
        {
            RemoveLeftoverTemporaryFiles();
            return;
        }
        if (kind != FileKind.RegularFile)
        {
            RefuseEntry(kind);
            return;
        }
        if (size > LargestFile)
        {
            SetAside($"it is {size} bytes, larger than 1 MB and far more than any saved progress");
            return;
        }

        byte[]? bytes = ReadAtMostLargestFile();
        if (InMemoryOnly) return;
        RemoveLeftoverTemporaryFiles();
        if (bytes is null) return;
        if (bytes.Length > LargestFile)
        {
            SetAside("it grew past 1 MB while being read, far more than any saved progress");
            return;
        }

        string? problem = Parse(bytes, values);
        if (problem is null) return;
        values.Clear();
        SetAside(problem);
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
            ? $"The store path {Path} is a symbolic link; nothing is read or written through it, and this run keeps its progress in memory only."
            : $"The store path {Path} is {Describe(kind)}, not a regular file; it is left as it is, and this run keeps its progress in memory only.");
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
        KeepInMemory($"Saved progress in {Path} could not be read ({reason}); it is left as it is, and this run keeps its progress in memory only.");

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

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong with them, or null.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, int> into)
    {
        ReadOnlyMemory<byte> json = bytes;
        ReadOnlySpan<byte> byteOrderMark = Encoding.UTF8.Preamble;
        if (json.Span.StartsWith(byteOrderMark)) json = json[byteOrderMark.Length..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "it holds " + document.RootElement.ValueKind + ", not an object of key to integer";
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
                    return $"the value of \"{entry.Name}\" is not an integer";
                into[entry.Name] = value;
            }
            return null;
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + e.Message;
        }
    }

    private void SetAside(string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = Path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = Path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(Path, aside);
            output.Warn($"Saved progress in {Path} was damaged ({problem}); moved it to {aside} and started with an empty store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.Warn($"Saved progress in {Path} was damaged ({problem}) and could not be moved aside ({e.Message}); started with an empty store.");
        }
    }

    private void Save()
    {
        if (InMemoryOnly || !PathIsStillAFileOrNothing()) return;
        string? temporary = null;
        try
        {
            Directory.CreateDirectory(folder);
            // A fresh, unguessable name, created only if nothing is there: a link planted beside the store is never followed.
            temporary = System.IO.Path.Combine(folder, $"{System.IO.Path.GetFileName(Path)}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp");
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                killAtStep?.Step("temporary file created");
                stream.Write(Serialise());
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
                output.Warn($"Could not save progress to {Path} ({e.Message}); the game goes on, but changes from now on may be lost.");
            lastWriteFailed = true;
        }
    }

    /// <summary>Something planted at the store path during the run (a link, a FIFO) is left alone, not replaced.</summary>
    private bool PathIsStillAFileOrNothing()
    {
        var (kind, _, error) = UnixFiles.LookAt(Path);
        // A path we cannot even look at will fail the write too, with the usual one line.
        if (error != 0 || kind is FileKind.Nothing or FileKind.RegularFile) return true;
        RefuseEntry(kind);
        return false;
    }

    private byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string key, int value) in values.OrderBy(entry => entry.Key, StringComparer.Ordinal))
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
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
