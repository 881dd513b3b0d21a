using System.Runtime.InteropServices;
using SDL;
using Toyworks.Desktop;
using Toyworks.Engine;
using Toyworks.Minigames.Santa;
using static SDL.SDL3;

namespace Toyworks.Bench;

/// <summary>
/// "santa mini game" lays a snow tile every 3 seconds and never takes one away. This compares the CPU time of a frame
/// (the game's step and the drawing, on the game's thread) at the start of a ride with the same ride 10 minutes on,
/// when 200 more tiles lie along the way, in a 1280x720 window (under xvfb-run where there is no display).
/// The sleigh's hit box is switched off so that nothing it passes counts and the ride never ends.
/// </summary>
internal static unsafe class SantaBench
{
    private static TextureCache? textures;
    private const float Frame = 1 / 60f;
    private const float TenMinutes = 600f;
    private static readonly Colour Backdrop = new(245, 245, 245);
    private static SDL_Renderer* sdlRenderer;

    public static void Run(int frames)
    {
        frames = Math.Min(frames, 600);
        var output = new GameOutput(TextWriter.Null, Console.Error);
        SdlLog.Install();
        SDL_Window* window = null;
        SDL_Renderer* drawing = null;
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO)
            || !SDL_CreateWindowAndRenderer("Tinsel Toyworks: santa bench", 1280, 720, 0, &window, &drawing))
        {
            Console.WriteLine("santa: no window could be opened (no display?); run it under xvfb-run -a");
            return;
        }
        var options = new LaunchOptions
        {
            Scene = SceneNames.SantaGame, Toy = 5, Seed = 1,
            StorePath = Path.Combine(Path.GetTempPath(), "toyworks-santa-bench-store.json"),
        };
        var game = Launcher.Create(options, output, new RecordingSoundOutput { Record = false }, new HeadlessDesktop());
        using var workers = new PictureWorkers(ToyworksGame.PictureSvg, null, PictureWorkers.DefaultThreadCount);
        using var textures = new TextureCache(workers, output);
        SantaBench.textures = textures;
        sdlRenderer = drawing;
        var canvas = new Canvas(drawing);
        textures.Canvas = canvas;
        var renderer = new SceneRenderer(textures, canvas);
        var target = canvas.MakeTarget(1280, 720);

        // Past the start card, so that the sleigh is riding.
        StepUntil(game, 3f);
        game.Find(SantaGameScene.SleighBox)!.Require<BoxCollider2D>().Enabled = false;
        var start = Measure(game, renderer, canvas, target, frames);
        StepUntil(game, TenMinutes);
        var later = Measure(game, renderer, canvas, target, frames);

        Console.WriteLine($"santa: {frames} frames at the start of a ride and after 10 minutes of riding, 1280x720");
        Console.WriteLine($"  start   {start}");
        Console.WriteLine($"  10 min  {later}");
        Console.WriteLine($"  frame CPU time after 10 minutes / at the start: {later.FrameMs / start.FrameMs:0.00} (within 1.2 keeps it flat)");

        canvas.Release(target);
        renderer.Dispose();
        textures.Clear();
        SDL_DestroyRenderer(drawing);
        SDL_DestroyWindow(window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private readonly record struct Sample(int Tiles, int Drawn, double FrameMs, double StepMs)
    {
        public override string ToString() =>
            $"{Tiles,3} tiles, {Drawn,2} things drawn, frame CPU median {FrameMs:0.000} ms (of which the game's step {StepMs:0.000} ms)";
    }

    private static void StepUntil(Game game, float seconds)
    {
        while (game.Time < seconds) game.Step(Frame);
    }

    private static Sample Measure(Game game, SceneRenderer renderer, Canvas canvas, WindowTexture target, int frames)
    {
        // The first frames rasterise the pictures into textures; the steady frames are what a child feels.
        for (int i = 0; i < 60; i++) DrawFrame(game, renderer, canvas, target);
        var frameTimes = new List<double>();
        var stepTimes = new List<double>();
        for (int i = 0; i < frames; i++)
        {
            double before = ThreadCpu.Milliseconds();
            game.Step(Frame);
            double stepped = ThreadCpu.Milliseconds();
            DrawFrame(game, renderer, canvas, target);
            double drawn = ThreadCpu.Milliseconds();
            stepTimes.Add(stepped - before);
            frameTimes.Add(drawn - before);
            Present(canvas, target);
        }
        int tiles = game.Find("main bg")!.ChildCount;
        return new Sample(tiles, renderer.LastDrawnCount, Median(frameTimes), Median(stepTimes));
    }

    private static void DrawFrame(Game game, SceneRenderer renderer, Canvas canvas, WindowTexture target)
    {
        textures!.UploadReady(all: true);
        renderer.Prepare(game, target.Width, target.Height, Backdrop);
        if (renderer.MissingPictures)
        {
            textures.WaitForAll();
            renderer.Prepare(game, target.Width, target.Height, Backdrop);
        }
        canvas.DrawInto(target);
        canvas.Clear(Backdrop);
        // Whole, every frame: what is measured is the cost of the scene's pictures as the sleigh's road grows.
        renderer.DrawWhole(intoKeptFrame: false);
        canvas.DrawInto(default);
    }

    private static void Present(Canvas canvas, WindowTexture target)
    {
        canvas.CopyOpaque(target, new Rectangle(0, 0, 1280, 720));
        SDL_RenderPresent(sdlRenderer);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>The CPU time the calling thread has used, so waits and other threads do not count.</summary>
    private static class ThreadCpu
    {
        private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

        [StructLayout(LayoutKind.Sequential)]
        private struct ClockReading
        {
            public long Seconds;
            public long Nanoseconds;
        }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out ClockReading time);

        public static double Milliseconds()
        {
            ClockGetTime(ThreadCpuClock, out var time);
            return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
        }
    }
}
