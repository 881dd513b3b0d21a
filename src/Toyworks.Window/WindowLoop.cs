using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using Toyworks.Engine;
using static SDL.SDL3;

namespace Toyworks.Desktop;

/// <summary>The game in a window: measured frame times, the pointer and keys in, pictures and sound out.
/// <see cref="Open"/> makes the window and the game, <see cref="Frame"/> plays one frame (input, step, draw),
/// <see cref="Close"/> lets go of it all.</summary>
internal sealed unsafe class WindowLoop
{
    public const string NoDisplay = "toyworks: no display could be opened for the window; --headless runs without one";

    private static readonly Colour Bars = new(30, 20, 20, 255);
    private static readonly Colour Clear = new(255, 248, 238, 255);
    private static readonly Colour OverlayShade = new(0, 0, 0, 170);

    private readonly LaunchOptions options;
    private readonly IWindowedStart start;
    private readonly GameOutput output;
    private readonly WindowTuning tuning;
    private readonly double limit;
    private readonly FrameStats stats = new();
    private readonly FramePacer pacer;
    private readonly VsyncPace vsyncPace;
    private IWindowedRun run = null!;
    private SdlSound sound = null!;
    private PictureWorkers workers = null!;
    private TextureCache textures = null!;
    private SceneRenderer renderer = null!;
    private WindowInput input = null!;
    // Made once: a method handed over as a delegate each frame would allocate a new one each time.
    private Action<int> takeInput = null!;
    private readonly Action reportPointer, reportKeys;
    private SDL_Window* window;
    private SDL_Renderer* sdlRenderer;
    private Canvas canvas = null!;
    private bool vsync;
    // Where the window's back buffer keeps its frame through a swap, it is the kept frame.
    private BackBufferKept backBuffer = BackBufferKept.Unknown;
    private bool keptInBackBuffer;
    // A new window size gives the back buffer a new size, and nothing of the frame before, a swap or two later: the
    // back buffer is the kept frame only once the window has kept its size over a few swaps.
    private (int Width, int Height) swappedSize;
    private int swapsAtSize;
    private const int SwapsToSettle = 2;
    // The last frame was sent with vsync on, so the time to this one is the screen's pace.
    private bool lastSwapWaited;
    private FrameLayout layout;
    // The frame as last drawn, kept so that the next is drawn only where it differs.
    private WindowTexture target;
    private bool framed;
    private bool cursorShown = true;
    private double heldSince = -1;
    private bool overlay;
    private string[] overlayLines = [];
    private bool screenshotLost;
    private readonly bool wholeFrames = WholeFrames.Asked();
    private int cheaperByPartsInARow;
    // Set for the frame that becomes the screenshot: it is read back before it is sent, while the renderer still has it.
    private string? screenshotFile;

    private WindowLoop(LaunchOptions options, IWindowedStart start, GameOutput output, WindowTuning tuning)
    {
        this.options = options;
        this.start = start;
        this.output = output;
        this.tuning = tuning;
        pacer = new FramePacer(tuning.FramesPerSecond);
        vsyncPace = new VsyncPace(tuning.FramesPerSecond);
        reportPointer = ReportPointer;
        reportKeys = ReportKeys;
        limit = options.QuitAfter ?? double.PositiveInfinity;
    }

    private Game Game => run.Game;

    /// <summary>Runs the game <paramref name="start"/> makes in a window. <paramref name="finished"/>, for the
    /// benchmark, gets the run's frame figures; <paramref name="tuning"/> gives it other window sizes and frame rates
    /// than the player's.</summary>
    public static int Run(LaunchOptions options, GameOutput output, IWindowedStart start,
        Action<FrameStats>? finished = null, WindowTuning? tuning = null)
    {
        var loop = new WindowLoop(options, start, output, tuning ?? WindowTuning.Player);
        // Before anything of the window's starts a thread that could read the environment.
        RendererShaderCache.TurnOffWhereItCannotWrite(output.Warn);
        if (!loop.Open()) return 1;
        try
        {
            while (loop.Frame()) { }
        }
        finally
        {
            loop.Close();
        }
        finished?.Invoke(loop.stats);
        // A run asked for its last frame: without it the run has not done what it was asked.
        return loop.screenshotLost ? 1 : 0;
    }

