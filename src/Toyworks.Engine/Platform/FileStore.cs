using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Toyworks.Engine;

/// <summary>
/// The persistent store on disk: one small JSON object of key to integer.
/// Every change is written at once through <see cref="AtomicFile"/>, so a crash or a power cut at any moment leaves
/// either the old file or the new one, never half of one. A file we cannot make sense of is kept
/// aside for whoever wants to look at it, and the game starts afresh rather than refusing to start.
/// Only a plain file (or nothing) at the path is ever read or replaced: a link, a FIFO, a device or a
/// file we may not read is left exactly as it is, and the run keeps its progress in memory only.
/// Nothing here throws at the caller: a disk that will not take the write costs the saved progress,
/// not the game in the child's hands. An entry whose value is not a whole number is dropped and the rest kept.
/// Two copies of the game may play from one file at once (two windows): each change writes only the keys it
/// changed over what the file holds at that moment, so neither writes its stale copy over the other's progress;
/// what this run reads stays what this run has seen and set.
/// </summary>
public sealed class FileStore : IPersistentStore
{
    /// <summary>A real store is a few hundred bytes; anything past this is not ours, and is not read whole.</summary>
    public const int LargestFile = AtomicFile.LargestFile;

    // Kept in ordinal key order, the file's order, so a write walks them as they are.
    private readonly SortedList<string, int> values = new(StringComparer.Ordinal);
    private readonly AtomicFile file;
    private readonly GameOutput output;

    private static readonly JsonWriterOptions Layout = new() { Indented = true };

    // A write comes in the middle of play (a stage opened): it goes through this buffer and writer, kept between
    // writes, so it builds no stream, writer or sorted copy of the keys.
    private readonly ArrayBufferWriter<byte> contents = new(256);
    private readonly Utf8JsonWriter json;

    // What this run changed and has not yet written, key by key (null: forgotten), laid over the file as it is when
    // the change is written (a write that failed leaves it here for the next); and the file's values it is laid over.
    private readonly Dictionary<string, int?> unwritten = new(StringComparer.Ordinal);
    private readonly SortedList<string, int> onDisk = new(StringComparer.Ordinal);
    private readonly AtomicFile.ContentsChange layOverTheFile;

    public FileStore(string path, GameOutput output)
    {
        this.output = output;
        layOverTheFile = LaidOverTheFile;
        file = new AtomicFile(path, FileWording.Store, output, KillAtWriteStep.FromEnvironment());
        json = new Utf8JsonWriter(contents, Layout);
        Load();
    }

    public string Path => file.Path;

    /// <summary>True once the path turned out to be something we must not read or replace: nothing reaches the disk.</summary>
    public bool InMemoryOnly => file.InMemoryOnly;

    /// <summary>
    /// Runs after the new contents are safely in the temporary file and before it replaces the old file,
    /// so a test can cut a write off at the worst moment.
    /// </summary>
    internal Action? BeforeReplace
    {
        get => file.BeforeReplace;
        set => file.BeforeReplace = value;
    }

    /// <summary>store.json in the system's folder for the user's data (<see cref="UserFolders"/>); null when the
    /// system gives no such folder.</summary>
    public static string? DefaultPath() => UserFolders.CurrentData() is { } data ? System.IO.Path.Combine(data, "store.json") : null;

    /// <summary>The Linux rule alone, from $XDG_DATA_HOME and the home folder.</summary>
    internal static string? DefaultPath(string? dataHome, string home) =>
        UserFolders.Data(HostSystem.Linux, name => name == "XDG_DATA_HOME" ? dataHome : null, home) is { } data ? data + "/store.json" : null;

    /// <summary>
    /// The store at <paramref name="path"/>, else in the user's data folder; where the system gives no folder for it
    /// (no home folder to be found), a store in memory, with one line saying so.
    /// </summary>
    public static IPersistentStore Open(string? path, GameOutput output)
    {
        if ((path ?? DefaultPath()) is { } known) return new FileStore(known, output);
        output.Warn("There is no home folder to keep saved progress in (it is missing, or not a full path); this run keeps its progress and settings in memory only.");
        return new MemoryStore();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int Get(string key) => values.GetValueOrDefault(key);

    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        unwritten[key] = value;
        Save();
    }

