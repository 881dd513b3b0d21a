/*
 * Loads and saves the game's settings as one JSON object. Load reads the bytes through AtomicFile
 * and hands them to Parse, which returns either usable settings or a description of the first
 * problem; a problem sends the file aside and Load falls back to defaults. Save goes the other
 * way, through Serialise. Parse and Serialise each spell out the key names, so a new setting has
 * to be added to both.
 */
using System.Text;
using System.Text.Json;

namespace Toyworks.Engine;

/// <summary>
/// The grown-ups' settings on disk: settings.json beside the store, a small JSON object written at once and whole
/// (<see cref="AtomicFile"/>). A key it does not know is passed over (a newer build may have written it); a key it
/// knows with a value that will not do makes the file damaged: it is moved aside, with one line on standard error,
/// and the defaults are used.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly AtomicFile file;

    public SettingsFile(string path, GameOutput output) => file = new AtomicFile(path, FileWording.Settings, output);

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why BesideStore spells out the full name.
    /// </summary>
    public string Path => file.Path;

    /// <summary>The settings file that belongs with a store file: in the same folder.</summary>
    public static string BesideStore(string storePath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(storePath))!, FileName);

    /// <summary>What the file holds; the defaults when there is no file or it will not do.</summary>
    public GameSettings Load()
    {
        // No bytes means plain defaults, with nothing to set aside.
        if (file.Read() is not { } bytes) return new GameSettings();
        var (settings, problem) = Parse(bytes);
        if (problem is null) return settings;
        file.SetAside(problem);
        return new GameSettings();
    }

    /// <summary>
    /// Only the keys Serialise knows are written, so an unknown key passed over by Load does not
    /// survive the next save.
    /// </summary>
    public void Save(GameSettings settings) => file.Write(Serialise(settings));

    /// <summary>
    /// Settings count only when Problem is null; otherwise they may be half filled, and Load
    /// discards them.
    /// </summary>
    private static (GameSettings Settings, string? Problem) Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        ReadOnlySpan<byte> byteOrderMark = Encoding.UTF8.Preamble;
        // JsonDocument rejects a leading UTF-8 byte order mark, so its three bytes are sliced off
        // first.
        if (json.Span.StartsWith(byteOrderMark)) json = json[byteOrderMark.Length..];
        // Starts from the defaults, so a key absent from the file keeps its default value.
        var settings = new GameSettings();
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            // A root such as [] or 5 is valid JSON, but EnumerateObject would throw
            // InvalidOperationException on it, which the catch below does not cover.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return (settings, "it holds " + document.RootElement.ValueKind + ", not an object of settings");
            // Names match by exact case, and a repeated key is checked each time with the last one
            // winning: 30 then 50 gives 50, but 101 then 50 is a problem.
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                JsonElement value = entry.Value;
                string? problem = null;
                switch (entry.Name)
                {
                    case "musicVolume":
                        if (Volume(value) is { } music) settings = settings with { MusicVolume = music };
                        else problem = "a whole number from 0 to 100";
                        break;
                    case "effectsVolume":
                        if (Volume(value) is { } effects) settings = settings with { EffectsVolume = effects };
                        else problem = "a whole number from 0 to 100";
                        break;
                    case "musicOn":
                        if (Switch(value) is { } on) settings = settings with { MusicOn = on };
                        else problem = "true or false";
                        break;
                    case "fullScreen":
                        if (Switch(value) is { } full) settings = settings with { FullScreen = full };
                        else problem = "true or false";
                        break;
                    case "kiosk":
                        if (Switch(value) is { } kiosk) settings = settings with { Kiosk = kiosk };
                        else problem = "true or false";
                        break;
                    case "reducedMotion":
                        if (Switch(value) is { } still) settings = settings with { ReducedMotion = still };
                        else problem = "true or false";
                        break;
                    case "language":
                        if (Language(value) is { } language) settings = settings with { Language = language };
                        else problem = "a language code such as \"de\" or \"pt-BR\", or \"\" for the system's";
                        break;
                }
                // For a musicVolume of 101 this reads: "musicVolume" should be a whole number from
                // 0 to 100, not 101.
                if (problem != null) return (settings, $"\"{entry.Name}\" should be {problem}, not {value.GetRawText()}");
            }
            return (settings, null);
        }
        catch (JsonException e)
        {
            return (settings, "it is not valid JSON: " + e.Message);
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. 0 and 100
    /// pass; 50.5, 101 and "50" give null.
    /// </summary>
    private static int? Volume(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int volume) && volume is >= 0 and <= 100 ? volume : null;

    /// <summary>
    /// Null means unusable, distinct from a valid false; 1 and "true" are refused.
    /// </summary>
    private static bool? Switch(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static string? Language(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) return null;
        string text = value.GetString()!;
        // Empty text is a valid choice and skips Normalise; a null from Normalise marks the file
        // damaged.
        return text.Length == 0 ? "" : LanguageCode.Normalise(text);
    }

    private static byte[] Serialise(GameSettings settings)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the newline is added, or
        // the newline would land ahead of the JSON.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // A name that differs from its case in Parse would be passed over on load, silently
            // restoring the default.
            writer.WriteNumber("musicVolume", settings.MusicVolume);
            writer.WriteNumber("effectsVolume", settings.EffectsVolume);
            writer.WriteBoolean("musicOn", settings.MusicOn);
            writer.WriteBoolean("fullScreen", settings.FullScreen);
            writer.WriteBoolean("kiosk", settings.Kiosk);
            writer.WriteBoolean("reducedMotion", settings.ReducedMotion);
            writer.WriteString("language", settings.Language);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
