namespace Toyworks.Tests;

/// <summary>A full disk, a closed terminal: the lines that cannot be written are reported once and left out, and the
/// game plays on to its end.</summary>
public class OutputRefusedTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-output-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private const string DeadSocket = "a socket left by a compositor that has gone";

    /// <summary>A socket file no one listens on, as a compositor that crashed leaves it.</summary>
    private string LeftSocket()
    {
        var path = Path.Combine(folder, "wayland-left");
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
        return path;
    }

    [Theory]
    [InlineData("standard output to a full disk", "$TOYWORKS {0} --log {1} > /dev/full", "standard output cannot be written")]
    [InlineData("standard output closed", "$TOYWORKS {0} --log {1} >&-", "standard output cannot be written")]
    [InlineData("the log on a full disk", "$TOYWORKS {0} --log /dev/full > {1}", "the log file \"/dev/full\" cannot be written")]
    public void Output_that_cannot_be_written_is_reported_once_and_the_game_plays_on(string place, string line, string message)
    {
        // The built-in player leaves the main menu within half a minute: later lines still reach the other copy.
        string options = $"--headless --autoplay --toy 0 --seed 5 --quit-after 30 --store {Path.Combine(folder, "store.json")}";
        string other = Path.Combine(folder, "other.txt");
        var run = ProgramRun.Shell(string.Format(line, options, other));

        Assert.True(run.ExitCode == 0, $"{place}: exit {run.ExitCode}: {run.Errors}");
        Assert.Single(run.Errors.Split('\n'), error => error.Contains(message));
        Assert.DoesNotContain("Unhandled", run.Errors);
        var lines = File.ReadAllLines(other);
        Assert.Contains("@ scene main menu", lines);
        Assert.Contains("@ scene toy selection", lines);
    }

    [Theory]
    [InlineData(null, null)]
    // A Wayland socket that is not there, or is there with no compositor behind it, alone or beside a dead X display.
    [InlineData(null, "toyworks-no-such-socket")]
    [InlineData(null, DeadSocket)]
    [InlineData(":1999", "toyworks-no-such-socket")]
    [InlineData(":1999", DeadSocket)]
    [InlineData(":1999", null)]
    public void Without_a_display_the_window_is_refused_in_one_line_instead_of_a_crash(string? display, string? wayland)
    {
        if (wayland == DeadSocket) wayland = LeftSocket();
        var run = ProgramRun.StartWith([("DISPLAY", display), ("WAYLAND_DISPLAY", wayland)],
            "--quit-after", "1", "--store", Path.Combine(folder, "store.json"));

        Assert.Equal(1, run.ExitCode);
        var errors = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(errors);
        Assert.Contains("no display could be opened", line);
        Assert.Contains("--headless", line);
        Assert.Empty(run.Output);
    }
}
