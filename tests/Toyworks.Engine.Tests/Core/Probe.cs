/*
 * Gives the engine tests a component that records its hooks and a way to build small scenes. Each
 * hook appends "Tag:what" to Journal, so several probes given the same list show the order of
 * calls between them. TestWorld.With registers a scene, loads it and hands back the harness; the
 * build callback runs during that load and can use Box to fill the scene.
 */
using Toyworks.Engine.Testing;

namespace Toyworks.Engine.Tests;

/// <summary>A component that writes down every hook it gets, into a journal shared by a test.</summary>
internal sealed class Probe : Component, IEveryFrame, IPointerHandler, ITriggerContact2D, ITriggerContact3D
{
    public List<string> Journal { get; set; } = [];
    public string Tag { get; set; } = "probe";
    public int Frames;
    public List<PointerEvent> Pointers { get; } = [];

    private void Note(string what) => Journal.Add($"{Tag}:{what}");

    protected override void Created() => Note("created");
    protected override void Activated() => Note("activated");
    protected override void SceneStart() => Note("start");
    protected override void Deactivated() => Note("deactivated");
    public void EveryFrame() { Frames++; Note("frame"); }
    public void Press(PointerEvent pointer) { Pointers.Add(pointer); Note("press"); }
    public void Drag(PointerEvent pointer) { Pointers.Add(pointer); Note("drag"); }
    public void Release(PointerEvent pointer) { Pointers.Add(pointer); Note("release"); }
    public void TriggerContact2D(BoxCollider2D other) => Note("contact2D " + other.Object.Name);
    public void TriggerContact3D(BoxCollider3D other) => Note("contact3D " + other.Object.Name);

    public void Scheduled() => Note("scheduled");

    /// <summary>
    /// Notes a tick before each wait, so the first one comes without a delay. The loop has no end
    /// of its own; whoever starts it has to stop it.
    /// </summary>
    public IEnumerator<Wait> Ticking(float every)
    {
        while (true)
        {
            Note("tick");
            yield return Wait.For(every);
        }
    }

    public IEnumerator<Wait> Steps()
    {
        Note("step 1");
        yield return Wait.For(0.5f);
        Note("step 2");
    }
}

/// <summary>A harness with one scene, "test", built by the given builder, and a camera at z = -10.</summary>
internal static class TestWorld
{
    public static GameHarness With(Action<Game> build, string scene = "test")
    {
        var harness = new GameHarness(scenes => scenes.Register(scene, game =>
        {
            // The camera exists before build runs, so a build callback can count on it.
            var camera = new SceneObject(game, "Main Camera");
            camera.LocalPosition = new(0, 0, -10);
            camera.Add<Camera>();
            build(game);
        }));
        return harness.Load(scene);
    }

    /// <summary>
    /// One size serves both the sprite and the collider, so the drawn square and the touched square
    /// coincide. With a parent, x and y are offsets from it.
    /// </summary>
    public static SceneObject Box(Game game, string name, float x, float y, float size = 1, int drawOrder = 0, SceneObject? parent = null)
    {
        var box = new SceneObject(game, name, parent);
        box.LocalPosition = new(x, y, 0);
        box.Add(new Sprite { DrawOrder = drawOrder, Size = new(size, size) });
        box.Add(new BoxCollider2D { Size = new(size, size) });
        return box;
    }
}
