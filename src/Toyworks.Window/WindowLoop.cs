using System.Numerics;
using Raylib_cs;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>The game in a window: measured frame times, the pointer and back key in, pictures and sound out.
/// <see cref="Open"/> makes the window and the game, <see cref="Frame"/> plays one frame (input, step, draw),
/// <see cref="Close"/> lets go of it all.</summary>
internal sealed class WindowLoop
{
    private static readonly Color Bars = new(30, 20, 20, 255);
    private static readonly Color Clear = new(255, 248, 238, 255);

    private readonly LaunchOptions options;
    private readonly IWindowedStart start;
    private readonly GameOutput output;
    private readonly WindowTuning tuning;
    private readonly double limit;
    private readonly FrameStats stats = new();
    private readonly FramePacer pacer;
    private readonly QuietFrames quietFrames = new();
    private IWindowedRun run = null!;
    private SdlSound sound = null!;
    private PictureWorkers workers = null!;
    private TextureCache textures = null!;
    private SceneRenderer renderer = null!;
    private WindowInput input = null!;
    // Made once: a method handed over as a delegate each frame would allocate a new one each time.
    private Action pollInput = null!;
    private readonly Action reportPointer, reportKeys;
    private Font font;
    private FrameLayout layout;
    // The frame's own texture, made only while the window shows the frame with bars or scaled.
    private RenderTexture2D target;
    private bool framed;
    private bool cursorShown = true;
    private bool mustRedraw = true;
    private double heldSince = -1;
    private bool overlay;
    private string[] overlayLines = [];
    private bool screenshotLost;

    private WindowLoop(LaunchOptions options, IWindowedStart start, GameOutput output, WindowTuning tuning)
    {
        this.options = options;
        this.start = start;
        this.output = output;
        this.tuning = tuning;
        pacer = new FramePacer(tuning.FramesPerSecond);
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
        using (var display = DisplayCheck.Look())
        {
            if (display.Problem is { } problem)
            {
                output.Warn(problem);
                return 1;
            }
            if (!loop.Open()) return 1;
        }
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
        RaylibLog.Install();
        workers = new PictureWorkers(start.PictureSvg, OpenPictureCache(), PictureWorkers.DefaultThreadCount);
        textures = new TextureCache(workers, output);
        // What needs no window is done beside its opening.
        var bakedFont = BakedFont.BakeInBackground();
        var ahead = start.Rehearses ? StartAhead.Begin(start, textures, tuning.Width, tuning.Height) : Task.CompletedTask;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(tuning.Width, tuning.Height, "Tinsel Toyworks");
        if (!Raylib.IsWindowReady())
        {
            output.Warn("no window could be opened (is there a display?); try --headless");
            ahead.Wait();
            workers.Dispose();
            return false;
        }
        // Escape is the game's back key, never the way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The frames are paced here, not by Raylib, so that the wait polls the input and is left out of the figures.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(160, 90);

        sound = new SdlSound(output);
        run = start.Start(sound);
        FillScreenAsSet(Game.Settings.InEffect);
        // Only a change of this setting moves the window; F11's own choice stays through other changes.
        Game.Settings.Changed += before => { if (before.FillsScreen != Game.Settings.InEffect.FillsScreen) FillScreenAsSet(Game.Settings.InEffect); };
        font = bakedFont.Result?.Upload() ?? Raylib.GetFontDefault();
        // From here on the texture cache is the frame's.
        ahead.Wait();
        renderer = new SceneRenderer(textures, font);
        layout = FrameLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        input = new WindowInput(layout);
        pollInput = input.PollAndSample;
        pacer.SecondsSinceLastFrame();
        return true;
    }

