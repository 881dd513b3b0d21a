using System.Runtime.CompilerServices;
using System.Text;
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Desktop;

/// <summary>Makes the game for the options given and runs it, in a window or headless.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options) => Run(options, Console.OpenStandardOutput(), Console.Error);

    /// <summary>Runs it with its lines going to <paramref name="standardOutput"/> and its warnings to
    /// <paramref name="errors"/>, so many runs can share one process.</summary>
    internal static int Run(LaunchOptions options, Stream standardOutput, TextWriter errors)
    {
        Recording? recording = null;
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                recording = RecordingReader.Read(replayPath);
            }
            catch (RecordingFormatException fault)
            {
                errors.WriteLine("toyworks: the recording cannot be replayed: " + fault.Message);
                return CommandLine.UsageError;
            }
        }

        // Standard output is buffered and flushed once a frame: a scene that logs every frame costs one write.
        var output = new GameOutput(options.QuietStandardOutput ? TextWriter.Null : new StreamWriter(standardOutput, new UTF8Encoding(false), 1 << 16), errors);
        UnhandledExceptionEventHandler flushAtCrash = (_, _) => output.Flush();
        AppDomain.CurrentDomain.UnhandledException += flushAtCrash;
        StreamWriter? log = null;
        if (options.LogPath is { } logPath)
        {
            try
            {
                log = new StreamWriter(logPath, append: false);
                output.CopyTo(log, $"the log file \"{logPath}\"");
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
            {
                output.Warn($"cannot write the log file \"{logPath}\": {fault.Message}; going on without it");
            }
        }
        try
        {
            return options.Headless ? RunHeadless(options, output, errors, recording) : RunInWindow(options, output, recording);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= flushAtCrash;
            output.Flush();
            CloseQuietly(log);
        }
    }

    private static int RunHeadless(LaunchOptions options, GameOutput output, TextWriter errors, Recording? recording)
    {
        var run = Start(options, output, recording, new RecordingSoundOutput { Record = false });
        var stats = new FrameStats();
        double limit = options.QuitAfter ?? double.PositiveInfinity;
        while (run.Frames.GoesOn(limit))
        {
            stats.BeginFrame(run.Game);
            run.Frames.Step(ReplayInput.DefaultFrameSeconds);
            stats.EndFrame(run.Game);
        }
        run.Frames.Finish();
        run.Recorder?.Dispose();
        if (options.Stats) stats.Print(errors);
        return 0;
    }

    // A method of its own: compiling a method loads the assemblies of what it calls, and a headless run must never
    // load the window's, nor the graphics library behind it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunInWindow(LaunchOptions options, GameOutput output, Recording? recording) =>
        WindowLoop.Run(options, output, new WindowedStart(options, output, recording));

    /// <summary>A run made ready: the game, its desktop, and the frames with their input (replayed, played by
    /// the built-in player or the host's own) and their recorder.</summary>
    internal sealed record GameRun(Game Game, DesktopSystem Desktop, FrameRunner Frames, InputRecorder? Recorder);

    internal static GameRun Start(LaunchOptions options, GameOutput output, Recording? recording, ISoundOutput sound)
    {
        var start = recording?.Start;
        if (start != null)
            options = options with { Scene = start.Scene ?? options.Scene, Toy = start.Toy ?? options.Toy, Seed = start.Seed ?? options.Seed };
        var desktop = new DesktopSystem(output) { NetworkAnswer = start?.Network, LinkAnswer = start?.RatingPage, OpensLinks = recording is null };
        var store = start != null ? ReplayStore(options, output, start) : FileStore.Open(options.StorePath, output);
        var game = Create(options, output, sound, desktop, store, SettingsPathFor(store), out string firstScene);
        var recorder = options.RecordPath is { } path ? InputRecorder.Create(path, output) : null;
        recorder?.WriteStart(new RecordingStart
        {
            Scene = firstScene,
            Toy = game.Progress().ToyIndex,
            Seed = options.Seed,
            Network = game.System.IsNetworkReachable,
            RatingPage = desktop.CanOpen(SystemServices.RatingPageLink(MainMenuScene.PackageName)),
            Player = options.Autoplay || start?.Player == true,
            Store = store is FileStore file ? StoreSnapshot.Read(file) : start?.Store ?? new Dictionary<string, int>(),
        });
        var player = options.Autoplay ? new AutoPlayer(game) { PlaysOn = options.AutoplayPlaysOn, Input = options.AutoplayInput } : null;
        if (start?.Player == true) AutoPlayer.MarkPlaying(game);
        var replay = recording is null ? null : new ReplayInput(recording.Events);
        return new GameRun(game, desktop, new FrameRunner(game, desktop, replay, player, recorder), recorder);
    }

    /// <summary>A replay starts from the recorded store: in the --store file when one is named, else in memory,
    /// so replaying never touches the family's saved progress. The file gets the recorded store in one write, not
    /// one write an entry; a path the store refuses holds it in memory only, as the store itself does.</summary>
    private static IPersistentStore ReplayStore(LaunchOptions options, GameOutput output, RecordingStart start)
    {
        if (options.StorePath is not { } path) return Filled(new MemoryStore(), start.Store);
        var (kind, _, _) = UnixFiles.LookAt(Path.GetFullPath(path));
        if (kind is FileKind.Nothing or FileKind.RegularFile)
        {
            byte[] recorded = FileStore.ContentsOf(start.Store);
            new AtomicFile(path, FileWording.Store, output).Change(_ => recorded);
        }
        var store = new FileStore(path, output);
        // A write the disk refused (said once already) leaves the old file: the entries are then set one by one.
        return HoldsExactly(store, start.Store) ? store : Filled(store, start.Store);
    }

    /// <summary>The grown-ups' settings live beside the store file. A replay without a store file of its own keeps
    /// to the defaults, as it keeps to the recorded store; so does a run whose store path is a folder, which has no
    /// "beside" but the folder above it (for "/", the root folder itself).</summary>
    internal static string? SettingsPathFor(IPersistentStore store) =>
        store is FileStore file && !Directory.Exists(file.Path) ? SettingsFile.BesideStore(file.Path) : null;

    private static IPersistentStore Filled(IPersistentStore store, IReadOnlyDictionary<string, int> entries)
    {
        store.ClearAll();
        foreach (var (key, value) in entries) store.Set(key, value);
        return store;
    }

    private static bool HoldsExactly(FileStore store, IReadOnlyDictionary<string, int> entries) =>
        !store.InMemoryOnly
        && StoreSnapshot.Read(store).Count == entries.Count
        && entries.All(entry => store.HasKey(entry.Key) && store.Get(entry.Key) == entry.Value);

    /// <summary>The game with its store, sound, desktop and scenes, its first scene asked for.</summary>
    internal static Game Create(LaunchOptions options, GameOutput output, ISoundOutput sound, IDesktop desktop)
    {
        var store = FileStore.Open(options.StorePath, output);
        return Create(options, output, sound, desktop, store, store is FileStore file ? SettingsFile.BesideStore(file.Path) : null, out _);
    }

    private static Game Create(LaunchOptions options, GameOutput output, ISoundOutput sound, IDesktop desktop, IPersistentStore store,
        string? settingsPath, out string first, MachineSettings? machineSettings = null)
    {
        var machine = machineSettings ?? MachineSettings.Read(MachineSettings.CurrentPath(), output);
        var settings = new Settings(settingsPath is null ? null : new SettingsFile(settingsPath, output), machine, options.SettingsOverrides);
        var game = new Game(new GameSetup(output, store, sound, desktop, options.Seed, options.Offline, settings));
        ToyworksGame.Register(game.Scenes);
        DrawingCheck.Register(game.Scenes);
        if (options.Toy is { } toy) ToyworksGame.ChooseToy(game, toy);
        // Until the game's own scenes are all there, the drawing check stands in for the first scene.
        first = game.Scenes.Has(ToyworksGame.FirstScene) ? ToyworksGame.FirstScene : DrawingCheck.SceneName;
        if (options.Scene is { } asked && !game.Scenes.Has(asked))
            output.Warn($"no scene called \"{asked}\"; starting on \"{first}\"");
        else if (options.Scene is { } known)
            first = known;
        game.LoadScene(first);
        return game;
    }

    /// <summary>The first scene played for one frame in a game of its own, with no screen or sound and nothing of the
    /// family's store or settings files: the game's code it runs is compiled by then, and its scene tells which
    /// pictures the real first frame will want.</summary>
    internal static Game Rehearse(LaunchOptions options)
    {
        var quiet = new GameOutput(TextWriter.Null, TextWriter.Null);
        var game = Create(options, quiet, new RecordingSoundOutput { Record = false }, new HeadlessDesktop(), new MemoryStore(), settingsPath: null, out _,
            MachineSettings.None);
        game.Step(ReplayInput.DefaultFrameSeconds);
        return game;
    }

    private static void CloseQuietly(StreamWriter? log)
    {
        try
        {
            log?.Dispose();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Already reported when its lines were refused.
        }
    }
}
