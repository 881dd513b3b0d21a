namespace Toyworks.Engine;

/// <summary>
/// Where each system expects a program's own files. Data (the store, the parents' settings): $XDG_DATA_HOME/toyworks
/// or ~/.local/share/toyworks on Linux, %APPDATA%\Toyworks on Windows, ~/Library/Application Support/Toyworks on
/// macOS. Cache (pictures made once and kept to start faster): $XDG_CACHE_HOME/toyworks or ~/.cache/toyworks,
/// %LOCALAPPDATA%\Toyworks\Cache, ~/Library/Caches/Toyworks.
/// </summary>
public static class UserFolders
{
    public static string CurrentData() => Data(HostSystems.Current, Environment.GetEnvironmentVariable, Home());

    public static string CurrentCache() => Cache(HostSystems.Current, Environment.GetEnvironmentVariable, Home());

    /// <summary>The data folder on <paramref name="system"/>, given its environment variables and the user's home.</summary>
    public static string Data(HostSystem system, Func<string, string?> variable, string home) => system switch
    {
        HostSystem.Windows => Join('\\', WindowsFolder(variable("APPDATA"), home, "Roaming"), "Toyworks"),
        HostSystem.MacOS => Join('/', home, "Library", "Application Support", "Toyworks"),
        _ => Join('/', LinuxFolder(variable("XDG_DATA_HOME"), home, ".local", "share"), "toyworks"),
    };

    /// <summary>The cache folder on <paramref name="system"/>, given its environment variables and the user's home.</summary>
    public static string Cache(HostSystem system, Func<string, string?> variable, string home) => system switch
    {
        HostSystem.Windows => Join('\\', WindowsFolder(variable("LOCALAPPDATA"), home, "Local"), "Toyworks", "Cache"),
        HostSystem.MacOS => Join('/', home, "Library", "Caches", "Toyworks"),
        _ => Join('/', LinuxFolder(variable("XDG_CACHE_HOME"), home, ".cache"), "toyworks"),
    };

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    // A relative XDG folder is invalid and must be ignored.
    private static string LinuxFolder(string? given, string home, params string[] fallback) =>
        RootedOrNull(given, path => path.StartsWith('/')) ?? Join('/', [home, .. fallback]);

    private static string WindowsFolder(string? given, string home, string appData) =>
        RootedOrNull(given, IsWindowsRooted) ?? Join('\\', home, "AppData", appData);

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
