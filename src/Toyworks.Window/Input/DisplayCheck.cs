using System.Runtime.InteropServices;

namespace Toyworks.Desktop;

/// <summary>
/// Whether a window can be had at all. On Linux, Raylib's window set-up crashes the process when there is no display
/// to open, so we look before it does, and keep the connection we looked with until the window has its own: an X
/// server whose last client leaves starts over, and a window opened in that moment finds no display and crashes too.
/// Raylib's window speaks X11 only: on a Wayland desktop it needs the X display that XWayland gives, and a Wayland
/// socket alone (or beside a dead X display) would crash it as surely as no display at all.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    public const string NoDisplay = "toyworks: no display could be opened for the window; --headless runs without one";

    private nint display;

    private DisplayCheck(string? problem, nint display)
    {
        Problem = problem;
        this.display = display;
    }

    /// <summary>Null when a window can be tried, else why not.</summary>
    public string? Problem { get; }

    public static DisplayCheck Look()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(null, 0);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return new DisplayCheck(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? NoDisplay + " (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : NoDisplay + " (the window needs an X display, and DISPLAY is not set: on Wayland, XWayland gives one)", 0);
        }
        try
        {
            nint display = XOpenDisplay(0);
            return display == 0
                ? new DisplayCheck(NoDisplay + $" (the X display \"{name}\" does not answer)", 0)
                : new DisplayCheck(null, display);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library to ask, let the window itself try.
            return new DisplayCheck(null, 0);
        }
    }

    /// <summary>Lets go of the display; once the window is open it holds its own connection.</summary>
    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
