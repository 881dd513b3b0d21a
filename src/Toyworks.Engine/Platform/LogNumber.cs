using System.Globalization;

namespace Toyworks.Engine;

/// <summary>Numbers as log lines show them: invariant culture, and the shortest text that reads back as the same float.</summary>
public static class LogNumber
{
    // .NET's default float formatting is already the shortest round-trip form; the culture is the part to pin.
    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
