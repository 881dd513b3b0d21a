using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Minigames.Hen;

namespace Toyworks.Game.Tests.Minigames.Hen;

/// <summary>What the catcher catches is what a child sees fall into it.</summary>
public class HenCatchAreaTests
{
    /// <summary>The catcher is put this many pixels from where the next egg's or bomb's middle will cross the rim's
    /// height, on the side it drifts towards, and held there while it comes down. Its middle is that of the shell,
    /// or of the bomb's ball, 9 px below the middle of its picture.</summary>
    [Theory]
    [InlineData("bomb", 0, true)]    // right over the opening
    [InlineData("bomb", 80, true)]   // over the opening, near the rim
    [InlineData("bomb", 145, false)] // just beside the rim, drifting towards the basket's side below it
    [InlineData("bomb", 190, false)] // well beside
    [InlineData("egg", 80, true)]
    [InlineData("egg", 150, false)]
    public void An_egg_or_a_bomb_counts_only_when_it_comes_down_into_the_opening(string kind, float pixelsAside, bool caught)
    {
        var world = HenWorld.Started();
        var (item, rimX) = NextPlaceable(world, kind, pixelsAside);
        float drift = MathF.Sign(item.Require<FallFromNest>().Velocity.X);
        world.DragTo(world.ScreenPoint(new Vector3(rimX + drift * pixelsAside / Pictures.PixelsPerUnit, EggGameScene.CatcherY, 0)), frames: 10);

        while (item.Position.Y > EggGameScene.CatcherY - 2 && item.Parent is null) world.Hold(1);
        Assert.Equal(caught, item.Require<SoundSource>().Enabled);
    }

    /// <summary>The first egg or bomb to fall whose catcher place lies within the catcher's limits, with the x its
    /// middle will have at the rim's height; it is still high above when found, so the catcher has time to get there.</summary>
    private static (SceneObject Item, float RimX) NextPlaceable(GameHarness world, string kind, float pixelsAside)
    {
        var seen = new HashSet<SceneObject>();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            foreach (var item in world.FallingItems().Where(item => item.Name == kind && seen.Add(item)))
            {
                float rimX = XAtRim(item, kind == "bomb" ? 9 / Pictures.PixelsPerUnit : 0);
                float catcherX = rimX + MathF.Sign(item.Require<FallFromNest>().Velocity.X) * pixelsAside / Pictures.PixelsPerUnit;
                if (catcherX is >= EggGameScene.CatcherMin and <= EggGameScene.CatcherMax) return (item, rimX);
            }
            world.Hold(1);
        }
        throw new InvalidOperationException($"no {kind} fell where the catcher could be put beside it");
    }

    /// <summary>Follows the fall frame by frame, as the item falls, to where its middle crosses the rim's height.</summary>
    private static float XAtRim(SceneObject item, float middleBelowPicture)
    {
        var fall = item.Require<FallFromNest>();
        var velocity = fall.Velocity;
        var at = new Vector2(item.Position.X, item.Position.Y);
        float rim = EggGameScene.CatcherY + EggGameScene.MouthHeight;
        float seconds = GameHarness.Frame;
        while (at.Y - middleBelowPicture > rim)
        {
            velocity.Y -= fall.Gravity * seconds;
            at += velocity * seconds;
        }
        return at.X;
    }
}
