using System.Numerics;
using System.Text.Json;
using Toyworks.Core;
using Toyworks.Desktop;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Tests;

/// <summary>
/// A seeded storm of presses, drags, releases, back keys and window-size changes, driven through the same input path
/// as the window (window pixels mapped through the frame layout), with the real store file. Now and then it loads a
/// scene by name so that every scene gets its share, also those its buttons cannot reach.
/// </summary>
public sealed class InputStorm
{
    private readonly GameHarness world;
    private readonly GameRandom random;
    private readonly string[] scenes;
    private readonly string storePath;
    private FrameLayout layout = FrameLayout.Fit(1280, 720);
    private (int Width, int Height) window = (1280, 720);
    private Vector2 pointer;
    private bool down;
    private int loadsAsked;

    /// <summary>A storm over the whole game from the main menu, or kept in one scene: it loads that scene again
    /// whenever the game leaves it, and loads no other.</summary>
    public InputStorm(int seed, string storePath, string? keepTo = null)
    {
        this.storePath = storePath;
        this.keepTo = keepTo;
        random = new GameRandom(seed);
        var output = new GameOutput(TextWriter.Null, TextWriter.Null);
        world = new GameHarness(ToyworksGame.Register, new FileStore(storePath, output), seed);
        world.Sound.Record = false;
        world.Output.Record = false;
        scenes = [.. world.Game.Scenes.Names.Order(StringComparer.Ordinal)];
        world.Load(keepTo ?? SceneNames.MainMenu);
    }

    private readonly string? keepTo;

    public Game Game => world.Game;

    public HashSet<string> Visited { get; } = [];

    /// <summary>Runs the storm; each event is followed by one frame and the checks.</summary>
    public void Run(int events, bool check = true)
    {
        for (int i = 0; i < events; i++)
        {
            NextEvent();
            world.Step();
            Visited.Add(world.Game.SceneName!);
            if (check) Check(i);
        }
    }

    private void NextEvent()
    {
        int roll = random.Range(0, 1000);
        if (keepTo != null && world.Game.SceneName != keepTo) world.Game.LoadScene(keepTo);
        // In turn rather than at random, so that each scene gets its share whatever the seed.
        else if (roll < 3 && keepTo is null) world.Game.LoadScene(scenes[loadsAsked++ % scenes.Length]);
        else if (roll < 10) world.Game.Input.ReportBack();
        else if (roll < 15)
        {
            window = (random.Range(1, 4000), random.Range(1, 3000));
            layout = FrameLayout.Fit(window.Width, window.Height);
        }
        else if (roll < 200)
        {
            down = !down;
            pointer = new Vector2(random.Range(0, window.Width), random.Range(0, window.Height));
        }
        else if (down)
        {
            pointer += new Vector2(random.Range(-40, 41), random.Range(-40, 41));
        }
        world.Game.Input.Report(layout.ToDesign(pointer), down);
    }

    public void Check(int eventIndex)
    {
        var state = world.Game.Progress();
        foreach (var (name, value) in new[] { ("ProgressBar", state.ProgressBar), ("BoxOpeningProgress", state.BoxOpeningProgress), ("SantaProgress", state.SantaProgress) })
        {
            // Every step of every game (0.1, 0.2, 0.25) is a whole number of twentieths.
            bool whole = ExactSteps.Value(ExactSteps.Count(value, 0.05f), 0.05f) == value;
            if (!whole || value < 0 || value > 1)
                throw new InvalidOperationException($"event {eventIndex} in \"{world.Game.SceneName}\": {name} = {value}");
        }
        if (File.Exists(storePath)) JsonDocument.Parse(File.ReadAllBytes(storePath)).Dispose();
    }
}
