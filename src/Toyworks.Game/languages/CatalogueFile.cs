using System.Text.Json;

namespace Toyworks.Languages;

/// <summary>
/// Reads one language's catalogue: a flat JSON object from key to text. A key written twice is refused, because the
/// reader would otherwise keep one of the two texts without a word.
/// </summary>
internal static class CatalogueFile
{
    public static Dictionary<string, string> Read(ReadOnlySpan<byte> json, string fileName)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw Refused(fileName, "it is not a JSON object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) throw Refused(fileName, $"\"{key}\" is not a text");
            if (!texts.TryAdd(key, reader.GetString()!)) throw Refused(fileName, $"\"{key}\" is written twice");
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw Refused(fileName, "it holds more than key and text pairs");
        return texts;
    }

    private static InvalidDataException Refused(string fileName, string why) =>
        new($"the message catalogue {fileName} cannot be read: {why}");
}