    public void ClearAll()
    {
        for (int i = 0; i < values.Count; i++) unwritten[values.GetKeyAtIndex(i)] = null;
        values.Clear();
        Save();
    }

    public void ClearAllExcept(params string[] keys)
    {
        bool forgot = false;
        for (int i = values.Count - 1; i >= 0; i--)
        {
            string key = values.GetKeyAtIndex(i);
            if (keys.Contains(key, StringComparer.Ordinal)) continue;
            values.RemoveAt(i);
            unwritten[key] = null;
            forgot = true;
        }
        if (forgot) Save();
    }

    private void Load()
    {
        if (file.Read() is not { } bytes) return;
        var dropped = new List<string>();
        string? problem = Parse(bytes, values, dropped);
        if (problem is not null)
        {
            values.Clear();
            file.SetAside(problem);
        }
        else if (dropped.Count > 0)
        {
            string names = string.Join(", ", dropped.Select(key => $"\"{key}\""));
            output.Warn(dropped.Count == 1
                ? $"Saved progress in {Path} held {names}, whose value is not a whole number; it was dropped and the rest kept."
                : $"Saved progress in {Path} held {names}, whose values are not whole numbers; they were dropped and the rest kept.");
        }
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes, passing over (and naming in
    /// <paramref name="dropped"/>) the entries that are not whole numbers; returns what is wrong with the whole file,
    /// or null.</summary>
    private static string? Parse(byte[] bytes, SortedList<string, int> into, List<string>? dropped)
    {
        ReadOnlyMemory<byte> json = bytes;
        ReadOnlySpan<byte> byteOrderMark = Encoding.UTF8.Preamble;
        if (json.Span.StartsWith(byteOrderMark)) json = json[byteOrderMark.Length..];
        if (!Utf8.IsValid(json.Span)) return "it is not valid UTF-8 text";
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "it holds " + document.RootElement.ValueKind + ", not an object of key to integer";
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value)) into[entry.Name] = value;
                else dropped?.Add(entry.Name);
            }
            return null;
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException)
        {
            // An escaped half of a character pair ("\ud800") is valid JSON but no text a key can be.
            return "a key is not valid Unicode text";
        }
    }

    private void Save()
    {
        if (file.Change(layOverTheFile)) unwritten.Clear();
    }

    /// <summary>
    /// This change laid over what the file holds now. When the file holds nothing this run can build on (it is
    /// gone, or was damaged since the start), everything this run knows is written.
    /// </summary>
    private ReadOnlySpan<byte> LaidOverTheFile(byte[]? present)
    {
        onDisk.Clear();
        if (present is null || Parse(present, onDisk, dropped: null) is not null) return Serialise(values);
        foreach (var (key, value) in unwritten)
        {
            if (value is { } set) onDisk[key] = set;
            else onDisk.Remove(key);
        }
        return Serialise(onDisk);
    }

    /// <summary>The file's bytes for these entries, laid out as a write lays them out: a replay puts a recording's store
    /// on disk in one write, and knows beforehand whether the store would take it.</summary>
    internal static byte[] ContentsOf(IReadOnlyDictionary<string, int> entries)
    {
        var sorted = new SortedList<string, int>(entries.Count, StringComparer.Ordinal);
        foreach (var (key, value) in entries) sorted[key] = value;
        var contents = new ArrayBufferWriter<byte>(256);
        using var json = new Utf8JsonWriter(contents, Layout);
        return Serialise(contents, json, sorted).ToArray();
    }

    private ReadOnlySpan<byte> Serialise(SortedList<string, int> entries) => Serialise(contents, json, entries);

    /// <summary>Indented JSON with a closing newline; the bytes hold until the next write into the same buffer.</summary>
    private static ReadOnlySpan<byte> Serialise(ArrayBufferWriter<byte> contents, Utf8JsonWriter json, SortedList<string, int> entries)
    {
        contents.ResetWrittenCount();
        json.Reset();
        json.WriteStartObject();
        for (int i = 0; i < entries.Count; i++) json.WriteNumber(entries.GetKeyAtIndex(i), entries.GetValueAtIndex(i));
        json.WriteEndObject();
        json.Flush();
        contents.Write("\n"u8);
        return contents.WrittenSpan;
    }
}
