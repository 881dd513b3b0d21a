using System.Numerics;

namespace Toyworks.Engine.Testing;

/// <summary>
/// A game for tests: a manual clock of 1/60 s frames, an in-memory store, recorded sound and services, and the
/// pointer driven at screen points or at named objects, through the same input path as the window. Any fault a
/// frame catches fails the test at the end of that frame.
/// </summary>
public sealed class GameHarness
{
    public const float Frame = 1f / 60f;
    private readonly List<Exception> faults = [];

    public GameHarness(Action<SceneCatalogue>? register = null, IPersistentStore? store = null, int seed = 1, bool offline = false, Settings? settings = null)
    {
        Output = new GameOutput(TextWriter.Null, TextWriter.Null) { Record = true };
        Store = store ?? new MemoryStore();
        Desktop = new HeadlessDesktop();
        Game = new Game(new GameSetup(Output, Store, Sound, Desktop, seed, offline, settings)) { FaultHandler = faults.Add };
        register?.Invoke(Game.Scenes);
    }

    public Game Game { get; }
    public GameOutput Output { get; }
    public IPersistentStore Store { get; }
    public RecordingSoundOutput Sound { get; } = new();
    public HeadlessDesktop Desktop { get; }

    /// <summary>The game's own log lines, without the event lines.</summary>
    public IEnumerable<string> LogLines => Output.Lines.Where(line => !line.StartsWith("@ ", StringComparison.Ordinal));

    /// <summary>The event lines, without their "@ ".</summary>
    public IEnumerable<string> Events => Output.Lines.Where(line => line.StartsWith("@ ", StringComparison.Ordinal)).Select(line => line[2..]);

    public IReadOnlyList<string> Warnings => Output.Warnings;

    /// <summary>Loads a scene and runs its first frame.</summary>
    public GameHarness Load(string sceneName)
    {
        Game.LoadScene(sceneName);
        return Step();
    }

    public GameHarness Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Step(Frame);
            if (faults.Count > 0)
            {
                var first = faults[0];
                faults.Clear();
                throw new InvalidOperationException($"a frame caught a fault at {Game.Time:0.###} s: {first.Message}", first);
            }
        }
        return this;
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public GameHarness Wait(float seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-4));

    public SceneObject Object(string name) =>
        Game.Find(name) ?? throw new InvalidOperationException($"no active scene object \"{name}\" in \"{Game.SceneName}\"");

    /// <summary>Where a world point is on screen, in pixels with y up.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var camera = Game.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        var screen = camera.WorldToScreen(world);
        return new Vector2(screen.X, screen.Y);
    }

    public Vector2 ScreenPoint(SceneObject target) =>
        ScreenPoint(target.Get<BoxCollider>()?.WorldBounds.Center ?? target.Position);

    public GameHarness Press(Vector2 screen)
    {
        Game.Input.Report(screen, true);
        return Step();
    }

    public GameHarness Press(string objectName) => Press(ScreenPoint(Object(objectName)));

    /// <summary>Holds the pointer down and moves it to a point over a number of frames, one step a frame.</summary>
    public GameHarness DragTo(Vector2 screen, int frames = 1)
    {
        var from = Game.Input.Position;
        for (int i = 1; i <= frames; i++)
        {
            Game.Input.Report(Vector2.Lerp(from, screen, i / (float)frames), true);
            Step();
        }
        return this;
    }

    public GameHarness DragTo(SceneObject target, int frames = 1) => DragTo(ScreenPoint(target), frames);

    public GameHarness Hold(int frames)
    {
        Game.Input.Report(Game.Input.Position, true);
        return Step(frames);
    }

    public GameHarness Release()
    {
        Game.Input.Report(Game.Input.Position, false);
        return Step();
    }

    /// <summary>A press and release at the same point, as a quick tap.</summary>
    public GameHarness Tap(Vector2 screen) => Press(screen).Release();

    public GameHarness Tap(string objectName) => Tap(ScreenPoint(Object(objectName)));

    public GameHarness Tap(SceneObject target) => Tap(ScreenPoint(target));

    public GameHarness Back()
    {
        Game.Input.ReportBack();
        return Step();
    }

    /// <summary>A key pressed and let go before the next frame, as a quick tap on a keyboard or a switch.</summary>
    public GameHarness PressKey(GameKey key)
    {
        Game.Keys.Press(key);
        Game.Keys.Release(key);
        return Step();
    }

    /// <summary>A key held down over some frames, then let go.</summary>
    public GameHarness HoldKey(GameKey key, int frames)
    {
        Game.Keys.Press(key);
        Step(frames);
        Game.Keys.Release(key);
        return this;
    }
}
