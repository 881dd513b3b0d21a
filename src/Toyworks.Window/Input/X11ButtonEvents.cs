using System.Numerics;
using System.Runtime.InteropServices;

namespace Toyworks.Desktop;

/// <summary>
/// The left button's presses and releases as the X server sends them, on a connection of our own. Raylib keeps only
/// the button's state after each poll, so a click whose press and release reach it in one poll (as automation and
/// a quick finger do) never shows as down; these events keep every one of them. Only on X11, with the XInput 2
/// extension; <see cref="TryOpen"/> gives null anywhere else and the window falls back to Raylib's state.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly nint display;
    private readonly int extension;

    private X11ButtonEvents(nint display, int extension)
    {
        this.display = display;
        this.extension = extension;
    }

    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            // From 2.1 on, raw events also come while another client holds a grab, as the window does during a press.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // Raw events go to every client that asks for them on the root window, beside the window's own.
            byte* mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Each press (true) and release (false) of the left button since the last call, in order, with where
    /// the pointer is on the screen now. The window's own motion events travel on another connection and can reach
    /// it after the press reaches us, so the point is asked of the server, which has made every move before it.</summary>
    public void Drain(Action<bool, Vector2> change)
    {
        // An XEvent is a union of at most 24 longs.
        long* buffer = stackalloc long[24];
        Vector2? pointer = null;
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            var cookie = (EventCookie*)buffer;
            if (cookie->Type != GenericEvent || cookie->Extension != extension) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                var raw = (RawEvent*)cookie->Data;
                if (raw->Detail != LeftButton) continue;
                pointer ??= PointerOnScreen();
                if (cookie->EventType == RawButtonPress) change(true, pointer.Value);
                else if (cookie->EventType == RawButtonRelease) change(false, pointer.Value);
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    private Vector2 PointerOnScreen()
    {
        XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out int x, out int y, out _, out _, out _);
        return new Vector2(x, y);
    }

    public void Dispose() => XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(nint display, long* xevent);
    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint buttons);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(nint display, EventCookie* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(nint display, EventCookie* cookie);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
