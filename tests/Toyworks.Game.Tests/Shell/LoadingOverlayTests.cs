namespace Toyworks.Game.Tests;

/// <summary>The wait behind the overlay is a small workshop at work: gears turn and a toy ball rolls by.</summary>
public class LoadingOverlayTests
{
    [Fact]
    public void While_the_overlay_shows_its_gears_turn_and_a_toy_rolls_across()
    {
        var world = World.AtMenu().Load(SceneNames.StageHub).Wait(0.2f).Tap("sorting stage").Step();
        var gear = world.Object("gold gear");
        var ball = world.Object("rolling toy");
        float angle = gear.EulerAngles.Z, x = ball.Position.X;

        world.Wait(1f);
        Assert.NotEqual(angle, gear.EulerAngles.Z);
        Assert.NotEqual(0f, world.Object("green gear").EulerAngles.Z);
        Assert.True(ball.Position.X > x);
        Assert.True(ball.Position.X < Layout.Screen.X / 2);

        // A steady roll, a whole width of the frame and a little more in 7 s.
        float speed = (Layout.Screen.X + 2f) / 7f;
        world.Wait(2f);
        Assert.Equal(x + 3f * speed, ball.Position.X, 0.1f);
    }
}
