using System.Buffers;
using System.Text.Json;

namespace Toyworks.Desktop;

/// <summary>The store file's bytes for a set of entries, written as the store writes them (indented JSON in ordinal
/// key order, a closing newline), so a replay can put a recording's store on disk in one write and know before the
/// game starts whether the store would take it.</summary>
internal static class StoreFileContents
{
    public static byte[] Of(IReadOnlyDictionary<string, int> entries)
    {
        var contents = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(contents, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in entries.OrderBy(entry => entry.Key, StringComparer.Ordinal)) json.WriteNumber(key, value);
            json.WriteEndObject();
        }
        contents.Write("\n"u8);
        return contents.WrittenSpan.ToArray();
    }
}
