using System.Numerics;
using Toyworks.Desktop;
using Toyworks.Engine;
using DrawCall = Toyworks.Desktop.DrawCall;

namespace Toyworks.Tests;

/// <summary>Where a frame differs from the one before, found from the two frames' draw calls: only the boxes there
/// are drawn again, so a box missed is a stale picture on screen and a box too many is wasted drawing.</summary>
public class ChangedRectanglesTests
{
    private const int Width = 1280, Height = 720;

    private static DrawCall Quad(float x, float y, float side = 100, Colour? tint = null) =>
        DrawCall.Picture(default, new Rectangle(0, 0, 10, 10), new Rectangle(x, y, side, side), new Vector2(side / 2), 0, tint ?? Colour.White);

    private static PixelBox BoxOf(DrawCall call) => PixelBox.Around(call.Bounds(), Width, Height);

    private static ChangedRectangles Changes(List<DrawCall> before, List<DrawCall> now)
    {
        var changes = new ChangedRectangles();
        changes.Find(now, before, Width, Height);
        return changes;
    }

    private static bool Holds(PixelBox outer, PixelBox inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    private static void AssertCovered(ChangedRectangles changes, DrawCall call) =>
        Assert.True(changes.Boxes.Exists(box => Holds(box, BoxOf(call))), $"{BoxOf(call)} is in no box of {string.Join(", ", changes.Boxes)}");

    [Fact]
    public void A_frame_that_makes_the_same_calls_changes_nowhere()
    {
        List<DrawCall> frame = [Quad(100, 100), Quad(640, 360, 400), Quad(1000, 500)];
        var changes = Changes(frame, [.. frame]);
        Assert.Empty(changes.Boxes);
        Assert.Equal(0, changes.Pixels);
    }

    [Fact]
    public void A_moved_picture_marks_where_it_was_and_where_it_is_and_nothing_else()
    {
        var backdrop = Quad(100, 100);
        var was = Quad(300, 400);
        var now = Quad(900, 400);
        var changes = Changes([backdrop, was], [backdrop, now]);

        Assert.Equal(2, changes.Boxes.Count);
        Assert.Contains(BoxOf(was), changes.Boxes);
        Assert.Contains(BoxOf(now), changes.Boxes);
    }

    [Fact]
    public void A_picture_that_came_went_or_changed_look_marks_its_own_box()
    {
        var left = Quad(100, 100);
        var right = Quad(1100, 600);
        var middle = Quad(640, 360);
        var tinted = Quad(640, 360, tint: new Colour(255, 0, 0));

        Assert.Equal([BoxOf(middle)], Changes([left, middle, right], [left, tinted, right]).Boxes);
        Assert.Equal([BoxOf(middle)], Changes([left, right], [left, middle, right]).Boxes);
        Assert.Equal([BoxOf(middle)], Changes([left, middle, right], [left, right]).Boxes);
    }

    [Fact]
    public void Two_far_movers_give_two_boxes_and_two_movers_side_by_side_one()
    {
        var far = Changes([Quad(100, 100), Quad(1100, 600)], [Quad(101, 100), Quad(1101, 600)]);
        Assert.Equal(2, far.Boxes.Count);

        // A box around a picture's old and new place a pixel apart has fewer pixels than the two boxes apart.
        var near = Changes([Quad(100, 100), Quad(200, 100)], [Quad(101, 100), Quad(201, 100)]);
        var box = Assert.Single(near.Boxes);
        Assert.True(Holds(box, BoxOf(Quad(100, 100))) && Holds(box, BoxOf(Quad(201, 100))));
    }

    [Fact]
    public void Pictures_drawn_in_another_order_mark_where_they_meet()
    {
        var under = Quad(600, 360);
        var over = Quad(660, 360, tint: new Colour(0, 0, 255));
        var changes = Changes([under, over], [over, under]);
        Assert.NotEmpty(changes.Boxes);
        AssertCovered(changes, under);
    }

    [Theory]
    [InlineData(true, true, false)]   // under an opaque cover the same in both frames: nothing shows
    [InlineData(false, true, true)]   // the cover has see-through pixels: the change shows through
    [InlineData(true, false, true)]   // the cover came this frame: it is a change of its own
    public void A_change_under_a_picture_that_hides_it_shows_nowhere(bool opaque, bool coverBefore, bool shows)
    {
        var cover = DrawCall.Picture(new WindowTexture(1, 1280, 720, 7, opaque), new Rectangle(0, 0, 1280, 720),
            new Rectangle(640, 360, 1280, 720), new Vector2(640, 360), 0, Colour.White);
        var gear = Quad(400, 300);
        var turnedGear = Quad(400, 300, tint: new Colour(200, 200, 200));
        var changes = Changes(coverBefore ? [gear, cover] : [gear], [turnedGear, cover]);
        Assert.Equal(shows, changes.Boxes.Count > 0);

        // However many changed before it, the cover is found again where it was.
        List<DrawCall> cardsBefore = [], cardsNow = [];
        for (int i = 0; i < 12; i++)
        {
            cardsBefore.Add(Quad(100 + 90 * i, 300));
            cardsNow.Add(Quad(100 + 90 * i, 302));
        }
        Assert.Equal(shows, Changes([.. cardsBefore, .. coverBefore ? [cover] : Array.Empty<DrawCall>()], [.. cardsNow, cover]).Boxes.Count > 0);

        // Over the cover, a change always shows; so does one that reaches past its edge.
        Assert.NotEmpty(Changes([cover, gear], [cover, turnedGear]).Boxes);
        Assert.NotEmpty(Changes([Quad(1260, 300), cover], [Quad(1261, 300), cover]).Boxes);
    }

    [Fact]
    public void Many_small_changes_join_into_a_few_boxes_that_still_hold_each_of_them()
    {
        List<DrawCall> before = [], now = [];
        for (int i = 0; i < 40; i++)
        {
            before.Add(Quad(30 + i * 31, 40 + i * 16, 8));
            now.Add(Quad(31 + i * 31, 41 + i * 16, 8));
        }
        var changes = Changes(before, now);

        Assert.InRange(changes.Boxes.Count, 2, ChangedRectangles.MostBoxes);
        foreach (var call in before.Concat(now)) AssertCovered(changes, call);
        // Spread along the diagonal: far fewer pixels than the one box around them all.
        Assert.True(changes.Share < 0.25, $"{changes.Share:0.00} of the frame");
    }

    [Fact]
    public void A_box_is_cut_to_the_frame()
    {
        var changes = Changes([], [Quad(-20, 700)]);
        var box = Assert.Single(changes.Boxes);
        Assert.Equal(new PixelBox(0, 648, 32, 72), box);
    }
}
