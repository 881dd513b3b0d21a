using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Toyworks.Desktop;

/// <summary>
/// Sending only the parts of the window that changed, where GLX offers it (GLX_MESA_copy_sub_buffer, which Mesa's
/// software renderer has): each changed box is copied from the window's back buffer to the screen, and the back buffer,
/// never swapped, keeps the frame for the next one to be drawn over. A swap sends the whole window, and SDL's renderer
/// can only swap; the software renderer would then fill every pixel of the window again on every frame. Taken only where
/// the driver gives no vsync (a swap that waits for the screen is the driver's and stays), and only on X.
/// </summary>
internal sealed unsafe class PartialPresent
{
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> copySubBuffer;
    private readonly nint display;
    private readonly nuint drawable;

    private PartialPresent(delegate* unmanaged<nint, nuint, int, int, int, int, void> copySubBuffer, nint display, nuint drawable)
    {
        this.copySubBuffer = copySubBuffer;
        this.display = display;
        this.drawable = drawable;
    }

    /// <summary>The window's partial sending, or null where GLX does not offer it (another renderer, Wayland, a
    /// driver without the extension).</summary>
    public static PartialPresent? For(SDL_Window* window, SDL_Renderer* renderer)
    {
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != "x11") return null;
        if (SDL_GetRendererName(renderer) != "opengl") return null;
        var properties = SDL_GetWindowProperties(window);
        nint display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        long number = SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == 0 || number == 0) return null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var query)) return null;
        var extensions = Marshal.PtrToStringUTF8(((delegate* unmanaged<nint, int, nint>)query)(display, DefaultScreen(display)));
        if (extensions is null || !extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
        var copy = (nint)SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        if (copy == 0) return null;
        return new PartialPresent((delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy, display, (nuint)number);
    }

    private static int DefaultScreen(nint display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screen)) return 0;
        return ((delegate* unmanaged<nint, int>)screen)(display);
    }

    /// <summary>Sends <paramref name="box"/> of the back buffer (window pixels, y down) to the screen, in a window
    /// <paramref name="windowHeight"/> pixels high; the renderer's queued drawing must have been flushed first.</summary>
    public void Send(PixelBox box, int windowHeight) =>
        copySubBuffer(display, drawable, box.X, windowHeight - box.Y - box.Height, box.Width, box.Height);
}
