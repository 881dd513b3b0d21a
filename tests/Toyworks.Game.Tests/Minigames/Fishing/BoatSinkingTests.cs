/*
 * Loses the fishing game on purpose by hooking a smelly fish, then looks for the boat's picture
 * just after the loss, 0.8 seconds later and 1.2 seconds after that. Pond opens the scene and
 * drops the hook, while BoatSeen searches the scene by picture, so the checks do not depend on
 * which object draws the boat.
 */
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>What a child sees of the boat when the fishing game is lost.</summary>
public class BoatSinkingTests
{
    private const string BoatPicture = "minigames/fishing/boat";

    /// <summary>The boat's picture wherever it shows, with how opaque it is drawn.</summary>
    private static (float Y, float Alpha)? BoatSeen(GameHarness world)
    {
        var waiting = new Stack<SceneObject>(world.Game.SceneRoots);
        while (waiting.TryPop(out var item))
        {
            // Passing over an inactive object leaves out its children too, as they cannot show
            // under it.
            if (!item.ActiveInHierarchy) continue;
            if (item.Get<Sprite>() is { Visible: true, Picture: BoatPicture } sprite && sprite.Tint.A > 0)
                return (item.Position.Y, sprite.Tint.A / 255f);
            foreach (var child in item.Children) waiting.Push(child);
        }
        return null;
    }

    [Fact]
    public void A_lost_boat_sinks_and_fades_where_it_floated_rather_than_vanishing()
    {
        var pond = Pond.Open();
        var world = pond.World;
        float floated = world.Object("boat").Position.Y;
        pond.UnderHook(pond.Smelly(0));
        pond.HoldLineUntilTouch();
        Assert.True(world.Shows("retry"));
        Assert.False(world.Shows("boat"));

        var justLost = BoatSeen(world);
        Assert.NotNull(justLost);
        Assert.Equal(floated, justLost.Value.Y, 0.15f);
        Assert.True(justLost.Value.Alpha > 0.9f);

        world.Wait(0.8f);
        var sinking = BoatSeen(world);
        Assert.NotNull(sinking);
        Assert.True(sinking.Value.Y < justLost.Value.Y && sinking.Value.Alpha < justLost.Value.Alpha);

        world.Wait(1.2f);
        // Two seconds after the loss, no visible sprite has this picture with an alpha above 0.
        Assert.Null(BoatSeen(world));
    }
}
