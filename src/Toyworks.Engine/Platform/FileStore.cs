using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Toyworks.Engine;

/// <summary>
/// The persistent store on disk: one small JSON object of key to integer.
/// Every change is written at once through <see cref="AtomicFile"/>, so a crash or a power cut at any moment leaves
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
    public const int LargestFile = AtomicFile.LargestFile;

    // Kept in ordinal key order, the file's order, so a write walks them as they are.
    private readonly SortedList<string, int> values = new(StringComparer.Ordinal);
    private readonly AtomicFile file;

    // A write comes in the middle of play (a stage opened): it goes through this buffer and writer, kept between
    // writes, so it builds no stream, writer or sorted copy of the keys.
    private readonly ArrayBufferWriter<byte> contents = new(256);
    private readonly Utf8JsonWriter json;

    public FileStore(string path, GameOutput output)
    {
        file = new AtomicFile(path, FileWording.Store, output, KillAtWriteStep.FromEnvironment());
        json = new Utf8JsonWriter(contents, new JsonWriterOptions { Indented = true });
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

    /// <summary>store.json in the system's folder for the user's data (<see cref="UserFolders"/>).</summary>
    public static string DefaultPath() => System.IO.Path.Combine(UserFolders.CurrentData(), "store.json");

    /// <summary>The Linux rule alone, from $XDG_DATA_HOME and the home folder.</summary>
    internal static string DefaultPath(string? dataHome, string home) =>
        UserFolders.Data(HostSystem.Linux, name => name == "XDG_DATA_HOME" ? dataHome : null, home) + "/store.json";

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
        if (file.Read() is not { } bytes) return;
        string? problem = Parse(bytes, values);
        if (problem is null) return;
        values.Clear();
        file.SetAside(problem);
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong with them, or null.</summary>
    private static string? Parse(byte[] bytes, SortedList<string, int> into)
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

    private void Save() => file.Write(Serialise());

    /// <summary>Indented JSON with a closing newline; the bytes hold until the next write.</summary>
    private ReadOnlySpan<byte> Serialise()
    {
        contents.ResetWrittenCount();
        json.Reset();
        json.WriteStartObject();
        for (int i = 0; i < values.Count; i++) json.WriteNumber(values.GetKeyAtIndex(i), values.GetValueAtIndex(i));
        json.WriteEndObject();
        json.Flush();
        contents.Write("\n"u8);
        return contents.WrittenSpan;
    }
}