    /// <summary>The pictures made on earlier starts; without a home folder to keep them in, none (never one under the
    /// root folder).</summary>
    private PictureDiskCache? OpenPictureCache()
    {
        if (UserFolders.CurrentCache() is { } folder) return PictureDiskCache.Open(folder, output.Warn);
        output.Warn("there is no home folder to keep made pictures in; pictures are drawn afresh each start");
        return null;
    }

    private bool Open()
    {
        SdlLog.Install();
        workers = new PictureWorkers(start.PictureSvg, OpenPictureCache(), PictureWorkers.DefaultThreadCount);
        textures = new TextureCache(workers, output);
        // What needs no window is done beside its opening.
        var ahead = start.Rehearses ? StartAhead.Begin(start, textures, tuning.Width, tuning.Height) : Task.CompletedTask;
        // Without a Wayland socket to reach, SDL would still knock where one might be, and the Wayland library says so
        // on standard error: the X display is then the only one there is to try. A driver the user chose stands.
        if (OperatingSystem.IsLinux() && !WaylandSocketThere()) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        // Under a window manager that focuses a window on its click (openbox does), this SDL takes the click once
        // from XInput2's device event and again from the core event the manager lets through: every tap would land
        // twice. The core events alone carry every press, and the X server turns a touch screen's first finger into
        // them, which is all the game reads. An SDL_VIDEO_X11_XINPUT2 the user set stands.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");
        // The window's part of SDL only: the sound starts and stops its own.
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            output.Warn($"{NoDisplay} ({SDL_GetError()})");
            ahead.Wait();
            workers.Dispose();
            return false;
        }
        SDL_Window* opened;
        SDL_Renderer* drawing;
        if (!SDL_CreateWindowAndRenderer("Tinsel Toyworks", tuning.Width, tuning.Height,
                SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY, &opened, &drawing))
        {
            output.Warn($"no window could be opened ({SDL_GetError()}); try --headless");
            ahead.Wait();
            workers.Dispose();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            return false;
        }
        window = opened;
        sdlRenderer = drawing;
        // Where the driver gives vsync, the swap paces the frames; else the pacer's wait does.
        vsync = tuning.FramesPerSecond > 0 && tuning.Vsync && SDL_SetRenderVSync(sdlRenderer, 1) && DriverGivesVsync();
        // Software OpenGL may wait on its own swap interval unless told plainly not to; and where the driver has no
        // vsync, SDL would wait itself before each swap, in millisecond sleeps that end in a spin.
        if (!vsync) SDL_SetRenderVSync(sdlRenderer, 0);
        if (vsync || !BackBufferKeptMayBe()) backBuffer = BackBufferKept.No;
        SDL_SetWindowMinimumSize(window, 160, 90);
        canvas = new Canvas(sdlRenderer);
        textures.Canvas = canvas;

