using System.Numerics;
using Toyworks.Assembly;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests.Assembly;

/// <summary>The real game for the two assembly scenes, with a bare stand-in for each mini-game so that the
/// gateway has a scene to load whoever builds the real ones.</summary>
internal static class AssemblyWorld
{
    public static GameHarness At(string scene, int toy)
    {
        var world = new GameHarness(scenes =>
        {
            ToyworksGame.Register(scenes);
            foreach (var miniGame in ToyAssemblyController.MiniGames) scenes.Register(miniGame, game => Layout.Camera(game));
        }, seed: 7);
        world.Progress().ToyIndex = toy;
        return world.Load(scene);
    }

    /// <summary>The pointer's screen point for a world point.</summary>
    public static Vector2 ScreenAt(this GameHarness world, float x, float y) => world.ScreenPoint(new Vector3(x, y, 0));

    /// <summary>One of the chosen toy's own parts on the conveyor (the finished toy on the board has parts of the
    /// same names).</summary>
    public static SceneObject RightPart(this GameHarness world, string name) =>
        world.Object("right parts").ChildNamed(name) ?? throw new InvalidOperationException($"no right part \"{name}\"");

    public static Bounds BoundsOf(SceneObject item) => item.Require<BoxCollider2D>().WorldBounds;

    /// <summary>Steps until a part on the conveyor rides well inside the screen.</summary>
    public static GameHarness RideIntoView(this GameHarness world, SceneObject part)
    {
        for (int frame = 0; frame < 15 * 60; frame++)
        {
            float x = world.ScreenPoint(part).X;
            if (x > 160 && x < 1120) return world;
            world.Step();
        }
        throw new InvalidOperationException($"\"{part.Name}\" never came into view");
    }

    /// <summary>A child's drag: press on the part's picture, carry it to the target over a few frames, let go.</summary>
    public static GameHarness DragOnto(this GameHarness world, SceneObject part, SceneObject target)
    {
        world.Press(world.ScreenPoint(part));
        Assert.Same(part, world.Game.Input.Pressed);
        return world.DragTo(world.ScreenPoint(target), frames: 12).Release();
    }

    /// <summary>Every one of a toy's right parts dragged into the basket, each when it is in view, but the last;
    /// the last is returned held just outside the basket, so that one more drag frame collects it.</summary>
    public static SceneObject CollectAllButLast(this GameHarness world)
    {
        var basket = world.Object("basket");
        var right = world.Object("right parts");
        var parts = right.Children.ToList();
        foreach (var part in parts.SkipLast(1)) world.RideIntoView(part).DragOnto(part, basket);
        var last = parts[^1];
        world.RideIntoView(last).Press(world.ScreenPoint(last));
        world.DragTo(world.ScreenAt(0, BoundsOf(basket).Max.Y + BoundsOf(last).Size.Y / 2 + 0.05f));
        return last;
    }

    public static SceneObject Inactive(this GameHarness world, string name)
    {
        static SceneObject? Search(SceneObject node, string name) =>
            node.Name == name ? node : node.Children.Select(child => Search(child, name)).FirstOrDefault(found => found != null);
        return world.Game.SceneRoots.Select(root => Search(root, name)).FirstOrDefault(found => found != null)
            ?? throw new InvalidOperationException($"no scene object \"{name}\"");
    }
}
