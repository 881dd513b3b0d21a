/*
 * Lets the built-in player run from painting until the decoration scene loads, then compares the
 * whole trail of events and log lines in order, so an extra, missing or swapped entry fails.
 */
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>The built-in player through painting, the stage hub and packing, by pointer input alone.</summary>
public class PaintAndPackPlayTests
{
    private static GameHarness PlayFromPainting(int toy, float seconds)
    {
        var world = World.Fresh();
        // Packing ends by loading the decoration scene, so a bare one with just a camera stands in
        // when none is registered.
        if (!world.Game.Scenes.Has(SceneNames.Decoration)) world.Game.Scenes.Register(SceneNames.Decoration, game => Layout.Camera(game));
        ToyworksGame.ChooseToy(world.Game, toy);
        world.PlayWhile(SceneNames.Painting, (int)(seconds * 60), () => world.Game.SceneName != SceneNames.Decoration);
        return world;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_player_paints_the_toy_and_packs_it_in_its_colour(int toy)
    {
        var world = PlayFromPainting(toy, 60);
        Assert.Equal(
            [$"scene {SceneNames.Painting}", "rate-prompt", $"scene {SceneNames.StageHub}", $"scene {SceneNames.Packing}", $"scene {SceneNames.Decoration}"],
            world.Events);
        // Toys 1 and 4 both leave 1 when divided by 3, so both runs must end with colour 1.
        Assert.Equal(toy % 3, world.Progress().PaintedColour);
        Assert.Equal(["loading", "reached--", "first", "boxAppear", "reached--", "second", "move"], world.LogLines);
    }
}
