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

    /// <summary>Runs it with a window under a virtual X server of its own, never on the screen of whoever runs the
    /// tests; null where no virtual server can be started here (<see cref="WhyNoWindow"/> says why).</summary>
    public static ProgramRun? StartWithWindow(params string[] args) => StartWithWindow([], args);

    /// <summary>The same, with some variables of the environment changed or (null) taken away.</summary>
    public static ProgramRun? StartWithWindow((string Name, string? Value)[] environment, params string[] args)
    {
        if (NoVirtualServer.Value != null) return null;
        // Two xvfb-run -a starting at once can pick the same display, and the second fails to start its server.
        lock (OneVirtualServerAtATime)
        {
            using var auth = new AuthFile();
            return Launch(XvfbRun, ["-a", "-n", FirstServerToTry(), "-f", auth.Path, "-s", "-screen 0 1920x1080x24", DotNet, Program, .. args], environment);
        }
    }

    private const string XvfbRun = "/usr/bin/xvfb-run";

    /// <summary>Why no virtual X server can be had here, or null where one can: found out once, by starting one.</summary>
    private static readonly Lazy<string?> NoVirtualServer = new(TryAVirtualServer);

    private static string? TryAVirtualServer()
    {
        if (!File.Exists(XvfbRun)) return "no xvfb-run on this machine (.ci/run installs it)";
        ProgramRun trial;
        lock (OneVirtualServerAtATime)
        {
            using var auth = new AuthFile();
            trial = Launch(XvfbRun, ["-a", "-n", FirstServerToTry(), "-f", auth.Path, "/bin/true"]);
        }
        return trial.ExitCode == 0 ? null : $"xvfb-run could not start a virtual X server here (exit code {trial.ExitCode}) {trial.Errors.Trim()}".Trim();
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
    /// <remarks>Where no virtual server can be started here, the test is skipped with the reason.</remarks>
    public static ProgramRun ShellOnVirtualDisplay(string screen, string line, params (string Name, string? Value)[] environment)
    {
        if (NoVirtualServer.Value is { } reason) Assert.Skip(reason);
        lock (OneVirtualServerAtATime)
        {
            using var auth = new AuthFile();
            return Shell($"{XvfbRun} -a -n {FirstServerToTry()} -f '{auth.Path}' -s '-screen 0 {screen}x24' {line}", environment);
        }
    }

    /// <summary>The shell words that start the program.</summary>
    public static string Command => $"\"{DotNet}\" \"{Program}\"";

    /// <summary>Runs it with some variables of the environment changed or (null) taken away.</summary>
    public static ProgramRun StartWith((string Name, string? Value)[] environment, params string[] args) =>
        Launch(DotNet, [Program, .. args], environment);

    public static string WhyNoWindow => NoVirtualServer.Value ?? "";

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
