using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Minigames.Hen;

namespace Toyworks.Game.Tests.Minigames.Hen;

/// <summary>"egg mini game" with the catcher held by a finger that catches what a test asks for and keeps out of the
/// way of the rest, as a child watching the eggs and bombs come down would.</summary>
internal static class HenWorld
{
    /// <summary>Clear of an egg or bomb this far off, the catcher cannot touch it.</summary>
    private const float Clear = 2.7f;

    /// <summary>The game once the popup has gone, with the catcher pressed at its middle.</summary>
    public static GameHarness Started() =>
        World.Fresh().Load(SceneNames.EggGame).Wait(EggGameController.SpawnInterval).Press(EggGameScene.CatcherName);

    public static SceneObject Catcher(this GameHarness world) => world.Object(EggGameScene.CatcherName);

    public static int Count(this GameHarness world, string line) => world.LogLines.Count(l => l == line);

    /// <summary>Eggs and bombs falling free (the templates and the eggs in the bowl are not at the scene root).</summary>
    public static List<SceneObject> FallingItems(this GameHarness world) =>
        world.Game.SceneRoots.Where(item => item.Get<FallFromNest>() is not null).ToList();

    /// <summary>How many eggs and bombs have been made: those falling free and those in the bowl.</summary>
    public static int Made(this GameHarness world) =>
        world.FallingItems().Count + world.Game.SceneRoots.Single(root => root.Name == "bowl").ChildCount;

    /// <summary>Drags the catcher under each falling <paramref name="kind"/> ("egg" or "bomb") and away from the
    /// others until <paramref name="count"/> more of that kind are caught.</summary>
    public static GameHarness Catch(this GameHarness world, string kind, int count = 1)
    {
        string line = kind == "egg" ? "eggs" : "bomb";
        int wanted = world.Count(line) + count;
        for (int frame = 0; world.Count(line) < wanted; frame++)
        {
            if (frame > 120 * 60) throw new InvalidOperationException($"no {kind} caught in two minutes");
            world.DragTo(world.ScreenPoint(new Vector3(Steer(world, kind), EggGameScene.CatcherY, 0)));
        }
        return world;
    }

    private static float Steer(GameHarness world, string kind)
    {
        var coming = world.FallingItems().Where(item => item.Require<Sprite>().Visible && item.Position.Y is < -0.5f and > -4.9f).ToList();
        var avoid = coming.Where(item => item.Name != kind).Select(item => item.Position.X).ToList();
        var goal = coming.Where(item => item.Name == kind).OrderBy(item => item.Position.Y).Select(item => (float?)item.Position.X).FirstOrDefault()
            ?? world.Catcher().Position.X;
        float best = float.NaN;
        for (float x = EggGameScene.CatcherMin; x <= EggGameScene.CatcherMax; x += 0.1f)
            if (avoid.All(other => Math.Abs(x - other) > Clear) && (float.IsNaN(best) || Math.Abs(x - goal) < Math.Abs(best - goal)))
                best = x;
        return float.IsNaN(best) ? goal : best;
    }
}
