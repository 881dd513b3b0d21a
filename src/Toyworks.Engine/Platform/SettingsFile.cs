using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Toyworks.Engine;

/// <summary>
/// The grown-ups' settings on disk: settings.json beside the store, a small JSON object written at once and whole
/// (<see cref="AtomicFile"/>). A key it does not know is passed over (a newer build may have written it); a key it
/// knows with a value that will not do makes the file damaged: it is moved aside, with one line on standard error,
/// and the defaults are used. Two copies of the game may share the file (two windows): a change writes only the
/// settings it changed over what the file holds at that moment, so one window's volume never writes back the music
/// switch the other turned off.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly AtomicFile file;

    // What this run last read from the file or wrote to it: a change is what differs from it, so a write that failed
    // is carried by the next one.
    private GameSettings known = new();

    public SettingsFile(string path, GameOutput output) => file = new AtomicFile(path, FileWording.Settings, output);

    public string Path => file.Path;

    /// <summary>The settings file that belongs with a store file: in the same folder (the root folder's own, for a
    /// store path that is the root folder).</summary>
    public static string BesideStore(string storePath)
    {
        string full = System.IO.Path.GetFullPath(storePath);
        return System.IO.Path.Combine(System.IO.Path.GetDirectoryName(full) ?? full, FileName);
    }

    /// <summary>What the file holds; the defaults when there is no file or it will not do.</summary>
    public GameSettings Load()
    {
        if (file.Read() is not { } bytes) return known;
        var (settings, problem) = Parse(bytes);
        if (problem is null) return known = settings;
        file.SetAside(problem);
        return known;
    }

    /// <summary>Writes the settings this run changed over what the file holds now; all of <paramref name="settings"/>
    /// when the file holds nothing to build on.</summary>
    public void Save(GameSettings settings)
    {
        if (file.Change(present => Serialise(present is not null && Parse(present) is (var onDisk, null) ? Changed(onDisk, known, settings) : settings)))
            known = settings;
    }

    /// <summary><paramref name="onDisk"/> with each setting that the change altered taken from <paramref name="after"/>.</summary>
    private static GameSettings Changed(GameSettings onDisk, GameSettings before, GameSettings after) => onDisk with
    {
        MusicVolume = after.MusicVolume != before.MusicVolume ? after.MusicVolume : onDisk.MusicVolume,
        EffectsVolume = after.EffectsVolume != before.EffectsVolume ? after.EffectsVolume : onDisk.EffectsVolume,
        MusicOn = after.MusicOn != before.MusicOn ? after.MusicOn : onDisk.MusicOn,
        FullScreen = after.FullScreen != before.FullScreen ? after.FullScreen : onDisk.FullScreen,
        Kiosk = after.Kiosk != before.Kiosk ? after.Kiosk : onDisk.Kiosk,
        ReducedMotion = after.ReducedMotion != before.ReducedMotion ? after.ReducedMotion : onDisk.ReducedMotion,
        Language = after.Language != before.Language ? after.Language : onDisk.Language,
    };

    private static (GameSettings Settings, string? Problem) Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        ReadOnlySpan<byte> byteOrderMark = Encoding.UTF8.Preamble;
        if (json.Span.StartsWith(byteOrderMark)) json = json[byteOrderMark.Length..];
        var settings = new GameSettings();
        if (!Utf8.IsValid(json.Span)) return (settings, "it is not valid UTF-8 text");
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return (settings, "it holds " + document.RootElement.ValueKind + ", not an object of settings");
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
                if (problem != null) return (settings, $"\"{entry.Name}\" should be {problem}, not {value.GetRawText()}");
            }
            return (settings, null);
        }
        catch (JsonException e)
        {
            return (settings, "it is not valid JSON: " + e.Message);
        }
        catch (InvalidOperationException)
        {
            // An escaped half of a character pair ("\ud800") is valid JSON but no text a name or a language can be.
            return (settings, "it holds text that is not valid Unicode");
        }
    }

    private static int? Volume(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int volume) && volume is >= 0 and <= 100 ? volume : null;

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
        return text.Length == 0 ? "" : LanguageCode.Normalise(text);
    }

    private static byte[] Serialise(GameSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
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
