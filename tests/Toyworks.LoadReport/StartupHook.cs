// The runtime looks for this type by its name alone, outside any namespace.
/// <summary>
/// Run inside the program before its own Main, when a test names this assembly in DOTNET_STARTUP_HOOKS: at the
/// program's exit it writes every assembly it loaded and every file it mapped (natives included) to the file named by
/// TOYWORKS_LOADED_REPORT. Only the runtime's own types here: the program has nothing else of the tests to load.
/// </summary>
public static class StartupHook
{
    public const string ReportVariable = "TOYWORKS_LOADED_REPORT";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(ReportVariable) is not { Length: > 0 } report) return;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            var lines = AppDomain.CurrentDomain.GetAssemblies().Select(assembly => "assembly " + assembly.GetName().Name).ToList();
            if (File.Exists("/proc/self/maps"))
                lines.AddRange(File.ReadLines("/proc/self/maps").Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries))
                    .Where(words => words.Length == 6 && words[5].StartsWith('/')).Select(words => "mapped " + words[5].Trim()).Distinct());
            File.WriteAllLines(report, lines);
        };
    }
}
