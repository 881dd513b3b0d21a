namespace Toyworks.Engine;

/// <summary>
/// Where each system expects a program's own files. Data (the store, the parents' settings): $XDG_DATA_HOME/toyworks
/// or ~/.local/share/toyworks on Linux, %APPDATA%\Toyworks on Windows, ~/Library/Application Support/Toyworks on
/// macOS. Cache (pictures made once and kept to start faster): $XDG_CACHE_HOME/toyworks or ~/.cache/toyworks,
/// %LOCALAPPDATA%\Toyworks\Cache, ~/Library/Caches/Toyworks.
/// The computer's own settings, for every user (read, never written): /etc/tinsel-toyworks/settings.json on Linux,
/// %ProgramData%\Toyworks\settings.json on Windows, /Library/Application Support/Toyworks/settings.json on macOS.
/// A home folder that is missing (the runtime then gives an empty one) or relative gives no data or cache folder at
/// all rather than one under the root folder or the working folder.
/// </summary>
public static class UserFolders
{
    /// <summary>The data folder of the system this runs on; null when there is none to be had.</summary>
    public static string? CurrentData() => Data(HostSystems.Current, Environment.GetEnvironmentVariable, Home());

    /// <summary>The cache folder of the system this runs on; null when there is none to be had.</summary>
    public static string? CurrentCache() => Cache(HostSystems.Current, Environment.GetEnvironmentVariable, Home());

    /// <summary>The data folder on <paramref name="system"/>, given its environment variables and the user's home;
    /// null when neither names a folder from the root.</summary>
    public static string? Data(HostSystem system, Func<string, string?> variable, string home) => system switch
    {
        HostSystem.Windows => RootedOrNull(variable("APPDATA"), IsWindowsRooted) is { } appData ? Join('\\', appData, "Toyworks")
            : RootedOrNull(home, IsWindowsRooted) is { } profile ? Join('\\', profile, "AppData", "Roaming", "Toyworks") : null,
        HostSystem.MacOS => RootedOrNull(home, IsUnixRooted) is { } macHome ? Join('/', macHome, "Library", "Application Support", "Toyworks") : null,
        _ => RootedOrNull(variable("XDG_DATA_HOME"), IsUnixRooted) is { } dataHome ? Join('/', dataHome, "toyworks")
            : RootedOrNull(home, IsUnixRooted) is { } linuxHome ? Join('/', linuxHome, ".local", "share", "toyworks") : null,
    };

    /// <summary>The cache folder on <paramref name="system"/>, given its environment variables and the user's home;
    /// null when neither names a folder from the root.</summary>
    public static string? Cache(HostSystem system, Func<string, string?> variable, string home) => system switch
    {
        HostSystem.Windows => RootedOrNull(variable("LOCALAPPDATA"), IsWindowsRooted) is { } localAppData ? Join('\\', localAppData, "Toyworks", "Cache")
            : RootedOrNull(home, IsWindowsRooted) is { } profile ? Join('\\', profile, "AppData", "Local", "Toyworks", "Cache") : null,
        HostSystem.MacOS => RootedOrNull(home, IsUnixRooted) is { } macHome ? Join('/', macHome, "Library", "Caches", "Toyworks") : null,
        _ => RootedOrNull(variable("XDG_CACHE_HOME"), IsUnixRooted) is { } cacheHome ? Join('/', cacheHome, "toyworks")
            : RootedOrNull(home, IsUnixRooted) is { } linuxHome ? Join('/', linuxHome, ".cache", "toyworks") : null,
    };

    /// <summary>The computer's settings file on <paramref name="system"/>; null on Windows without a ProgramData folder
    /// from the root.</summary>
    public static string? MachineSettings(HostSystem system, Func<string, string?> variable) => system switch
    {
        HostSystem.Windows => RootedOrNull(variable("ProgramData"), IsWindowsRooted) is { } programData ? Join('\\', programData, "Toyworks", SettingsFile.FileName) : null,
        HostSystem.MacOS => "/Library/Application Support/Toyworks/" + SettingsFile.FileName,
        _ => "/etc/tinsel-toyworks/" + SettingsFile.FileName,
    };

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    // A relative XDG folder is invalid and must be ignored.
    private static string? RootedOrNull(string? path, Func<string, bool> isRooted) =>
        !string.IsNullOrEmpty(path) && isRooted(path) ? path : null;

    private static bool IsUnixRooted(string path) => path.StartsWith('/');

    // C:\Users or \\server\share; a bare "C:" or "Users" is relative to something we cannot know.
    private static bool IsWindowsRooted(string path) =>
        path.StartsWith(@"\\", StringComparison.Ordinal)
        || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');

    // Joined with the target system's separator, not this one's, so the decision reads the same wherever it is made.
    private static string Join(char separator, params string[] parts) =>
        string.Join(separator, parts.Select((part, i) => i == 0 ? part.TrimEnd(separator) : part.Trim(separator)));
}