        sound = new SdlSound(output);
        run = start.Start(sound);
        FillScreenAsSet(Game.Settings.InEffect);
        // Only a change of this setting moves the window; F11's own choice stays through other changes.
        Game.Settings.Changed += before => { if (before.FillsScreen != Game.Settings.InEffect.FillsScreen) FillScreenAsSet(Game.Settings.InEffect); };
        KioskKeyboard.Follow(window, Game.Settings, output);
        // From here on the texture cache is the frame's.
        ahead.Wait();
        renderer = new SceneRenderer(textures, canvas);
        var (width, height) = PixelSize();
        layout = FrameLayout.Fit(width, height);
        input = new WindowInput(window, layout);
        takeInput = input.Take;
        pacer.SecondsSinceLastFrame();
        return true;
    }

    /// <summary>Whether the vsync SDL said yes to is the driver's own. An OpenGL driver that refused the swap interval
    /// leaves it at 0, and SDL then keeps its word by sleeping and spinning before each swap; the pacer waits better,
    /// asleep in the event queue until the frame's turn or the first input. Other renderers are taken at their word.</summary>
    private bool DriverGivesVsync()
    {
        if (SDL_GetRendererName(sdlRenderer) is not ("opengl" or "opengles2")) return true;
        int interval;
        return SDL_GL_GetSwapInterval(&interval) && interval != 0;
    }

    /// <summary>Whether the Wayland socket the environment names (by default "wayland-0" in the runtime folder) is there.</summary>
    private static bool WaylandSocketThere()
    {
        string? name = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(name)) name = "wayland-0";
        if (!Path.IsPathRooted(name))
        {
            if (string.IsNullOrEmpty(runtime)) return false;
            name = Path.Combine(runtime, name);
        }
        return File.Exists(name);
    }

    /// <summary>The window's size in render pixels, larger than its size in window units on a high-density screen.</summary>
    private (int Width, int Height) PixelSize()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        return (width, height);
    }

    /// <summary>The window's size in the system's window units.</summary>
    private (int Width, int Height) WindowSize()
    {
        int width, height;
        SDL_GetWindowSize(window, &width, &height);
        return (width, height);
    }

    private bool FillsScreen => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    /// <summary>One frame; false when the run is over.</summary>
    private bool Frame()
    {
        stats.BeginFrame(Game);
        double sinceLast = pacer.SecondsSinceLastFrame();
        if (lastSwapWaited && vsyncPace.TooSlowAfter(sinceLast))
        {
            // A screen slower than the game's frame rate: the game's own pacer, waiting for events, takes over.
            vsync = !SDL_SetRenderVSync(sdlRenderer, 0);
        }
        float measured = FrameTime.Clamp((float)sinceLast);
        if (input.TakeCloseRequest() && run.CloseRequested()) return false;
        // In kiosk mode the screen stays filled.
        if (input.TakeKey(SDL_Scancode.SDL_SCANCODE_F11) && !Game.Settings.InEffect.Kiosk) FillScreen(!FillsScreen);
        if (input.TakeKey(SDL_Scancode.SDL_SCANCODE_F3)) overlay = !overlay;
        FitFrameToWindow();

        var (windowWidth, windowHeight) = WindowSize();
        run.WindowSize(windowWidth, windowHeight);
        run.Step(measured, reportPointer, reportKeys);
        input.EndFrame();
        if (run.ReplayedWindowSize is { } size)
        {
            SDL_SetWindowSize(window, size.Width, size.Height);
            // The system resizes in its own time: the replay's next frame must see the size it recorded.
            SDL_SyncWindow(window);
        }
        sound.FeedStreams();
        if (Game.Input.SystemPointerVisible != cursorShown)
        {
            cursorShown = Game.Input.SystemPointerVisible;
            if (cursorShown) SDL_ShowCursor(); else SDL_HideCursor();
        }

        // The frame in which the game quits (the exit dialog's Yes) is drawn, so it can be the screenshot.
        bool last = !run.GoesOn(limit);
        textures.UploadReady(all: renderer.MissingPictures);
        if (SceneChange.OverlayIsUp(Game)) renderer.PrepareComing(SceneChange.Coming(Game));
        bool swapped = Draw(mustShow: last);
        stats.EndFrame(Game, shown: swapped);
        // Opening the sound device takes about as long as the window itself: the first frame goes on screen first.
        if (swapped) sound.OpenDeviceInBackground();
        if (last)
        {
            if (options.Screenshot is { } file)
            {
                // Right after a resize the software renderer can still be drawing at the window's old size until
                // its next swap: the frame is drawn once more, and that one is kept.
                screenshotFile = file;
                Draw(mustShow: true);
            }
            return false;
        }
        lastSwapWaited = swapped && vsync;
        pacer.WaitForNextFrame(takeInput, swapWaited: lastSwapWaited);
        return true;
    }

    private void Close()
    {
        run?.Finish();
        if (options.Stats) stats.Print();
        if (framed) canvas.Release(target);
        renderer?.Dispose();
        workers?.Dispose();
        textures?.Dispose();
        sound?.Dispose();
        SDL_DestroyRenderer(sdlRenderer);
        SDL_DestroyWindow(window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    /// <summary>Full screen is the borderless desktop-sized window F11 gives, made or undone when the settings ask for it.</summary>
    private void FillScreenAsSet(GameSettings settings)
    {
        if (settings.FillsScreen != FillsScreen) FillScreen(settings.FillsScreen);
    }

    private void FillScreen(bool fill)
    {
        SDL_SetWindowFullscreen(window, fill);
        // The window manager answers in its own time; the next frame is fitted to the size it gave.
        SDL_SyncWindow(window);
    }

    private void FitFrameToWindow()
    {
        var (width, height) = PixelSize();
        var fitted = FrameLayout.Fit(width, height);
        if (fitted == layout) return;
        layout = fitted;
        input.Layout = layout;
        if (framed) canvas.Release(target);
        framed = false;
        // The pictures at the old size are drawn stretched until the new ones are ready, then released in time.
        renderer.ForgetFrames();
    }

    /// <summary>The pointer and the keys the game plays by, which the built-in player and a replay take over together.</summary>
    private void ReportPointer()
    {
        var (down, position) = input.NextPointer();
        Game.Input.Report(position, down);
        input.ReportGameKeys(Game.Keys);
    }

    private void ReportKeys()
    {
        if (input.TakeKey(SDL_Scancode.SDL_SCANCODE_ESCAPE)) Game.Input.ReportBack();
        if (input.TakeFocusLost()) Game.System.ReportFocusLost();
    }

    /// <summary>Draws the frame and sends it to the screen, unless it would look like the one there or some of its
    /// pictures are still being made (the screen keeps the last frame meanwhile); true when sent.</summary>
    private bool Draw(bool mustShow)
    {
        renderer.PixelScale = layout.Scale;
        renderer.Prepare(Game, layout.Width, layout.Height, Clear, decorationsLive: mustShow);
        if (mustShow && textures.Pending > 0)
        {
            textures.WaitForAll();
            renderer.Prepare(Game, layout.Width, layout.Height, Clear, decorationsLive: true);
        }
        // Uncovered, the window may have lost its pixels: the frame is sent again, from the kept copy where there is one.
        bool exposed = input.TakeExposed();
        if (renderer.MissingPictures && !HeldTooLong())
        {
            stats.HeldForPictures();
            return false;
        }
        heldSince = -1;
        // A frame that looks like the one on screen is neither drawn nor sent; the last one, which may become the
        // screenshot, always is.
        if (renderer.Unchanged && !exposed && !overlay && !mustShow) return false;
        if (wholeFrames) renderer.ForgetKeptFrame();
        var size = PixelSize();
        bool settled = !overlay && FillsWindow() && swapsAtSize >= SwapsToSettle && size == swappedSize;
        bool byPartsInWindow = settled && backBuffer == BackBufferKept.Yes;
        if (byPartsInWindow != keptInBackBuffer)
        {
            // The kept frame moves between the window's back buffer and the frame texture: the new one is not up to date.
            renderer.ForgetKeptFrame();
            keptInBackBuffer = byPartsInWindow;
            // The back buffer keeps the frame from here on: the frame texture's memory is not needed meanwhile.
            if (byPartsInWindow && framed) canvas.Release(target);
            if (byPartsInWindow) framed = false;
        }
        if (byPartsInWindow) DrawIntoBackBuffer();
        else if (FillsWindow()) DrawStraightIntoWindow();
        else DrawThroughFrameTexture();
        if (overlay)
        {
            // The live figures, over the last ten seconds, refreshed twice a second.
            if (Game.FrameCount % 30 == 0 || overlayLines.Length == 0) overlayLines = [.. stats.RecentLines()];
            DrawOverlay(overlayLines);
        }
        if (screenshotFile is { } file) screenshotLost = !SaveScreenshot(file);
        // SDL's renderer sends the whole window at once (it has no way to send a part of it): a frame drawn where it
        // changed into the back buffer, or into the kept frame texture and that copied whole.
        bool check = settled && backBuffer == BackBufferKept.Unknown && !mustShow;
        byte[]? before = check ? MiddleRow() : null;
        SDL_RenderPresent(sdlRenderer);
        if (before != null) backBuffer = KeptThroughSwap(before, MiddleRow());
        swapsAtSize = size == swappedSize ? swapsAtSize + 1 : 1;
        swappedSize = size;
        return true;
    }

    /// <summary>Draws the frame into the window's back buffer, which holds the frame sent last, only where it changed.</summary>
    private void DrawIntoBackBuffer()
    {
        canvas.DrawInto(default);
        renderer.DrawChanges();
    }

    private enum BackBufferKept { Unknown, Yes, No }

    /// <summary>Whether the back buffer may keep its frame through a swap: Mesa's software renderer under X copies its
    /// back buffer out at a swap and keeps it, and it gives no vsync; other drivers swap buffers in turn.
    /// Whether it does is then seen once, by <see cref="KeptThroughSwap"/>.</summary>
    private bool BackBufferKeptMayBe() =>
        OperatingSystem.IsLinux() && SDL_GetCurrentVideoDriver() == "x11" && SDL_GetRendererName(sdlRenderer) == "opengl"
        && DrawsInSoftware();

    /// <summary>Whether the OpenGL that draws is one of Mesa's software renderers. A driver that swaps buffers in turn
    /// would show the frame before last after a swap, which the row read back cannot tell from a kept one when the two
    /// frames share that row; only the software renderers are known to keep their back buffer.</summary>
    private static bool DrawsInSoftware()
    {
        const uint glRenderer = 0x1F01;
        var getString = (delegate* unmanaged<uint, byte*>)(nint)SDL_GL_GetProcAddress("glGetString");
        if (getString == null) return false;
        var name = Marshal.PtrToStringUTF8((nint)getString(glRenderer));
        return name != null && (name.Contains("llvmpipe", StringComparison.Ordinal) || name.Contains("softpipe", StringComparison.Ordinal));
    }

    /// <summary>The back buffer's middle row of pixels as it stands.</summary>
    private byte[]? MiddleRow()
    {
        var (width, height) = PixelSize();
        var row = new SDL_Rect { x = 0, y = height / 2, w = width, h = 1 };
        var read = SDL_RenderReadPixels(sdlRenderer, &row);
        if (read == null) return null;
        var pixels = new ReadOnlySpan<byte>((byte*)read->pixels, read->w * 4).ToArray();
        SDL_DestroySurface(read);
        return pixels;
    }

    /// <summary>Yes when the row read back after the swap is the row drawn before it, and not one plain colour (which
    /// a cleared buffer would show as well).</summary>
    private static BackBufferKept KeptThroughSwap(byte[] before, byte[]? after)
    {
        bool plain = before.AsSpan(4).SequenceEqual(before.AsSpan(0, before.Length - 4));
        if (plain) return BackBufferKept.Unknown;
        return after != null && before.AsSpan().SequenceEqual(after) ? BackBufferKept.Yes : BackBufferKept.No;
    }

    /// <summary>Whether the frame covers the window pixel for pixel, with no bars and no scaling.</summary>
    private bool FillsWindow()
    {
        var (width, height) = PixelSize();
        return layout.X == 0 && layout.Y == 0 && layout.Width == width && layout.Height == height && WindowSize() == (width, height);
    }

    /// <summary>Frames in a row that are cheaper by parts before a kept frame left behind is brought up to date: a
    /// road that moves a pixel every other frame keeps being drawn straight, rather than drawn whole twice in turn.</summary>
    private const int CatchUpAfter = 3;

    // The software renderer pays for every pixel of every pass. A frame that fills the window is drawn by parts into
    // the kept frame, and that copied into the window, when that fills fewer pixels than drawing it whole straight
    // into the window; else straight, saving the copy, and the kept frame catches up once parts have stayed cheaper.
    // Colours blend the same in either target.
    private void DrawStraightIntoWindow()
    {
        bool byParts = renderer.ChangesCost() < renderer.WholeCost();
        cheaperByPartsInARow = byParts ? cheaperByPartsInARow + 1 : 0;
        if (!byParts || (renderer.KeptFrameBehind && cheaperByPartsInARow < CatchUpAfter))
        {
            canvas.DrawInto(default);
            canvas.Clear(Clear);
            renderer.DrawWhole(intoKeptFrame: false);
            return;
        }
        DrawIntoKeptFrame();
        canvas.DrawInto(default);
        OpaqueCopy.Draw(canvas, target, new Rectangle(0, 0, layout.Width, layout.Height));
    }

    private void DrawThroughFrameTexture()
    {
        DrawIntoKeptFrame();
        canvas.DrawInto(default);
        canvas.Clear(Bars);
        // The frame's colours are final, but its alpha drops wherever a see-through picture was drawn into it;
        // blended into the window, the bars' colour would darken every such picture. Copied as it is, unblended.
        OpaqueCopy.Draw(canvas, target, new Rectangle(layout.X, layout.Y, layout.Width, layout.Height));
    }

    private void DrawIntoKeptFrame()
    {
        if (!framed)
        {
            target = canvas.MakeTarget(layout.Width, layout.Height);
            framed = true;
            renderer.ForgetKeptFrame();
        }
        canvas.DrawInto(target);
        renderer.DrawChanges();
    }

    /// <summary>A frame waits for its pictures a second at most; then it shows without the ones not yet made.</summary>
    private bool HeldTooLong()
    {
        if (heldSince < 0) heldSince = Game.Time;
        return Game.Time - heldSince > 1.0;
    }

    private void DrawOverlay(string[] lines)
    {
        // The renderer's own letters, 8 pixels each, drawn twice their size.
        const float letters = 2;
        int longest = lines.Length == 0 ? 0 : lines.Max(line => line.Length);
        canvas.Box(new Rectangle(8, 8, Math.Max(620, 16 + longest * 8 * letters), 12 + lines.Length * 22), OverlayShade);
        for (int i = 0; i < lines.Length; i++) canvas.Line(lines[i], 16, 14 + i * 22, letters, Colour.White);
    }

    /// <summary>Writes the frame drawn in the window as a PNG; false, after saying so, when it cannot be written.</summary>
    private bool SaveScreenshot(string file)
    {
        var read = SDL_RenderReadPixels(sdlRenderer, null);
        var surface = read == null ? null : SDL_ConvertSurface(read, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        if (read != null) SDL_DestroySurface(read);
        if (surface == null)
        {
            output.Warn($"the screenshot could not be written to \"{file}\": the frame could not be read back ({SDL_GetError()})");
            return false;
        }
        int width = surface->w, height = surface->h;
        var pixels = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
            new ReadOnlySpan<byte>((byte*)surface->pixels + row * surface->pitch, width * 4).CopyTo(pixels.AsSpan(row * width * 4));
        SDL_DestroySurface(surface);
        // The window's alpha is whatever the blending left; a screenshot is the picture as seen, opaque.
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        try
        {
            using var image = SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), pixels);
            using var png = image?.Encode(SKEncodedImageFormat.Png, 100);
            if (png is null)
            {
                output.Warn($"the screenshot could not be written to \"{file}\": the frame could not be made into a PNG");
                return false;
            }
            // Written by us: a full disk or a lost folder then shows as an error, not a short file.
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            using var stream = new FileStream(file, FileMode.Create, FileAccess.Write);
            png.SaveTo(stream);
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            output.Warn($"the screenshot could not be written to \"{file}\": {fault.Message}");
            return false;
        }
    }
}
