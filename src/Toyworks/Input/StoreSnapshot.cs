using System.Text;
using System.Text.Json;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>The entries of a store file as they stand, for the start of a recording. The file is read only as the
/// store reads it: a path the store refused (a link, a FIFO, a device) is not read again, and a file that is not a
/// clean object of key to integer, or is larger than the store takes, reads as empty.</summary>
internal static class StoreSnapshot
{
    public static Dictionary<string, int> Read(FileStore store)
    {
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        if (store.InMemoryOnly) return entries;
        var bytes = PlainFileReader.Read(store.Path, FileStore.LargestFile, "1 MB", followLink: false, out _);
        if (bytes is null) return entries;
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        try
        {
            using var document = JsonDocument.Parse(json);
            foreach (var entry in document.RootElement.EnumerateObject())
                if (entry.Value.TryGetInt32(out int value)) entries[entry.Name] = value;
        }
        catch (Exception fault) when (fault is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            entries.Clear();
        }
        return entries;
    }
}
