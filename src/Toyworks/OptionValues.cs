using System.CommandLine;
using System.Globalization;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Reads the values of a parsed command line strictly and the same on every machine: numbers in the invariant culture,
/// whole or finite, in range, with no group separators and no spaces. The first value that will not do is kept as
/// <see cref="Problem"/>, one plain sentence that says what was wanted and what was given.
/// </summary>
internal sealed class OptionValues(ParseResult parsed)
{
    public string? Problem { get; private set; }

    /// <summary>The option's one value as given, or null when the option is absent or its value will not do.</summary>
    public string? Text(ValueOption option)
    {
        if (parsed.GetResult(option) is not { } result) return null;
        var tokens = result.Tokens;
        if (tokens.Count == 0) return Refuse(option, "nothing");
        if (tokens.Count > 1) return Refuse($"{option.Name} is given more than once; give it once, with {option.Wants}");
        var text = tokens[0].Value;
        return text.Length == 0 ? Refuse(option, "\"\"") : text;
    }

    public int? Whole(ValueOption option, int lowest, int highest)
    {
        if (Text(option) is not { } text) return null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= lowest && value <= highest)
            return value;
        Refuse(option, Quoted(text));
        return null;
    }

    /// <summary>A finite number greater than 0, with a decimal point if any ("12.5", never "12,5").</summary>
    public float? Positive(ValueOption option)
    {
        if (Text(option) is not { } text) return null;
        const NumberStyles decimalNumber = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        // "NaN" and "Infinity" parse whatever the styles, and a number too large becomes infinity.
        if (float.TryParse(text, decimalNumber, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value > 0)
            return value;
        Refuse(option, Quoted(text));
        return null;
    }

    /// <summary>A short language code, written the usual way ("pt-BR"); see <see cref="LanguageCode"/>.</summary>
    public string? Language(ValueOption option)
    {
        if (Text(option) is not { } text) return null;
        return LanguageCode.Normalise(text) ?? Refuse(option, Quoted(text));
    }

    private string? Refuse(ValueOption option, string got) => Refuse($"{option.Name} wants {option.Wants}; got {got}");

    private string? Refuse(string problem)
    {
        Problem ??= problem;
        return null;
    }

    private static string Quoted(string text) => "\"" + text + "\"";
}
