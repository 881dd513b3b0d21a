namespace Toyworks.Engine;

/// <summary>
/// A short language code: two or three letters, optionally a region of two letters or three digits after a hyphen
/// ("de", "pt-BR", "es-419"). Written the usual way: the language in small letters, the region in capitals.
/// </summary>
public static class LanguageCode
{
    /// <summary>The code written the usual way, or null when <paramref name="text"/> is not a language code.</summary>
    public static string? Normalise(string text)
    {
        string[] parts = text.Split('-');
        if (parts.Length > 2 || !IsLanguage(parts[0])) return null;
        string language = parts[0].ToLowerInvariant();
        if (parts.Length == 1) return language;
        return IsRegion(parts[1]) ? language + "-" + parts[1].ToUpperInvariant() : null;
    }

    private static bool IsLanguage(string part) => part.Length is 2 or 3 && part.All(char.IsAsciiLetter);

    private static bool IsRegion(string part) =>
        (part.Length == 2 && part.All(char.IsAsciiLetter)) || (part.Length == 3 && part.All(char.IsAsciiDigit));
}
