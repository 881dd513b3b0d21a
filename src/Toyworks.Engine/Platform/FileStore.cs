using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Toyworks.Engine;

/// <summary>
/// The persistent store on disk: one small JSON object of key to integer.
/// Every change is written at once, and written so that a crash or a power cut at any moment leaves
/// either the old file or the new one, never half of one. A file we cannot make sense of is kept
/// aside for whoever wants to look at it, and the game starts afresh rather than refusing to start.
/// Nothing here throws at the caller: a disk that will not take the write costs the saved progress,
/// not the game in the child's hands.
/// </summary>
public sealed class FileStore : IPersistentStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameOutput output;
    private readonly string temporaryPath;
    private bool lastWriteFailed;

    public FileStore(string path, GameOutput output)
    {
        Path = System.IO.Path.GetFullPath(path);
        temporaryPath = Path + ".tmp";
        this.output = output;
        Load();
    }

    public string Path { get; }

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

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("it cannot be read: " + e.Message);
            return;
        }

        string? problem = Parse(bytes, values);
        if (problem is null) return;
        values.Clear();
        SetAside(problem);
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
        try
        {
            string folder = System.IO.Path.GetDirectoryName(Path)!;
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialise());
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temporaryPath, Path, overwrite: true);
            // The rename itself lives in the folder; until the folder reaches the disk, a power cut can undo it.
            FolderFlush.Flush(folder);
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporaryPath);
            // One line per run of failures: a full disk would otherwise repeat it at every tap.
            if (!lastWriteFailed)
                output.Warn($"Could not save progress to {Path} ({e.Message}); the game goes on, but changes from now on may be lost.");
            lastWriteFailed = true;
        }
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
