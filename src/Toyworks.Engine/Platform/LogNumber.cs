using System.Globalization;

namespace Toyworks.Engine;

/// <summary>Numbers as log lines show them: invariant culture, and the shortest text that reads back as the same float.</summary>
public static class LogNumber
{
    // .NET's default float formatting is already the shortest round-trip form; the culture is the part to pin.
    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    // Scenes log small counts and indexes every frame; their texts are made once so such a frame allocates nothing.
    private static readonly string[] SmallNumbers = [.. Enumerable.Range(-1, 102).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    public static string Format(int value) =>
        value is >= -1 and <= 100 ? SmallNumbers[value + 1] : value.ToString(CultureInfo.InvariantCulture);
}
