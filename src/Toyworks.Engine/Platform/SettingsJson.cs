using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Toyworks.Engine;

/// <summary>
/// The grown-ups' settings as a small JSON object, the same for the user's file and the computer's:
/// <code>
/// {
///   "musicVolume": 80,          whole numbers from 0 to 100
///   "effectsVolume": 100,
///   "musicOn": true,            true or false
///   "fullScreen": false,
///   "kiosk": true,
///   "reducedMotion": false,
///   "language": "de",           a language code, or "" for the computer's
///   "dailyPlayMinutes": 30,     0 (no limit), 15, 30, 45 or 60
///   "shownToys": [0, 2, 5],     toy numbers from 0 to 5, at least one
///   "scanSeconds": 2,           one-switch scanning: 0 (none), or 1 to 5 seconds a choice
///   "pauseWhenUnfocused": true, true or false
///   "locked": ["kiosk", "language"]   the computer's file only: settings no user can change
/// }
/// </code>
/// Names are matched whatever their capitals ("Kiosk" is "kiosk"): the computer's file is written by hand. A setting
/// the file leaves out is left to the layer below. A name it does not know is passed over (a newer build may have
/// written it); a known one with a value that will not do makes the file damaged, except a daily play time other
/// than the five, which is read as no limit with one line, and a scanning pace other than the six, read as no scanning
/// with one line.
/// </summary>
internal static class SettingsJson
{
    private const string LockedName = "locked";

    private static readonly SettingKey[] Keys = Enum.GetValues<SettingKey>().Where(key => key is not SettingKey.None and not SettingKey.All).ToArray();

