using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using Toyworks.Desktop;
using Toyworks.Engine;
using static SDL.SDL3;

namespace Toyworks.Bench;

/// <summary>
/// The least an SDL3 window can do a frame, drawn by SDL's own renderer on its default driver, to set the game's
/// window beside: clear, and one line of text or the same full-screen picture, uploaded once. At 60 fps it asks the
/// renderer for vsync unless told not to (SDL waits itself where the driver gives none); where it is not asked it
/// waits in our pacer, as the game does, in SDL's event wait. What it picked (video driver, renderer, OpenGL's renderer, vsync, the library file) goes to standard output as "sdl:" lines.
/// </summary>
internal static unsafe class SdlBareWindow
{
    private const uint GlRenderer = 0x1F01;

    public static FrameStats? Run(int width, int height, int fps, float seconds, bool picture, bool vsync)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.WriteLine($"sdl: SDL_Init failed: {SDL_GetError()}");
            return null;
        }
        SDL_Window* window;
        SDL_Renderer* renderer;
        if (!SDL_CreateWindowAndRenderer("bare", width, height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE, &window, &renderer))
        {
            Console.WriteLine($"sdl: no window: {SDL_GetError()}");
            SDL_Quit();
            return null;
        }
        bool asked = vsync && fps > 0;
        vsync = asked && SDL_SetRenderVSync(renderer, 1);
        if (!vsync) SDL_SetRenderVSync(renderer, 0);
        Describe(renderer, vsync ? "on" : asked ? $"refused ({SDL_GetError()})" : "off");
        // With vsync the swap itself waits for the frame's turn; without it the pacer waits.
        var pacer = new FramePacer(fps);
        bool closed = false;
        void TakeEvents(int milliseconds)
        {
            SDL_Event e;
            if (milliseconds > 0)
            {
                if (!SDL_WaitEventTimeout(&e, milliseconds)) return;
                if (e.Type == SDL_EventType.SDL_EVENT_QUIT) closed = true;
            }
            while (SDL_PollEvent(&e))
                if (e.Type == SDL_EventType.SDL_EVENT_QUIT) closed = true;
        }

        SDL_Texture* backdrop = null;
        if (picture)
        {
            var image = SvgRasterizer.Rasterize(DrawingCheck.PictureSvg("check/backdrop")!, width, height, SpriteLook.Natural)!;
            backdrop = Upload(renderer, image);
        }
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        var whole = new SDL_FRect { x = 0, y = 0, w = width, h = height };
        while (clock.Elapsed.TotalSeconds < seconds && !closed)
        {
            stats.BeginFrame(null);
            SDL_SetRenderDrawColor(renderer, 245, 245, 245, 255);
            SDL_RenderClear(renderer);
            if (picture)
            {
                SDL_RenderTexture(renderer, backdrop, null, &whole);
            }
            else
            {
                // The debug font's letters are 8 pixels; five times that is a 40-pixel line.
                SDL_SetRenderScale(renderer, 5, 5);
                SDL_SetRenderDrawColor(renderer, 80, 80, 80, 255);
                SDL_RenderDebugText(renderer, 8, 8, "Tinsel Toyworks");
                SDL_SetRenderScale(renderer, 1, 1);
            }
            SDL_RenderPresent(renderer);
            stats.EndFrame(null);
            pacer.WaitForNextFrame(TakeEvents, swapWaited: vsync);
        }
        if (backdrop != null) SDL_DestroyTexture(backdrop);
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return stats;
    }

    private static SDL_Texture* Upload(SDL_Renderer* renderer, RasterImage image)
    {
        // The picture's bytes are red, green, blue, alpha in memory, which SDL names ABGR8888 on a little-endian machine.
        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, image.Width, image.Height);
        fixed (byte* pixels = image.Rgba)
            SDL_UpdateTexture(texture, null, (IntPtr)pixels, image.Width * 4);
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        return texture;
    }

    private static void Describe(SDL_Renderer* renderer, string vsync)
    {
        string name = SDL_GetRendererName(renderer) ?? "?";
        string gl = "";
        if (name.StartsWith("opengl"))
        {
            // The renderer's context is current on this thread, so OpenGL can say whose rasteriser it is.
            var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
            if (getString != null) gl = $", GL {Marshal.PtrToStringUTF8((IntPtr)getString(GlRenderer))}";
        }
        int version = SDL_GetVersion();
        Console.WriteLine($"sdl: SDL {version / 1000000}.{version / 1000 % 1000}.{version % 1000}, video driver {SDL_GetCurrentVideoDriver()}, renderer {name}{gl}, vsync {vsync}");
        Console.WriteLine($"sdl: library {LoadedLibrary("libSDL3")}");
    }

    /// <summary>The file of the named native library as this process mapped it.</summary>
    private static string LoadedLibrary(string name) =>
        File.ReadLines("/proc/self/maps").Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "")
            .FirstOrDefault(path => Path.GetFileName(path).StartsWith(name)) ?? "not found";
}
