using System.Text.Json;

namespace Toyworks.Desktop;

/// <summary>The entries of a store file as they stand, for the start of a recording. A file the store refused has
/// been moved aside by then, so whatever is not a clean object of key to integer reads as empty.</summary>
internal static class StoreSnapshot
{
    public static Dictionary<string, int> Read(string path)
    {
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path)) return entries;
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var entry in document.RootElement.EnumerateObject())
                if (entry.Value.TryGetInt32(out int value)) entries[entry.Name] = value;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            entries.Clear();
        }
        return entries;
    }
}
