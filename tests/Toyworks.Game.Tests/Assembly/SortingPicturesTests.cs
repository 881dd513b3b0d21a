using Toyworks.Assembly;
using Toyworks.Engine;

namespace Toyworks.Game.Tests.Assembly;

/// <summary>Where the sorting scene's pictures are seen: the finished toy on the board, the parts in the basket.</summary>
public class SortingPicturesTests
{
    /// <summary>The top edges of the board's frame on the wall and of its glass: 14 and 32 px from the top of the screen.</summary>
    private const float FrameTop = (360 - 14) / Pictures.PixelsPerUnit;
    private const float GlassTop = (360 - 32) / Pictures.PixelsPerUnit;

    /// <summary>The highest point drawn of a picture, shown from its bottom edge up as far as its draw size; one shown
    /// not at all reaches nowhere.</summary>
    private static float DrawnTop(SceneObject item)
    {
        var sprite = item.Require<Sprite>();
        float scale = item.LossyScale.Y;
        if (sprite.DrawSize.Y <= 0) return float.NegativeInfinity;
        return item.Position.Y - sprite.Size.Y / 2 * scale + sprite.DrawSize.Y * scale;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_finished_toy_drops_in_behind_the_board_frame_never_over_it(int toy)
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy);
        var sample = world.Object(ToyPictures.Toys[toy] + " sample");
        world.Wait(4.9f);
        for (int step = 0; step < 90; step++)
        {
            world.Step();
            foreach (var part in sample.Children)
                Assert.True(DrawnTop(part) <= FrameTop, $"{part.Name} shows at {DrawnTop(part)}, over the frame's top at {FrameTop}, {world.Game.Time:0.00} s in");
        }
        // At rest the whole toy stands in the glass, and the frame is drawn over whatever of it reaches the frame.
        var frame = world.Object("board frame").Require<Sprite>();
        foreach (var part in sample.Children)
        {
            Assert.True(DrawnTop(part) <= GlassTop);
            Assert.True(part.Require<Sprite>().DrawOrder < frame.DrawOrder);
        }
    }

    [Fact]
    public void Caught_parts_lie_in_the_basket_between_its_inside_and_its_front()
    {
        var world = AssemblyWorld.At(SceneNames.PartSorting, toy: 3);
        var parts = world.Object("right parts").Children.ToList();
        var basket = world.Object("basket");
        var last = world.CollectAllButLast();
        world.DragTo(basket).Release().Wait(1.5f);
        Assert.Contains(last, parts);

        var front = basket.Require<Sprite>();
        float basketTop = basket.Position.Y + front.Size.Y / 2;
        foreach (var part in parts)
            Assert.True(part.Position.Y < basketTop, $"{part.Name} rests at {part.Position.Y}, above the basket's top at {basketTop}");
        var inside = basket.ChildNamed("basket inside")!.Require<Sprite>();
        foreach (var part in parts)
        {
            int order = part.Require<Sprite>().DrawOrder;
            Assert.True(inside.DrawOrder < order && order < front.DrawOrder, $"{part.Name} is drawn at {order}, not between the basket's inside and its front");
        }
    }
}
