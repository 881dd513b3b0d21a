using System.Runtime.InteropServices;
using Toyworks.Engine;

namespace Toyworks.Languages;

/// <summary>
/// The language the computer's user reads. The program runs with invariant globalisation, so the culture says
/// nothing: on Linux and macOS the locale variables tell, on Windows the user's display language does.
/// </summary>
public static class SystemLanguage
{
    /// <summary>Looked at in this order: the first one set decides, even when it says "C".</summary>
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The user's language code ("de-DE"), or null where none can be told (then English is used).</summary>
    public static string? Code() =>
        OperatingSystem.IsWindows() ? WindowsDisplayLanguage() : FromEnvironment(Environment.GetEnvironmentVariable);

    public static string? FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value)) return FromLocaleName(value);
        }
        return null;
    }

    /// <summary>
    /// A POSIX locale name, language[_territory][.codeset][@modifier] ("de_DE.UTF-8", "ca_ES@valencia"), as a language
    /// code ("de-DE", "ca-ES"). "C" and "POSIX", with or without a codeset, name no language.
    /// </summary>
    public static string? FromLocaleName(string locale)
    {
        int end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        if (name is "C" or "POSIX") return null;
        return LanguageCode.Normalise(name.Replace('_', '-'));
    }

    private static string? WindowsDisplayLanguage()
    {
        try
        {
            var name = new char[LocaleNameMaxLength];
            int length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, name.Length, 0);
            return length > 1 ? LanguageCode.Normalise(new string(name, 0, length - 1)) : null;
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private const int LocaleNameMaxLength = 85;

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern int LCIDToLocaleName(uint locale, [Out] char[] name, int nameLength, uint flags);
}
