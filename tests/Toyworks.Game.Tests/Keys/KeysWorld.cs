using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Keys;

namespace Toyworks.Game.Tests.Keys;

/// <summary>Scenes played from the keys, as a child without a mouse meets them.</summary>
internal static class KeysWorld
{
    /// <summary>A scene with the notice read and the stages it needs open, settled for a few seconds; with
    /// scanning at a pace when <paramref name="scanSeconds"/> is not 0.</summary>
    public static GameHarness Open(string scene, int toy, int scanSeconds = 0, float settle = 3f)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        store.Set(StoreKeys.Lock1, 1);
        var settings = new Settings();
        if (scanSeconds > 0) settings.Change(s => s with { ScanSeconds = scanSeconds });
        var world = World.Fresh(store, settings: settings);
        ToyworksGame.ChooseToy(world.Game, toy);
        return world.Load(scene).Wait(settle);
    }

    public static KeyFocus Focus(this GameHarness world) => world.Object("key focus ring").Require<KeyFocus>();

    public static string? FocusedName(this GameHarness world) => world.Focus().Focused?.Name;

    /// <summary>The thing the scene's next gesture starts on.</summary>
    public static SceneObject Hinted(this GameHarness world) =>
        world.Game.Input.HitTest(NextGesture.Find(world.Game)!.Press) ?? throw new InvalidOperationException("nothing hinted");

    /// <summary>Tab until the ring is on the thing.</summary>
    public static GameHarness TabTo(this GameHarness world, SceneObject thing)
    {
        for (int i = 0; i < 40 && world.Focus().Focused != thing; i++) world.PressKey(GameKey.Tab);
        Assert.Equal(thing.Name, world.FocusedName());
        return world;
    }

    /// <summary>A key, then the frames its tap or glide takes to play out.</summary>
    public static GameHarness PressKeyAndSettle(this GameHarness world, GameKey key)
    {
        world.PressKey(key);
        for (int i = 0; i < 200 && world.Focus().IsPlaying; i++) world.Step();
        return world.Step();
    }

    /// <summary>What shows: every active object's name and place (a hidden picture's only its name), but the keys' own ring and the idle hint (which a
    /// key sends away and a finger, before its quiet spell, does not).</summary>
    public static List<string> State(this GameHarness world)
    {
        var seen = new List<string>();
        void Visit(SceneObject node)
        {
            if (!node.ActiveInHierarchy || node.Name is "key focus ring" or "idle hint") return;
            var at = node.Position;
            bool hidden = node.Get<Sprite>() is { Visible: false };
            seen.Add(hidden ? node.Name + " hidden" : $"{node.Name} {at.X:0.00} {at.Y:0.00}");
            foreach (var child in node.Children) Visit(child);
        }
        foreach (var root in world.Game.SceneRoots) Visit(root);
        return seen;
    }

    /// <summary>Steps until the keys let go of the pointer; the frame the release reaches the scene.</summary>
    public static long StepUntilLetGo(this GameHarness world)
    {
        for (int i = 0; i < 200 && world.Game.Input.IsDown; i++) world.Step();
        Assert.False(world.Game.Input.IsDown);
        return world.Game.FrameCount + 1;
    }

    /// <summary>Asserts that a finger's tap on the thing, pressed in the frame the key's press reached the scene,
    /// writes the same lines and leaves the same scene by the frame the keys' world has reached.</summary>
    public static void AssertFingerTapMatches(this GameHarness keys, string scene, int toy, string thing, long keyFrame, int keysMark)
    {
        var finger = Open(scene, toy);
        while (finger.Game.FrameCount < keyFrame) finger.Step();
        int fingerMark = finger.Output.Lines.Count;
        finger.Tap(thing);
        while (finger.Game.FrameCount < keys.Game.FrameCount) finger.Step();

        Assert.Equal(finger.LinesSince(fingerMark), keys.LinesSince(keysMark));
        Assert.Equal(finger.Game.SceneName, keys.Game.SceneName);
        Assert.Equal(finger.State(), keys.State());
    }

    /// <summary>The log and event lines written since a mark.</summary>
    public static List<string> LinesSince(this GameHarness world, int mark) => world.Output.Lines.Skip(mark).ToList();
}
