using System.Diagnostics;

namespace Toyworks.Tests;

/// <summary>Runs the built program as a family would, in its own process, and keeps what it printed.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "Toyworks.dll");

    public IEnumerable<string> Lines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static ProgramRun Start(params string[] args) => Launch("dotnet", [Program, .. args]);

    /// <summary>Runs it with some environment variables set, as a test that steers a hook needs.</summary>
    public static ProgramRun StartWith(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Launch("dotnet", [Program, .. args], [.. environment.Select(entry => (entry.Key, (string?)entry.Value))]);

    /// <summary>Runs it on a German machine: decimal comma, dots between the thousands. The program is built without
    /// cultures of its own; the runtime's switch lets it take the machine's, as a build with cultures would.</summary>
    public static ProgramRun StartInGerman(params string[] args) => StartWith(German, args);

    private static readonly Dictionary<string, string> German = new()
    {
        ["LANG"] = "de_DE.UTF-8",
        ["LC_ALL"] = "de_DE.UTF-8",
        ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "0",
    };

    /// <summary>Runs it with a window: on the display there is, else under a virtual X server; null where neither can be had.</summary>
    public static ProgramRun? StartWithWindow(params string[] args)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Start(args);
        if (!File.Exists("/usr/bin/xvfb-run")) return null;
        // Two xvfb-run -a starting at once can pick the same display, and the second fails to start its server.
        lock (OneVirtualServerAtATime)
        {
            using var auth = new AuthFile();
            return Launch("/usr/bin/xvfb-run", ["-a", "-n", FirstServerToTry(), "-f", auth.Path, "-s", "-screen 0 1920x1080x24", DotNet, Program, .. args]);
        }
    }

    /// <summary>Where xvfb-run starts looking for a free display number: somewhere random, so that virtual servers of
    /// other programs on the machine, started at the same moment from the usual 99, do not take the same one.</summary>
    private static string FirstServerToTry() => Random.Shared.Next(200, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The virtual X server's authority file, ours rather than one in a folder xvfb-run makes: xvfb-run's own clean-up
    /// of that folder races with the server rereading the file as the last window closes, and then it fails the run
    /// with code 5 after the program has ended well.
    /// </summary>
    private sealed class AuthFile : IDisposable
    {
        private readonly string folder = Directory.CreateTempSubdirectory("toyworks-xauth-").FullName;

        public string Path => System.IO.Path.Combine(folder, "Xauthority");

        public void Dispose()
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static readonly Lock OneVirtualServerAtATime = new();

    /// <summary>Runs it from a shell line, where <c>$TOYWORKS</c> stands for the program, so a test can redirect or
    /// close its standard output as a terminal or a full disk would.</summary>
    public static ProgramRun Shell(string line, params (string Name, string? Value)[] environment) =>
        Launch("/bin/sh", ["-c", line.Replace("$TOYWORKS", Command)], environment);

    /// <summary>A shell line run under its own virtual X server of the given screen size ("1280x720"), started one at
    /// a time with every other window run of the tests, so no two pick the same display.</summary>
    public static ProgramRun ShellOnVirtualDisplay(string screen, string line, params (string Name, string? Value)[] environment)
    {
        lock (OneVirtualServerAtATime)
        {
            using var auth = new AuthFile();
            return Shell($"/usr/bin/xvfb-run -a -n {FirstServerToTry()} -f '{auth.Path}' -s '-screen 0 {screen}x24' {line}", environment);
        }
    }

    /// <summary>The shell words that start the program.</summary>
    public static string Command => $"\"{DotNet}\" \"{Program}\"";

    /// <summary>Runs it with some variables of the environment changed or (null) taken away.</summary>
    public static ProgramRun StartWith((string Name, string? Value)[] environment, params string[] args) =>
        Launch(DotNet, [Program, .. args], environment);

    public static string WhyNoWindow => "no display and no xvfb-run on this machine (.ci/run installs it)";

    private static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static ProgramRun Launch(string file, IEnumerable<string> args, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo(file == "dotnet" ? DotNet : file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not stop: " + string.Join(' ', args));
        }
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }
}
