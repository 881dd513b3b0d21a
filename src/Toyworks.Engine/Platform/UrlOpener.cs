using System.ComponentModel;
using System.Diagnostics;

namespace Toyworks.Engine;

/// <summary>
/// Hands a link to the system's own opener: xdg-open or gio on Linux (<see cref="LinuxOpener"/>), open on macOS, the
/// shell's file association on Windows. The link is one argument of the opener (on Windows the one thing handed to
/// the shell), never a line for a command interpreter, so nothing in it can run as a command; and only https and
/// software centre links are let through.
/// </summary>
public static class UrlOpener
{
    /// <summary>A software centre's link to a program's page: GNOME Software and KDE Discover answer it.</summary>
    public const string SoftwareCentreScheme = "appstream";

    private static readonly string[] AllowedSchemes = ["https", SoftwareCentreScheme];

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && AllowedSchemes.Contains(uri.Scheme);

    /// <summary>Whether something on this computer answers the link: a browser answers https everywhere; a software
    /// centre's link only on a Linux desktop whose opener names a program for it (Windows and macOS have no page of
    /// this game in their stores).</summary>
    public static bool CanOpen(string url, HostSystem system)
    {
        if (!IsAllowed(url)) return false;
        string scheme = new Uri(url).Scheme;
        if (scheme == "https") return true;
        if (system != HostSystem.Linux || LinuxOpener.Find() is not { } opener) return false;
        return LinuxOpener.Answers(opener, LinuxOpener.HandlerQuestion(opener, scheme));
    }

    /// <summary>The command that opens <paramref name="url"/> on <paramref name="system"/>; the url must be allowed.
    /// On Linux it is <paramref name="linuxOpener"/>, or the one this computer has.</summary>
    public static ProcessStartInfo Command(string url, HostSystem system, string? linuxOpener = null)
    {
        if (!IsAllowed(url)) throw new ArgumentException($"Refusing to open \"{url}\": only https and software centre links are opened.", nameof(url));
        if (system == HostSystem.Windows)
        {
            // ShellExecute with the link as the file: the system's handler for https opens it; no cmd.exe, no arguments.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }
        return LinuxOpener.Opening(system == HostSystem.MacOS ? "open" : linuxOpener ?? LinuxOpener.Find() ?? LinuxOpener.XdgOpen, url);
    }

    /// <summary>Starts the opener and returns at once; a refused link or a missing opener gives a warning and false.</summary>
    public static bool Open(string url, GameOutput output) => Open(url, output, link => Command(link, HostSystems.Current));

    internal static bool Open(string url, GameOutput output, Func<string, ProcessStartInfo> command)
    {
        if (!IsAllowed(url))
        {
            output.Warn($"Not opening \"{url}\": only https and software centre links are opened.");
            return false;
        }
        var startInfo = command(url);
        try
        {
            // Not disposed: the pending read keeps the pipe drained until the last writer closes it,
            // so a browser that prints never blocks on a full pipe.
            var process = new Process { StartInfo = startInfo };
            if (startInfo.RedirectStandardOutput) process.OutputDataReceived += (_, _) => { };
            process.Start();
            if (startInfo.RedirectStandardOutput) process.BeginOutputReadLine();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            output.Warn($"Could not open \"{url}\": {startInfo.FileName} is not available ({e.Message}).");
            return false;
        }
    }
}
