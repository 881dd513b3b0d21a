/*
 * Checks how far each part of a toy is uncovered as the colour rises, using a toy built from plain
 * squares so the shares can be worked out by hand. Prepare must come first, since the sprite it
 * returns holds the risen height that Show then spreads over the parts.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Finishing.Painting;

namespace Toyworks.Game.Tests;

public class ColourRevealTests
{
    /// <summary>A toy of three unit squares stacked from y -1 to 2 and a wide part beside them from -0.5 to 1.5.</summary>
    private static SceneObject StackedToy()
    {
        // Filled in by the scene's build callback, which has run by the time Load returns.
        SceneObject toy = null!;
        new GameHarness(scenes => scenes.Register("toy", game =>
        {
            Layout.Camera(game);
            toy = new SceneObject(game, "toy");
            foreach (var (name, y, size) in new[] { ("low", -0.5f, 1f), ("middle", 0.5f, 1f), ("high", 1.5f, 1f), ("wide", 0.5f, 2f) })
            {
                var part = new SceneObject(game, name, toy) { LocalPosition = new(0, y, 0) };
                part.Add(new Sprite { Picture = "toys/bunny/body", Size = new Vector2(size, size), DrawOrder = 40 });
            }
        })).Load("toy");
        return toy;
    }

    /// <summary>
    /// The toy's foot is at y -1, so 1.25 risen puts the edge at y 0.25: low (-1 to 0) is whole,
    /// middle (0 to 1) shows 0.25, high (1 to 2) nothing, and wide (-0.5 to 1.5) 0.75. At 3.5 each
    /// part stops at its own size.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(1.25f, 1f, 0.25f, 0f, 0.75f)]
    [InlineData(3.5f, 1f, 1f, 1f, 2f)]
    public void Each_part_shows_the_share_of_itself_below_the_risen_colour(float risen, float low, float middle, float high, float wide)
    {
        var toy = StackedToy();
        var colour = ColourReveal.Prepare(toy, 6);
        Assert.Equal(3, ColourReveal.Height(toy));
        colour.DrawSize = colour.DrawSize with { Y = risen };
        ColourReveal.Show(toy);

        var parts = toy.Children.Select(part => part.Require<Sprite>()).ToList();
        Assert.Equal([low, middle, high, wide], parts.Select(part => part.DrawSize.Y));
        // Cropped, never narrowed, and drawn at the toy's order.
        Assert.All(parts, part => Assert.Equal((part.Size.X, 6), (part.DrawSize.X, part.DrawOrder)));
    }
}
