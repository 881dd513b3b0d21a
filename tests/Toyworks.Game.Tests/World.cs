using Toyworks.Engine;
using Toyworks.Engine.Testing;

// The game keeps process-wide state (GameManager, the sound manager, the menu's flags): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Toyworks.Game.Tests;

/// <summary>The real game on a manual clock, starting from a fresh process state.</summary>
internal static class World
{
    public static GameHarness Fresh(IPersistentStore? store = null, bool offline = false)
    {
        ProcessState.ResetForTests();
        return Continue(store, offline);
    }

    /// <summary>A new game in the same process, as after loading a scene again or a second window.</summary>
    public static GameHarness Continue(IPersistentStore? store = null, bool offline = false) =>
        new(ToyworksGame.Register, store, seed: 7, offline: offline);

    /// <summary>The main menu with the privacy notice already acknowledged.</summary>
    public static GameHarness AtMenu(IPersistentStore? store = null)
    {
        store ??= new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        return Fresh(store).Load(SceneNames.MainMenu);
    }

    public static bool Shows(this GameHarness world, string name) => world.Game.Find(name) is not null;
}

internal static class Playing
{
    /// <summary>Loads a scene and lets the built-in player play it, a frame at a time, while the condition holds
    /// (for at most so many frames).</summary>
    public static GameHarness PlayWhile(this GameHarness world, string scene, int frames, Func<bool> keepGoing)
    {
        var player = new Toyworks.Autoplay.AutoPlayer(world.Game);
        world.Game.LoadScene(scene);
        for (int frame = 0; frame < frames && keepGoing(); frame++)
        {
            player.BeforeFrame();
            world.Step();
        }
        return world;
    }
}
