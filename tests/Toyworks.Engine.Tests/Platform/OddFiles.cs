using System.Diagnostics;
using System.Net.Sockets;

namespace Toyworks.Engine.Tests;

/// <summary>Makes the things other than a plain file that can sit where the store file should be.</summary>
internal static class OddFiles
{
    public static bool RunningAsRoot => Environment.UserName == "root";

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; returns what must stay open while it is used.</summary>
    public static IDisposable? Make(string kind, string path, string folder)
    {
        switch (kind)
        {
            case "fifo":
                Run("mkfifo", path);
                return null;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, default(ProtocolType));
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case "device":
                // The same kind of node as /dev/null; only root may make one.
                Run("mknod", path, "c", "1", "3");
                return null;
            case "folder":
                Directory.CreateDirectory(path);
                return null;
            case "link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "link to a store file":
                File.WriteAllText(Path.Combine(folder, "elsewhere.json"), "{\"Toy\": 3}");
                File.CreateSymbolicLink(path, Path.Combine(folder, "elsewhere.json"));
                return null;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(folder, "planted.json"));
                return null;
            default:
                throw new ArgumentException("no such odd file: " + kind);
        }
    }

    /// <summary>What <paramref name="path"/> is now, looked at without following a link.</summary>
    public static string KindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return "link to " + info.LinkTarget;
        if (Directory.Exists(path)) return "folder";
        if (!info.Exists) return "nothing";
        return Output("stat", "-c", "%F", path);
    }

    /// <summary>Gives a reader stuck opening a FIFO its writer, so a test that found the hang can end.</summary>
    public static void Unblock(string fifo)
    {
        using var writer = new FileStream(fifo, FileMode.Open, FileAccess.Write);
    }

    private static void Run(string program, params string[] args) => Output(program, args);

    private static string Output(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string text = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed: {process.StandardError.ReadToEnd()}");
        return text;
    }
}
