using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Game.Tests;

/// <summary>A stage's Next looks like the Next of the stage after it, and stays whole on screen as it pulses.</summary>
internal static class NextButtonLook
{
    // The Next buttons grow to 1.1 times their size at the top of their pulse.
    private const float Pulse = 1.1f;

    public static void AssertLikeTheDecorationsNext(SceneObject next)
    {
        var expected = DecorationNextSize();
        var size = next.Require<Sprite>().Size;
        Assert.True(Vector2.Distance(expected, size) < 0.01f, $"Next is drawn {size}, the decoration's {expected}");

        var half = size * Pulse / 2;
        var at = new Vector2(next.Position.X, next.Position.Y);
        var screen = Layout.Screen / 2;
        Assert.True(at.X + half.X <= screen.X && at.Y - half.Y >= -screen.Y, $"Next at {at} runs off the screen as it pulses");
    }

    private static Vector2 DecorationNextSize()
    {
        var world = World.Fresh().Load(SceneNames.Decoration);
        return world.Game.SceneRoots.Single(root => root.Name == "next").Require<Sprite>().Size;
    }
}
