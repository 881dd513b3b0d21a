using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Minigames.Airplane;

namespace Toyworks.Game.Tests.Minigames.Airplane;

/// <summary>The airplane game flown through the pointer: the plane is held and dragged onto what a child aims at.</summary>
internal static class Flight
{
    /// <summary>A fresh process in the airplane game, the popup gone.</summary>
    public static GameHarness FirstVisit() => World.Fresh().Load(SceneNames.AirplaneGame).Wait(2.1f);

    /// <summary>The game again after six stars won it and Next led to the stage hub.</summary>
    public static GameHarness SecondVisit()
    {
        var world = FirstVisit().Grab();
        for (int i = 0; i < 6; i++) world.CatchStar();
        world.Release().Wait(1f).Tap("next").Wait(4.1f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        return world.Load(SceneNames.AirplaneGame).Wait(2.1f);
    }

    public static SceneObject Plane(this GameHarness world) => world.Object(AirplaneGameScene.PlaneName);

    public static GameHarness Grab(this GameHarness world) => world.Press(world.ScreenPoint(world.Plane().Position));

    /// <summary>Drags the held plane onto a star in view, with no hazard near it, then back down to where it started.</summary>
    public static SceneObject CatchStar(this GameHarness world)
    {
        var star = world.Pick("star", avoiding: "plan");
        world.DragTo(star).Park();
        return star;
    }

    /// <summary>Drags the held plane onto a hazard in view, with no star near it; the finger stays down.</summary>
    public static SceneObject HitHazard(this GameHarness world)
    {
        var hazard = world.Pick("plan", avoiding: "star");
        world.DragTo(hazard);
        return hazard;
    }

    /// <summary>Low on the left, where nothing passes.</summary>
    public static GameHarness Park(this GameHarness world) => world.DragTo(world.ScreenPoint(new Vector3(AirplaneGameScene.PlaneStart, 0)));

    /// <summary>The world point under the pointer.</summary>
    public static Vector3 Finger(this GameHarness world) =>
        world.Game.MainCamera!.ScreenToWorld(new Vector3(world.Game.Input.Position, 10));

    public static SceneObject Slot(this GameHarness world, int slot) => world.Object("slot " + slot);

    public static bool Filled(this GameHarness world, int slot) => world.Slot(slot).Child(0).ActiveSelf;

    public static int Stars(this GameHarness world) => world.Progress().Stars;

    /// <summary>A touchable star or hazard well inside the screen, waiting for it to come into view if need be, such
    /// that the plane put on it touches nothing of the other kind.</summary>
    public static SceneObject Pick(this GameHarness world, string name, string avoiding = "")
    {
        for (int frame = 0; frame < 600; frame++)
        {
            foreach (var thing in Touchable(world, name))
            {
                var at = thing.WorldBounds.Center;
                if (MathF.Abs(at.X) > 6.5f) continue;
                if (Touchable(world, avoiding).All(other => !NearThePlaneAt(world, at, other))) return thing.Object;
            }
            world.Hold(1);
        }
        throw new InvalidOperationException($"no \"{name}\" came into view clear of any \"{avoiding}\"");
    }

    private static bool NearThePlaneAt(GameHarness world, Vector3 at, BoxCollider3D other)
    {
        var reach = world.Plane().Require<BoxCollider3D>().WorldBounds.Size / 2 + new Vector3(0.5f);
        var bounds = other.WorldBounds;
        return bounds.Min.X < at.X + reach.X && bounds.Max.X > at.X - reach.X && bounds.Min.Y < at.Y + reach.Y && bounds.Max.Y > at.Y - reach.Y;
    }

    private static IEnumerable<BoxCollider3D> Touchable(GameHarness world, string name) =>
        new[] { "line1", "line2", "line3" }
            .SelectMany(line => world.Object(line).Children)
            .Where(child => child.Name == name && child.ActiveSelf)
            .Select(child => child.Require<BoxCollider3D>())
            .Where(collider => collider.Enabled);
}
