using System.Numerics;
using Raylib_cs;
using Toyworks.Desktop;
using DrawCall = Toyworks.Desktop.DrawCall;

namespace Toyworks.Tests;

public class DrawCallTests
{
    private static DrawCall Quad(float x, float y, float side, float rotation = 0) =>
        DrawCall.Picture(default, new Rectangle(0, 0, 10, 10), new Rectangle(x, y, side, side), new Vector2(side / 2), rotation, Color.White);

    [Theory]
    // Two 100 px quads centred this far apart: touching pixels (or within the smoothing margin) count as overlapping.
    [InlineData(0f, 0f, true)]
    [InlineData(99f, 0f, true)]
    [InlineData(103f, 0f, true)]
    [InlineData(110f, 0f, false)]
    [InlineData(0f, 110f, false)]
    [InlineData(110f, 110f, false)]
    public void Calls_overlap_when_their_pixels_may_touch(float dx, float dy, bool overlap)
    {
        var a = Quad(200, 200, 100).Bounds();
        var b = Quad(200 + dx, 200 + dy, 100).Bounds();
        Assert.Equal(overlap, DrawCall.Overlap(a, b));
    }

    [Fact]
    public void A_turned_quad_is_bounded_by_all_it_can_reach()
    {
        var turned = Quad(200, 200, 100, rotation: 45).Bounds();
        Assert.True(turned.Width >= 100 * MathF.Sqrt(2));
        Assert.True(DrawCall.Overlap(turned, Quad(200 + 100, 200, 100).Bounds()));
    }

    [Fact]
    public void Frames_that_make_the_same_calls_are_recognised_up_to_the_first_difference()
    {
        List<DrawCall> before = [Quad(0, 0, 50), Quad(100, 0, 50), Quad(200, 0, 50)];
        List<DrawCall> after = [Quad(0, 0, 50), Quad(100, 0, 50), Quad(201, 0, 50)];
        Assert.Equal(2, BakedLayer.CommonStart(before, after));
        Assert.Equal(3, BakedLayer.CommonStart(before, [.. before]));
        Assert.False(Quad(0, 0, 50).SameAs(DrawCall.Picture(default, new Rectangle(0, 0, 10, 10), new Rectangle(0, 0, 50, 50), new Vector2(25), 0, Color.Red)));
    }
}