    /// <summary>One frame; false when the run is over.</summary>
    private bool Frame()
    {
        stats.BeginFrame(Game);
        float measured = FrameTime.Clamp((float)pacer.SecondsSinceLastFrame());
        if (input.TakeCloseRequest() && run.CloseRequested()) return false;
        // In kiosk mode the screen stays filled.
        if (input.TakeKey(KeyboardKey.F11) && !Game.Settings.InEffect.Kiosk) Raylib.ToggleBorderlessWindowed();
        if (input.TakeKey(KeyboardKey.F3)) overlay = !overlay;
        FitFrameToWindow();

        run.WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        run.Step(measured, reportPointer, reportKeys);
        input.EndFrame();
        if (run.ReplayedWindowSize is { } size) Raylib.SetWindowSize(size.Width, size.Height);
        sound.FeedStreams();
        if (Game.Input.SystemPointerVisible != cursorShown)
        {
            cursorShown = Game.Input.SystemPointerVisible;
            if (cursorShown) Raylib.ShowCursor(); else Raylib.HideCursor();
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
                Draw(mustShow: true);
                screenshotLost = !SaveScreenshot(file, output);
            }
            return false;
        }
        // The swap polled the system's events: what it left is taken before the wait polls again.
        if (swapped) input.Sample();
        pacer.WaitForNextFrame(pollInput);
        return true;
    }

    private void Close()
    {
        run?.Finish();
        if (options.Stats) stats.Print();
        if (framed) Raylib.UnloadRenderTexture(target);
        renderer?.Dispose();
        Raylib.UnloadFont(font);
        workers?.Dispose();
        textures?.Dispose();
        sound?.Dispose();
        input?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Full screen is the borderless window F11 gives, made or undone when the settings ask for it.</summary>
    private static void FillScreenAsSet(GameSettings settings)
    {
        if (settings.FillsScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    private void FitFrameToWindow()
    {
        var fitted = FrameLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (fitted == layout) return;
        layout = fitted;
        input.Layout = layout;
        if (framed) Raylib.UnloadRenderTexture(target);
        framed = false;
        // The pictures at the old size are drawn stretched until the new ones are ready, then released in time.
        renderer.ForgetLayer();
        mustRedraw = true;
    }

    private void ReportPointer()
    {
        var (down, position) = input.NextPointer();
        Game.Input.Report(position, down);
    }

    private void ReportKeys()
    {
        if (input.TakeKey(KeyboardKey.Escape)) Game.Input.ReportBack();
    }

    /// <summary>Draws the frame and sends it to the screen, unless it would look like the one there or some of its
    /// pictures are still being made (the screen keeps the last frame meanwhile); true when sent.</summary>
    private bool Draw(bool mustShow)
    {
        renderer.PixelScale = layout.Scale;
        renderer.Prepare(Game, layout.Width, layout.Height, Clear);
        if (mustShow && textures.Pending > 0)
        {
            textures.WaitForAll();
            renderer.Prepare(Game, layout.Width, layout.Height, Clear);
        }
        if (renderer.MissingPictures && !HeldTooLong())
        {
            mustRedraw = true;
            return false;
        }
        heldSince = -1;
        bool redraw = !renderer.Unchanged || mustRedraw;
        // An unchanged frame is still sent now and then, in case the window lost its pixels (uncovered, moved to
        // another screen); and the last one, which may become the screenshot.
        if (!redraw && !overlay && !mustShow && quietFrames.Next()) return false;
        mustRedraw = false;
        if (FillsWindow()) DrawStraightIntoWindow();
        else DrawThroughFrameTexture(redraw);
        if (overlay)
        {
            // The live figures, over the last ten seconds, refreshed twice a second.
            if (Game.FrameCount % 30 == 0 || overlayLines.Length == 0) overlayLines = [.. stats.RecentLines()];
            DrawOverlay(overlayLines);
        }
        Raylib.EndDrawing();
        return true;
    }

    /// <summary>Whether the frame covers the window pixel for pixel, with no bars and no scaling.</summary>
    private bool FillsWindow() => layout.X == 0 && layout.Y == 0
        && layout.Width == Raylib.GetRenderWidth() && layout.Height == Raylib.GetRenderHeight()
        && Raylib.GetScreenWidth() == layout.Width && Raylib.GetScreenHeight() == layout.Height;

    // The software renderer pays for every pixel of every pass: a frame that fills the window is drawn in it
    // directly, saving the full-screen copy out of a render texture. Colours blend the same in either target.
    private void DrawStraightIntoWindow()
    {
        if (framed)
        {
            Raylib.UnloadRenderTexture(target);
            framed = false;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Clear);
        renderer.Draw();
    }

    private void DrawThroughFrameTexture(bool redraw)
    {
        if (!framed)
        {
            target = Raylib.LoadRenderTexture(layout.Width, layout.Height);
            framed = true;
            redraw = true;
        }
        if (redraw)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Clear);
            renderer.Draw();
            Raylib.EndTextureMode();
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        // A render texture is stored upside down: a negative source height turns it the right way.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var destination = new Rectangle(layout.X, layout.Y, layout.Width, layout.Height);
        // The frame's colours are final, but its alpha drops wherever a see-through picture was drawn into it;
        // blended into the window, the bars' colour would darken every such picture. Copied as it is, unblended.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>A frame waits for its pictures a second at most; then it shows without the ones not yet made.</summary>
    private bool HeldTooLong()
    {
        if (heldSince < 0) heldSince = Game.Time;
        return Game.Time - heldSince > 1.0;
    }

    private static void DrawOverlay(string[] lines)
    {
        Raylib.DrawRectangle(8, 8, 620, 12 + lines.Length * 22, new Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], 16, 14 + i * 22, 18, Color.White);
    }

    /// <summary>Writes the frame on the screen as a PNG; false, after saying so, when it cannot be written.</summary>
    private static unsafe bool SaveScreenshot(string file, GameOutput output)
    {
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            // Encoded here and written by us: a full disk or a lost folder then shows as an error, not a short file.
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                output.Warn($"the screenshot could not be written to \"{file}\": the frame could not be made into a PNG");
                return false;
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(file, FileMode.Create, FileAccess.Write))
            {
                stream.Write(new ReadOnlySpan<byte>(png, size));
                stream.Flush(flushToDisk: true);
            }
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            output.Warn($"the screenshot could not be written to \"{file}\": {fault.Message}");
            return false;
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }
}
