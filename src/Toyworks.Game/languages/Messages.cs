using System.Collections.Frozen;
using System.Globalization;
using Toyworks.Engine;

namespace Toyworks.Languages;

/// <summary>
/// The texts a grown-up reads, in one language. The catalogues ship inside the game, one JSON file a language; each is
/// read once and never changes after, so any number of games may share them. A text a catalogue lacks is the English
/// one, never its key.
/// </summary>
public sealed class Messages
{
    private const string ResourceFolder = "languages/";
    private const string EnglishCode = "en";

    private static readonly Lazy<FrozenDictionary<string, Messages>> Shipped = new(ReadShipped);

    private readonly FrozenDictionary<string, string> texts;

    private Messages(string language, FrozenDictionary<string, string> written, FrozenDictionary<string, string> texts)
    {
        Language = language;
        Written = written;
        this.texts = texts;
    }

    /// <summary>The code of this catalogue ("de", "pt-BR").</summary>
    public string Language { get; }

    /// <summary>The language's name in itself ("Deutsch").</summary>
    public string Name => this[MessageKey.LanguageName];

    /// <summary>The texts as this catalogue's file writes them, without the English that fills its gaps.</summary>
    internal FrozenDictionary<string, string> Written { get; }

    public static Messages English => Shipped.Value[EnglishCode];

    /// <summary>Every shipped language, English first, then by code.</summary>
    public static IReadOnlyList<Messages> All =>
        [English, .. Shipped.Value.Values.Where(messages => messages.Language != EnglishCode).OrderBy(messages => messages.Language, StringComparer.Ordinal)];

    /// <summary>
    /// The catalogue for a language code: the code itself, else its language alone ("de-AT" → "de"), else English.
    /// </summary>
    public static Messages For(string? code)
    {
        var wanted = LanguageCode.Normalise((code ?? "").Replace('_', '-'));
        if (wanted is null) return English;
        if (Shipped.Value.TryGetValue(wanted, out var messages)) return messages;
        int region = wanted.IndexOf('-');
        return region > 0 && Shipped.Value.TryGetValue(wanted[..region], out var language) ? language : English;
    }

    /// <summary>The catalogue for the language the computer's user reads.</summary>
    public static Messages ForSystem() => For(SystemLanguage.Code());

    /// <summary>The catalogue for a grown-up's choice of language: a code, or empty for the computer's own.</summary>
    public static Messages ForChoice(string? code) => string.IsNullOrWhiteSpace(code) ? ForSystem() : For(code);

    /// <summary>The text under a key. A key that English lacks is a fault of the caller and throws.</summary>
    public string this[string key] =>
        texts.TryGetValue(key, out var text) ? text : throw new KeyNotFoundException($"no grown-ups' text has the key \"{key}\"");

    /// <summary>The text under a key with its placeholders ({0}, {1}, ...) filled in, numbers in digits.</summary>
    public string Format(string key, params ReadOnlySpan<object?> values) =>
        string.Format(CultureInfo.InvariantCulture, this[key], values);

    /// <summary>A number as a word ("seven"), 0 to <see cref="MessageKey.LargestNumber"/>.</summary>
    public string NumberWord(int value) => this[MessageKey.Number(value)];

    public override string ToString() => Language;

    private static FrozenDictionary<string, Messages> ReadShipped()
    {
        var assembly = typeof(Messages).Assembly;
        var files = new List<(string FileName, byte[] Json)>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourceFolder, StringComparison.Ordinal) || !resource.EndsWith(".json", StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            files.Add((resource[ResourceFolder.Length..], bytes.ToArray()));
        }
        return FromFiles(files);
    }

    /// <summary>The catalogues of a set of files named after their language ("de.json"), one of them English.</summary>
    internal static FrozenDictionary<string, Messages> FromFiles(IEnumerable<(string FileName, byte[] Json)> files)
    {
        var written = new Dictionary<string, Dictionary<string, string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (fileName, json) in files)
        {
            var code = LanguageCode.Normalise(Path.GetFileNameWithoutExtension(fileName).Replace('_', '-'))
                ?? throw new InvalidDataException($"the message catalogue {fileName} is not named after a language code");
            if (!written.TryAdd(code, CatalogueFile.Read(json, fileName)))
                throw new InvalidDataException($"two message catalogues are for {code}");
        }
        if (!written.TryGetValue(EnglishCode, out var english)) throw new InvalidDataException("the English message catalogue is missing");

        var catalogues = new Dictionary<string, Messages>(StringComparer.OrdinalIgnoreCase);
        foreach (var (code, own) in written)
        {
            var texts = new Dictionary<string, string>(english, StringComparer.Ordinal);
            foreach (var (key, text) in own)
                if (english.ContainsKey(key)) texts[key] = text;
            catalogues.Add(code, new Messages(code, own.ToFrozenDictionary(StringComparer.Ordinal), texts.ToFrozenDictionary(StringComparer.Ordinal)));
        }
        return catalogues.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);
    }
}
