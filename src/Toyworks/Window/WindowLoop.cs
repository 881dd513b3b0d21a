using System.Numerics;
using Raylib_cs;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>The game in a window: measured frame times, the pointer and back key in, pictures and sound out.</summary>
internal static class WindowLoop
{
    private static readonly Color Bars = new(30, 20, 20, 255);
    private static readonly Color Clear = new(255, 248, 238, 255);

    /// <summary>Runs the game in a window. <paramref name="finished"/>, for the benchmark, gets the run's frame figures.</summary>
    public static int Run(LaunchOptions options, GameOutput output, Action<FrameStats>? finished = null, WindowTuning? tuning = null)
    {
        tuning ??= WindowTuning.Player;
        // Skia and the shipped fonts take a while to wake; let them while the window and the sound open.
        var warmUp = Task.Run(() => SvgRasterizer.Rasterize(WarmUpPicture, 8, 8, SpriteLook.Natural));
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(tuning.Width, tuning.Height, "Tinsel Toyworks");
        if (!Raylib.IsWindowReady())
        {
            output.Warn("no window could be opened (is there a display?); try --headless");
            return 1;
        }
        // Escape is the game's back key, never the way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The pacer keeps the frame rate, so the wait for a frame's turn is not counted as its work.
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer(tuning.FramesPerSecond);
        Raylib.SetWindowMinSize(160, 90);

        var desktop = new DesktopSystem(output);
        using var sound = new RaylibSound(output);
        var game = Launcher.Create(options, output, sound.IsReady ? sound : new RecordingSoundOutput { Record = false }, desktop);
        var player = options.Autoplay ? new AutoPlayer(game) : null;
        var font = LoadFont();
        warmUp.Wait();
        using var textures = new TextureCache(PictureSvg, output);
        var renderer = new SceneRenderer(textures, font);
        var layout = FrameLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var target = Raylib.LoadRenderTexture(layout.Width, layout.Height);
        double limit = options.QuitAfter ?? double.PositiveInfinity;
        bool cursorShown = true;
        bool resized = true;
        var quietFrames = new QuietFrames();

        var stats = new FrameStats();
        bool overlay = false;
        string[] overlayLines = [];
        while (!desktop.QuitRequested)
        {
            stats.BeginFrame(game);
            if (Raylib.WindowShouldClose())
            {
                game.System.Quit();
                break;
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay = !overlay;

            var fitted = FrameLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (fitted != layout)
            {
                layout = fitted;
                Raylib.UnloadRenderTexture(target);
                target = Raylib.LoadRenderTexture(layout.Width, layout.Height);
                renderer.ForgetLayer();
                textures.Clear();
                resized = true;
            }

            if (player != null) player.BeforeFrame();
            else ReportPointer(game, layout);
            if (Raylib.IsKeyPressed(KeyboardKey.Escape)) game.Input.ReportBack();

            game.Step(FrameTime.Clamp((float)pacer.SecondsSinceLastFrame()));
            sound.FeedStreams();
            if (game.Input.SystemPointerVisible != cursorShown)
            {
                cursorShown = game.Input.SystemPointerVisible;
                if (cursorShown) Raylib.ShowCursor(); else Raylib.HideCursor();
            }

            bool last = game.Time >= limit - 1e-6 || desktop.QuitRequested;
            renderer.PixelScale = layout.Scale;
            renderer.Prepare(game, layout.Width, layout.Height, Clear);
            bool redraw = !renderer.Unchanged || resized;
            if (redraw)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Clear);
                renderer.Draw();
                Raylib.EndTextureMode();
            }
            // A frame that would look like the one on screen is not sent again, save now and then in case the window
            // lost its pixels (uncovered, moved to another screen), and the last one, which may become the screenshot.
            if (!redraw && !overlay && !last && quietFrames.Next())
            {
                Raylib.PollInputEvents();
                stats.EndFrame(game);
                pacer.WaitForNextFrame();
                continue;
            }
            resized = false;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            // A render texture is stored upside down: a negative source height turns it the right way.
            var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
            var destination = new Rectangle(layout.X, layout.Y, layout.Width, layout.Height);
            Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0, Color.White);
            if (overlay)
            {
                // The live figures, over the last ten seconds, refreshed twice a second.
                if (game.FrameCount % 30 == 0 || overlayLines.Length == 0) overlayLines = [.. stats.RecentLines()];
                DrawOverlay(overlayLines);
            }
            Raylib.EndDrawing();
            stats.EndFrame(game);

            // The frame in which the game quits (the exit dialog's Yes) is drawn, so it can be the screenshot.
            if (last)
            {
                if (options.Screenshot is { } file) SaveScreenshot(file, output);
                break;
            }
            pacer.WaitForNextFrame();
        }

        if (options.Stats) Launcher.PrintStats(stats);
        finished?.Invoke(stats);
        Raylib.UnloadRenderTexture(target);
        renderer.Dispose();
        Raylib.UnloadFont(font);
        textures.Clear();
        Raylib.CloseWindow();
        return 0;
    }

    private const string WarmUpPicture =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><text x=\"0\" y=\"8\" font-family=\"DejaVu Sans\" font-weight=\"bold\">T</text></svg>";

    private static void DrawOverlay(string[] lines)
    {
        Raylib.DrawRectangle(8, 8, 620, 12 + lines.Length * 22, new Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], 16, 14 + i * 22, 18, Color.White);
    }

    private static string? PictureSvg(string picture) => ToyworksGame.PictureSvg(picture) ?? DrawingCheck.PictureSvg(picture);

    /// <summary>Mouse and first touch as the one pointer, in the game's screen pixels.</summary>
    private static void ReportPointer(Game game, FrameLayout layout)
    {
        // With a high-density window the mouse comes in window units and the frame in render pixels.
        var dpi = new Vector2(Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
                              Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        bool touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        game.Input.Report(layout.ToDesign(position * dpi), down);
    }

    private static Font LoadFont()
    {
        int[] letters = FontLetters.Codepoints();
        var font = Raylib.LoadFontFromMemory(".ttf", ShippedFonts.RegularFile, 64, letters, letters.Length);
        if (font.GlyphCount == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static void SaveScreenshot(string file, GameOutput output)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, file)) output.Warn($"the screenshot could not be written to \"{file}\"");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            output.Warn($"the screenshot could not be written to \"{file}\": {fault.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
