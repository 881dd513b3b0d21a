using System.Numerics;

namespace Toyworks.Engine.Tests;

/// <summary>The pointer the game plays for the keys, against a host that reports its own pointer every frame.</summary>
public class PlayedPointerTests
{
    [Fact]
    public void A_host_pointer_reported_unchanged_leaves_the_played_one_alone_and_a_moved_one_takes_over()
    {
        var journal = new List<string>();
        var world = TestWorld.With(game => TestWorld.Box(game, "box", 0, 0).Add(new Probe { Journal = journal, Tag = "box" }));
        var centre = world.ScreenPoint(new Vector3(0, 0, 0));
        var mouse = new Vector2(10, 10);
        var input = world.Game.Input;

        // The window reports its still mouse every frame, before and after the game plays a press on the box.
        input.Report(mouse, false);
        world.Step();
        input.Play(centre, true);
        input.Report(mouse, false);
        world.Step();
        Assert.True(input.IsPlayed);
        Assert.Equal(centre, input.Position);
        input.Play(centre, false);
        input.Report(mouse, false);
        world.Step();
        Assert.Equal(["box:press", "box:drag", "box:release"], journal.Where(j => j is "box:press" or "box:drag" or "box:release"));

        // The mouse moves: it is the host's pointer again.
        input.Report(mouse + Vector2.One, false);
        Assert.False(input.IsPlayed);
        Assert.Equal(mouse + Vector2.One, input.Position);
    }
}
