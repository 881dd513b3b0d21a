using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>The real game on a manual clock, each one with its own game-wide state.</summary>
internal static class World
{
    public static GameHarness Fresh(IPersistentStore? store = null, bool offline = false, Settings? settings = null) =>
        new(ToyworksGame.Register, store, seed: 7, offline: offline, settings: settings);

    /// <summary>A fresh game with its toy index set, as the command line's --toy does.</summary>
    public static GameHarness WithToy(int toy, IPersistentStore? store = null)
    {
        var world = Fresh(store);
        ToyworksGame.ChooseToy(world.Game, toy);
        return world;
    }

    /// <summary>The progress the game passes from scene to scene.</summary>
    public static RoadProgress Progress(this GameHarness world) => world.Game.Progress();

    /// <summary>The main menu with the privacy notice already acknowledged.</summary>
    public static GameHarness AtMenu(IPersistentStore? store = null, Settings? settings = null)
    {
        store ??= new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        return Fresh(store, settings: settings).Load(SceneNames.MainMenu);
    }

    /// <summary>A game in kiosk mode, as --kiosk makes it.</summary>
    public static Settings Kiosk() => new(null, new SettingsOverrides { Kiosk = true });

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
