using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Minigames.Santa;

namespace Toyworks.Game.Tests.Minigames.Santa;

/// <summary>"santa mini game" from a fresh process, and a shortcut along the way: the sleigh put just short of a gift
/// or hurdle, riding on into it, so a test meets the things it needs without riding the whole way there.</summary>
internal static class SantaRide
{
    public static GameHarness Start() => World.Fresh().Load(SceneNames.SantaGame);

    /// <summary>The start card has gone and the sleigh is moving.</summary>
    public static GameHarness Riding() => Start().Wait(2.1f);

    public static SceneObject Sleigh(this GameHarness world) => world.Object("sleigh");

    public static float Level(this GameHarness world) => world.Progress().SantaProgress;

    /// <summary>Gifts on the snow (the ones a sleigh drives into) or hurdles, in the order the sleigh meets them.</summary>
    public static List<SceneObject> OnTheSnow(this GameHarness world, string name) =>
        world.Game.SceneRoots
            .Where(item => item.Name == name && item.Position.Y < SantaGameScene.SnowLine + 2)
            .OrderByDescending(item => item.Position.X)
            .ToList();

    /// <summary>Puts the sleigh a little short of <paramref name="item"/> and rides on until they have met.</summary>
    public static GameHarness RideInto(this GameHarness world, SceneObject item)
    {
        world.PutSleighShortOf(item, 0.3f);
        return world.Step(10);
    }

    /// <summary>Rides into the first <paramref name="count"/> gifts on the snow, or hurdles, one after another.</summary>
    public static GameHarness RideInto(this GameHarness world, string name, int count, int skip = 0)
    {
        foreach (var item in world.OnTheSnow(name).Skip(skip).Take(count)) world.RideInto(item);
        return world;
    }

    /// <summary>Places the sleigh so that the front of its hit box is <paramref name="gap"/> units short of the item's.</summary>
    public static void PutSleighShortOf(this GameHarness world, SceneObject item, float gap)
    {
        var sleigh = world.Sleigh();
        float front = world.Object(SantaGameScene.SleighBox).Require<BoxCollider2D>().WorldBounds.Min.X - sleigh.Position.X;
        float itemBack = item.Require<BoxCollider2D>().WorldBounds.Max.X;
        sleigh.Position = sleigh.Position with { X = itemBack + gap - front };
    }

    public static int Count(this GameHarness world, string line) => world.LogLines.Count(l => l == line);
}
