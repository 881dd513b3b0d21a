using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>The game in a window: measured frame times, the pointer and back key in, pictures and sound out.
/// <see cref="Open"/> makes the window and the game, <see cref="Frame"/> plays one frame (input, step, draw),
/// <see cref="Close"/> lets go of it all.</summary>
internal sealed class WindowLoop
{
    private const double FrameSeconds = 1 / 60.0;
    private static readonly Color Bars = new(30, 20, 20, 255);
    private static readonly Color Clear = new(255, 248, 238, 255);

    private readonly LaunchOptions options;
    private readonly GameOutput output;
    private readonly Action<double>? frameDone;
    private readonly double limit;
    private readonly Stopwatch sinceFrameStart = new();
    private readonly Stopwatch work = new();
    private readonly FrameStats stats = new();
    private Launcher.GameRun run = null!;
    private RaylibSound sound = null!;
    private TextureCache textures = null!;
    private SceneRenderer renderer = null!;
    private WindowInput input = null!;
    private Font font;
    private FrameLayout layout;
    private RenderTexture2D target;
    private bool cursorShown = true;
    private bool overlay;
    private string[] overlayLines = [];
    private bool screenshotLost;

    private WindowLoop(LaunchOptions options, GameOutput output, Action<double>? frameDone)
    {
        this.options = options;
        this.output = output;
        this.frameDone = frameDone;
        limit = options.QuitAfter ?? double.PositiveInfinity;
    }

    private Game Game => run.Game;

    /// <summary>Runs the game in a window. <paramref name="frameDone"/>, for the benchmark, hears the seconds each frame
    /// spent on the game and its drawing, before the wait for the screen.</summary>
    public static int Run(LaunchOptions options, GameOutput output, Action<double>? frameDone = null, Recording? recording = null)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            output.Warn(problem);
            return 1;
        }
        var loop = new WindowLoop(options, output, frameDone);
        if (!loop.Open(recording)) return 1;
        try
        {
            while (loop.Frame()) { }
        }
        finally
        {
            loop.Close();
        }
        // A run asked for its last frame: without it the run has not done what it was asked.
        return loop.screenshotLost ? 1 : 0;
    }

    private bool Open(Recording? recording)
    {
        // Skia and the shipped fonts take a while to wake; let them while the window and the sound open.
        var warmUp = Task.Run(() => SvgRasterizer.Rasterize(WarmUpPicture, 8, 8, SpriteLook.Natural));
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(1280, 720, "Tinsel Toyworks");
        if (!Raylib.IsWindowReady())
        {
            output.Warn("no window could be opened (is there a display?); try --headless");
            return false;
        }
        // Escape is the game's back key, never the way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The frames are paced here, not by Raylib, so that the wait polls the input (see WindowInput).
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(160, 90);

        sound = new RaylibSound(output);
        run = Launcher.Start(options, output, recording, sound.IsReady ? sound : new RecordingSoundOutput { Record = false });
        FillScreenAsSet(Game.Settings.InEffect);
        // Only a change of this setting moves the window; F11's own choice stays through other changes.
        Game.Settings.Changed += before => { if (before.FillsScreen != Game.Settings.InEffect.FillsScreen) FillScreenAsSet(Game.Settings.InEffect); };
        font = LoadFont();
        warmUp.Wait();
        textures = new TextureCache(PictureSvg, output);
        renderer = new SceneRenderer(textures, font);
        layout = FrameLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        target = Raylib.LoadRenderTexture(layout.Width, layout.Height);
        input = new WindowInput(layout);
        sinceFrameStart.Start();
        return true;
    }

    /// <summary>One frame; false when the run is over.</summary>
    private bool Frame()
    {
        float measured = FrameTime.Clamp((float)sinceFrameStart.Elapsed.TotalSeconds);
        sinceFrameStart.Restart();
        work.Restart();
        stats.BeginFrame(Game);
        if (Raylib.WindowShouldClose() && run.Frames.CloseRequested()) return false;
        // In kiosk mode the screen stays filled.
        if (input.TakeKey(KeyboardKey.F11) && !Game.Settings.InEffect.Kiosk) Raylib.ToggleBorderlessWindowed();
        if (input.TakeKey(KeyboardKey.F3)) overlay = !overlay;
        FitFrameToWindow();

        run.Frames.WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        run.Frames.Step(measured, ReportPointer, ReportKeys);
        input.EndFrame();
        if (run.Frames.ReplayedWindowSize is { } size) Raylib.SetWindowSize(size.Width, size.Height);
        sound.FeedStreams();
        if (Game.Input.SystemPointerVisible != cursorShown)
        {
            cursorShown = Game.Input.SystemPointerVisible;
            if (cursorShown) Raylib.ShowCursor(); else Raylib.HideCursor();
        }
        Draw();

        // The frame in which the game quits (the exit dialog's Yes) is drawn, so it can be the screenshot.
        if (!run.Frames.GoesOn(limit))
        {
            if (options.Screenshot is { } file) screenshotLost = !SaveScreenshot(file, output);
            return false;
        }
        input.WaitForFrameEnd(sinceFrameStart, FrameSeconds);
        return true;
    }

    private void Close()
    {
        run?.Frames.Finish();
        run?.Recorder?.Dispose();
        if (options.Stats) Launcher.PrintStats(stats);
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadFont(font);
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
        Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(layout.Width, layout.Height);
        textures.Clear();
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

    private void Draw()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Clear);
        renderer.PixelScale = layout.Scale;
        renderer.Draw(Game);
        Raylib.EndTextureMode();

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
        if (overlay)
        {
            // The live figures, over the last ten seconds, refreshed twice a second.
            if (Game.FrameCount % 30 == 0 || overlayLines.Length == 0) overlayLines = [.. stats.Lines(600)];
            DrawOverlay(overlayLines);
        }
        frameDone?.Invoke(work.Elapsed.TotalSeconds);
        stats.EndFrame(Game);
        Raylib.EndDrawing();
    }
    private const string WarmUpPicture =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><text x=\"0\" y=\"8\" font-family=\"DejaVu Sans\" font-weight=\"bold\">T</text></svg>";

    private static void DrawOverlay(string[] lines)
    {
        Raylib.DrawRectangle(8, 8, 620, 12 + lines.Length * 22, new Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], 16, 14 + i * 22, 18, Color.White);
    }

    private static string? PictureSvg(string picture) => ToyworksGame.PictureSvg(picture) ?? DrawingCheck.PictureSvg(picture);

    private static Font LoadFont()
    {
        int[] letters = FontLetters.Codepoints();
        var font = Raylib.LoadFontFromMemory(".ttf", ShippedFonts.RegularFile, FontLetters.BakedSize, letters, letters.Length);
        if (font.GlyphCount == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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