    /// <summary>A setting's name in the file: "musicVolume".</summary>
    public static string NameOf(SettingKey key)
    {
        string name = key.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    private static SettingKey? KeyNamed(string name)
    {
        foreach (var key in Keys)
            if (string.Equals(NameOf(key), name, StringComparison.OrdinalIgnoreCase)) return key;
        return null;
    }

    /// <summary>What the bytes hold, and what is wrong with them (null when nothing is). <paramref name="readsLocks"/>:
    /// the file may name locked settings; <paramref name="note"/> takes the lines about values read in place of
    /// others.</summary>
    public static (SettingsLayer Layer, SettingKey Locked, string? Problem) Parse(byte[] bytes, bool readsLocks, Action<string> note)
    {
        ReadOnlyMemory<byte> json = bytes;
        ReadOnlySpan<byte> byteOrderMark = Encoding.UTF8.Preamble;
        if (json.Span.StartsWith(byteOrderMark)) json = json[byteOrderMark.Length..];
        var settings = new GameSettings();
        var holds = SettingKey.None;
        var locked = SettingKey.None;
        if (!Utf8.IsValid(json.Span)) return (SettingsLayer.Empty, locked, "it is not valid UTF-8 text");
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return (SettingsLayer.Empty, locked, "it holds " + document.RootElement.ValueKind + ", not an object of settings");
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                JsonElement value = entry.Value;
                string? problem = null;
                if (readsLocks && string.Equals(entry.Name, LockedName, StringComparison.OrdinalIgnoreCase))
                {
                    if (Locks(value) is { } keys) locked |= keys;
                    else problem = "a list of setting names such as [\"kiosk\", \"language\"]";
                }
                else if (KeyNamed(entry.Name) is { } key)
                {
                    var read = Read(settings, key, value, out problem);
                    if (problem is null) (settings, holds) = (read, holds | key);
                    if (key == SettingKey.DailyPlayMinutes && problem is not null)
                    {
                        note($"\"{entry.Name}\" should be 0, 15, 30, 45 or 60, not {value.GetRawText()}; read as 0 (no limit)");
                        (settings, holds, problem) = (settings with { DailyPlayMinutes = 0 }, holds | key, null);
                    }
                    // A child who plays by a switch keeps the rest of the grown-ups' settings over one mistyped pace.
                    if (key == SettingKey.ScanSeconds && problem is not null)
                    {
                        note($"\"{entry.Name}\" should be 0 (no scanning) or 1 to 5 seconds, not {value.GetRawText()}; read as 0 (no scanning)");
                        (settings, holds, problem) = (settings with { ScanSeconds = 0 }, holds | key, null);
                    }
                }
                if (problem != null) return (SettingsLayer.Empty, SettingKey.None, $"\"{entry.Name}\" should be {problem}, not {value.GetRawText()}");
            }
            return (new SettingsLayer(settings, holds), locked, null);
        }
        catch (JsonException e)
        {
            return (SettingsLayer.Empty, SettingKey.None, "it is not valid JSON: " + e.Message);
        }
        catch (InvalidOperationException)
        {
            // An escaped half of a character pair ("\ud800") is valid JSON but no text a name or a language can be.
            return (SettingsLayer.Empty, SettingKey.None, "it holds text that is not valid Unicode");
        }
    }

    private static GameSettings Read(GameSettings settings, SettingKey key, JsonElement value, out string? problem)
    {
        problem = null;
        switch (key)
        {
            case SettingKey.MusicVolume when Volume(value) is { } music: return settings with { MusicVolume = music };
            case SettingKey.EffectsVolume when Volume(value) is { } effects: return settings with { EffectsVolume = effects };
            case SettingKey.MusicVolume or SettingKey.EffectsVolume: problem = "a whole number from 0 to 100"; return settings;
            case SettingKey.MusicOn when Switch(value) is { } on: return settings with { MusicOn = on };
            case SettingKey.FullScreen when Switch(value) is { } full: return settings with { FullScreen = full };
            case SettingKey.Kiosk when Switch(value) is { } kiosk: return settings with { Kiosk = kiosk };
            case SettingKey.ReducedMotion when Switch(value) is { } still: return settings with { ReducedMotion = still };
            case SettingKey.PauseWhenUnfocused when Switch(value) is { } pauses: return settings with { PauseWhenUnfocused = pauses };
            case SettingKey.MusicOn or SettingKey.FullScreen or SettingKey.Kiosk or SettingKey.ReducedMotion or SettingKey.PauseWhenUnfocused:
                problem = "true or false";
                return settings;
            case SettingKey.Language when Language(value) is { } language: return settings with { Language = language };
            case SettingKey.Language: problem = "a language code such as \"de\" or \"pt-BR\", or \"\" for the system's"; return settings;
            case SettingKey.DailyPlayMinutes when PlayMinutes(value) is { } minutes: return settings with { DailyPlayMinutes = minutes };
            case SettingKey.DailyPlayMinutes: problem = "0, 15, 30, 45 or 60"; return settings;
            case SettingKey.ScanSeconds when ScanSeconds(value) is { } seconds: return settings with { ScanSeconds = seconds };
            case SettingKey.ScanSeconds: problem = "0 (no scanning) or 1 to 5 seconds"; return settings;
            case SettingKey.ShownToys when Toys(value) is { } toys: return settings with { ShownToys = toys };
            default: problem = "a list of toy numbers from 0 to 5, at least one"; return settings;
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

    private static int? PlayMinutes(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int minutes) && GameSettings.PlayMinuteChoices.Contains(minutes) ? minutes : null;

    private static int? ScanSeconds(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int seconds) && GameSettings.ScanSecondChoices.Contains(seconds) ? seconds : null;

    private static ToySet? Toys(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return null;
        var numbers = new List<int>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int toy)) return null;
            numbers.Add(toy);
        }
        return ToySet.Of(numbers) is { IsEmpty: false } toys ? toys : null;
    }

    private static SettingKey? Locks(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return null;
        var keys = SettingKey.None;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || KeyNamed(item.GetString()!) is not { } key) return null;
            keys |= key;
        }
        return keys;
    }

    /// <summary>The settings <paramref name="layer"/> holds, and those only.</summary>
    public static byte[] Serialise(SettingsLayer layer)
    {
        var settings = layer.Values;
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in Keys.Where(key => layer.Holds.HasFlag(key)))
            {
                string name = NameOf(key);
                switch (key)
                {
                    case SettingKey.MusicVolume: writer.WriteNumber(name, settings.MusicVolume); break;
                    case SettingKey.EffectsVolume: writer.WriteNumber(name, settings.EffectsVolume); break;
                    case SettingKey.MusicOn: writer.WriteBoolean(name, settings.MusicOn); break;
                    case SettingKey.FullScreen: writer.WriteBoolean(name, settings.FullScreen); break;
                    case SettingKey.Kiosk: writer.WriteBoolean(name, settings.Kiosk); break;
                    case SettingKey.ReducedMotion: writer.WriteBoolean(name, settings.ReducedMotion); break;
                    case SettingKey.Language: writer.WriteString(name, settings.Language); break;
                    case SettingKey.DailyPlayMinutes: writer.WriteNumber(name, settings.DailyPlayMinutes); break;
                    case SettingKey.ScanSeconds: writer.WriteNumber(name, settings.ScanSeconds); break;
                    case SettingKey.PauseWhenUnfocused: writer.WriteBoolean(name, settings.PauseWhenUnfocused); break;
                    case SettingKey.ShownToys:
                        writer.WriteStartArray(name);
                        foreach (int toy in settings.ShownToys.Toys) writer.WriteNumberValue(toy);
                        writer.WriteEndArray();
                        break;
                }
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
