using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>Makes the game for the options given and runs it, in a window or headless.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        var output = new GameOutput(Console.Out, Console.Error);
        StreamWriter? log = null;
        if (options.LogPath is { } logPath)
        {
            try
            {
                log = new StreamWriter(logPath, append: false) { AutoFlush = true };
                output.Copy = log;
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
            {
                output.Warn($"cannot write the log file \"{logPath}\": {fault.Message}; going on without it");
            }
        }
        try
        {
            return options.Headless ? RunHeadless(options, output) : WindowLoop.Run(options, output);
        }
        finally
        {
            log?.Dispose();
        }
    }

    private static int RunHeadless(LaunchOptions options, GameOutput output)
    {
        var desktop = new DesktopSystem(output);
        var game = Create(options, output, new RecordingSoundOutput { Record = false }, desktop);
        var player = options.Autoplay ? new AutoPlayer(game) : null;
        var stats = new FrameStats();
        double limit = options.QuitAfter ?? double.PositiveInfinity;
        while (game.Time < limit - 1e-6 && !desktop.QuitRequested)
        {
            player?.BeforeFrame();
            stats.BeginFrame(game);
            game.Step(1 / 60f);
            stats.EndFrame(game);
        }
        if (options.Stats) PrintStats(stats);
        return 0;
    }

    internal static void PrintStats(FrameStats stats)
    {
        foreach (var line in stats.Lines()) Console.Error.WriteLine("stats: " + line);
    }

    /// <summary>The game with its store, sound, desktop and scenes, its first scene asked for.</summary>
    internal static Game Create(LaunchOptions options, GameOutput output, ISoundOutput sound, IDesktop desktop)
    {
        var store = new FileStore(options.StorePath ?? FileStore.DefaultPath(), output);
        var game = new Game(new GameSetup(output, store, sound, desktop, options.Seed, options.Offline));
        ToyworksGame.Register(game.Scenes);
        DrawingCheck.Register(game.Scenes);
        if (options.Toy is { } toy) ToyworksGame.ChooseToy(toy);
        // Until the game's own scenes are all there, the drawing check stands in for the first scene.
        string first = game.Scenes.Has(ToyworksGame.FirstScene) ? ToyworksGame.FirstScene : DrawingCheck.SceneName;
        if (options.Scene is { } asked && !game.Scenes.Has(asked))
            output.Warn($"no scene called \"{asked}\"; starting on \"{first}\"");
        else if (options.Scene is { } known)
            first = known;
        game.LoadScene(first);
        return game;
    }
}
