namespace Toyworks.Engine;

/// <summary>
/// The folder of the game's own files (the store, the parents' settings), where each system expects a program's data:
/// $XDG_DATA_HOME/toyworks or ~/.local/share/toyworks on Linux, %APPDATA%\Toyworks on Windows,
/// ~/Library/Application Support/Toyworks on macOS.
/// </summary>
public static class UserDataFolder
{
    public static string Current() =>
        For(HostSystems.Current, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder on <paramref name="system"/>, given its environment variables and the user's home.</summary>
    public static string For(HostSystem system, Func<string, string?> variable, string home) => system switch
    {
        HostSystem.Windows => Join('\\', RootedOrNull(variable("APPDATA"), IsWindowsRooted) ?? Join('\\', home, "AppData", "Roaming"), "Toyworks"),
        HostSystem.MacOS => Join('/', home, "Library", "Application Support", "Toyworks"),
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        _ => Join('/', RootedOrNull(variable("XDG_DATA_HOME"), path => path.StartsWith('/')) ?? Join('/', home, ".local", "share"), "toyworks"),
    };

    private static string? RootedOrNull(string? path, Func<string, bool> isRooted) =>
        !string.IsNullOrEmpty(path) && isRooted(path) ? path : null;

    // C:\Users or \\server\share; a bare "C:" or "Users" is relative to something we cannot know.
    private static bool IsWindowsRooted(string path) =>
        path.StartsWith(@"\\", StringComparison.Ordinal)
        || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');

    // Joined with the target system's separator, not this one's, so the decision reads the same wherever it is made.
    private static string Join(char separator, params string[] parts) =>
        string.Join(separator, parts.Select((part, i) => i == 0 ? part.TrimEnd(separator) : part.Trim(separator)));
}
