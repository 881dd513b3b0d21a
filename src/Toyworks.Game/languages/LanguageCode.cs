namespace Toyworks.Languages;

/// <summary>Language codes such as "de", "pt-BR" or "zh-Hant-TW", in one spelling, and the codes to try for one.</summary>
public static class LanguageCode
{
    /// <summary>
    /// The code in its usual spelling (language lower case, region upper case, script capitalised; "_" read as "-"),
    /// or null when it is not a language code at all.
    /// </summary>
    public static string? Normalise(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var parts = code.Trim().Split('-', '_');
        if (parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter)) return null;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Length is 0 or > 8 || !part.All(char.IsAsciiLetterOrDigit)) return null;
            parts[i] = i == 0 ? part.ToLowerInvariant() : part.Length switch
            {
                2 => part.ToUpperInvariant(),
                4 => char.ToUpperInvariant(part[0]) + part[1..].ToLowerInvariant(),
                _ => part.ToLowerInvariant(),
            };
        }
        return string.Join('-', parts);
    }

    /// <summary>The code itself, then each shorter code down to the language alone: "de-AT" gives "de-AT", "de".</summary>
    public static IEnumerable<string> FromMostToLeastSpecific(string? code)
    {
        var normal = Normalise(code);
        while (normal is not null)
        {
            yield return normal;
            int cut = normal.LastIndexOf('-');
            normal = cut < 0 ? null : normal[..cut];
        }
    }
}
