namespace Toyworks.Desktop;

/// <summary>
/// The program's name as it was started, for the usage line of --help: "toyworks" from a package's /usr/bin/toyworks,
/// "Toyworks.exe" on Windows, "dotnet Toyworks.dll" when the .NET host runs the program's assembly.
/// </summary>
internal static class CommandName
{
    public static string AsStarted() =>
        From(FirstArgumentAsStarted(), Environment.ProcessPath, typeof(CommandName).Assembly.GetName().Name + ".dll");

    /// <summary>The name from the command's first word as started (argv[0], where the system tells it), the running
    /// executable and the program's assembly file (a single-file program has no file of it, and needs none).</summary>
    public static string From(string? firstWord, string? executable, string assembly)
    {
        string executableName = Path.GetFileName(executable) ?? "";
        if (Path.GetFileNameWithoutExtension(executableName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return "dotnet " + Path.GetFileName(assembly);
        string started = Path.GetFileName(firstWord) ?? "";
        if (started.Length > 0) return started;
        return executableName.Length > 0 ? executableName : "toyworks";
    }

    /// <summary>argv[0] on Linux, where a link such as /usr/bin/toyworks keeps its own name there while the runtime
    /// names the file it points to; elsewhere null, and the executable's own name stands.</summary>
    private static string? FirstArgumentAsStarted()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            string line = File.ReadAllText("/proc/self/cmdline");
            int end = line.IndexOf('\0');
            return end >= 0 ? line[..end] : line;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
