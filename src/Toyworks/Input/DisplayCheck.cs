using System.Runtime.InteropServices;

namespace Toyworks.Desktop;

/// <summary>Whether a window can be had at all. On Linux, Raylib's window set-up crashes the process when there is
/// no display to open, so we look before it does.</summary>
internal static partial class DisplayCheck
{
    public const string NoDisplay = "toyworks: no display could be opened for the window; --headless runs without one";

    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return NoDisplay + " (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        return CanOpenX11() ? null : NoDisplay + $" (the X display \"{display}\" does not answer)";
    }

    private static bool CanOpenX11()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library to ask, let the window itself try.
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
