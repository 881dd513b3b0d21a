using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Minigames.Fishing;

namespace Toyworks.Game.Tests;

/// <summary>
/// "fish mini game" after its start popup, with every fish held still at the far right, out of the hook's way, so
/// that a test chooses which fish the hook meets. Everything else runs as in play: the line, the hook, the bar.
/// </summary>
internal sealed class Pond
{
    private Pond(GameHarness world)
    {
        World = world;
        var controller = world.Object("fishing").Require<FishGameController>();
        Fish = controller.Fish;
        foreach (var fish in Fish)
        {
            fish.StopTweens();
            fish.Position = new Vector3(7.5f, fish.Position.Y, 0);
        }
    }

    public GameHarness World { get; }

    /// <summary>The controller's ten fish.</summary>
    public SceneObject[] Fish { get; }

    public SceneObject Line => World.Object("line");

    public SceneObject Hook => World.Object("hook");

    /// <summary>The pond with the bar at a level already reached (the level the scene finds when it starts).</summary>
    public static Pond Open(float level = 0)
    {
        var world = Tests.World.Fresh();
        world.Progress().ProgressBar = level;
        world.Load(SceneNames.FishGame).Wait(2.1f);
        return new Pond(world);
    }

    public SceneObject Good(int n) => Fish.Where(f => f.Name == "fish").ElementAt(n);

    public SceneObject Smelly(int n) => Fish.Where(f => f.Name == "fish pickable").ElementAt(n);

    /// <summary>Holds a fish still right under the hook, at a depth the dropping hook reaches.</summary>
    public SceneObject UnderHook(SceneObject fish, float depth = -1.6f)
    {
        fish.Position = new Vector3(Hook.Position.X, depth, 0);
        return fish;
    }

    /// <summary>Presses the line and holds it until the hook touches a fish (or for 40 frames); the finger stays
    /// down. Returns whether a fish was touched.</summary>
    public bool HoldLineUntilTouch()
    {
        int before = World.LogLines.Count();
        World.Press("line");
        for (int frame = 0; frame < 40 && World.LogLines.Count() == before; frame++) World.Hold(1);
        return World.LogLines.Count() > before;
    }

    /// <summary>Catches a fish brought under the hook and waits until it has landed and the line is free again.</summary>
    public Pond Catch(SceneObject fish)
    {
        UnderHook(fish);
        Assert.True(HoldLineUntilTouch(), $"the hook never touched {fish.Name}");
        World.Release().Wait(3.2f);
        return this;
    }

    /// <summary>The numbers the game logged, in order.</summary>
    public IEnumerable<string> Levels => World.LogLines.Where(line => line.Length > 0 && char.IsDigit(line[0]));

    public float BarScale => World.Object("bar").LocalScale.Y;
}
