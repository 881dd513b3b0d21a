using System.ComponentModel;
using System.Diagnostics;

namespace Toyworks.Engine;

/// <summary>
/// Hands a link to the desktop's own opener. The link is one argument of xdg-open, never a line for a
/// shell, so nothing in it can run as a command; and only web and store links are let through.
/// </summary>
public static class UrlOpener
{
    private const string Opener = "xdg-open";

    private static readonly string[] AllowedSchemes = ["http", "https", "market"];

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && AllowedSchemes.Contains(uri.Scheme);

    /// <summary>The command that opens <paramref name="url"/>; the url must be allowed.</summary>
    public static ProcessStartInfo Command(string url) => Command(url, Opener);

    /// <summary>Starts the opener and returns at once; a refused link or a missing opener gives a warning and false.</summary>
    public static bool Open(string url, GameOutput output) => Open(url, output, Opener);

    internal static ProcessStartInfo Command(string url, string opener)
    {
        if (!IsAllowed(url)) throw new ArgumentException($"Refusing to open \"{url}\": only http, https and market links are opened.", nameof(url));
        var command = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            // The opener and the browser it starts like to talk; standard output belongs to the game's lines.
            RedirectStandardOutput = true,
        };
        command.ArgumentList.Add(url);
        return command;
    }

    internal static bool Open(string url, GameOutput output, string opener)
    {
        if (!IsAllowed(url))
        {
            output.Warn($"Not opening \"{url}\": only http, https and market links are opened.");
            return false;
        }
        try
        {
            // Not disposed: the pending read keeps the pipe drained until the last writer closes it,
            // so a browser that prints never blocks on a full pipe.
            var process = new Process { StartInfo = Command(url, opener) };
            process.OutputDataReceived += (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            return true;
        }
        catch (Win32Exception e)
        {
            output.Warn($"Could not open \"{url}\": {opener} is not available ({e.Message}).");
            return false;
        }
    }
}
