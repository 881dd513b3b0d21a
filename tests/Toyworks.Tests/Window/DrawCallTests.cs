using System.Numerics;
using Toyworks.Desktop;
using Toyworks.Engine;
using DrawCall = Toyworks.Desktop.DrawCall;

namespace Toyworks.Tests;

public class DrawCallTests
{
    private static DrawCall Quad(float x, float y, float side, float rotation = 0) =>
        DrawCall.Picture(default, new Rectangle(0, 0, 10, 10), new Rectangle(x, y, side, side), new Vector2(side / 2), rotation, Colour.White);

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
        Assert.False(Quad(0, 0, 50).SameAs(DrawCall.Picture(default, new Rectangle(0, 0, 10, 10), new Rectangle(0, 0, 50, 50), new Vector2(25), 0, new Colour(255, 0, 0))));
    }
}

public class CallsAtRestTests
{
    private static DrawCall Quad(float x, float y) =>
        DrawCall.Picture(default, new Rectangle(0, 0, 10, 10), new Rectangle(x, y, 100, 100), new Vector2(50), 0, Colour.White);

    /// <summary>Plays the frames whose calls <paramref name="callsOf"/> gives, frame by frame; after each, how many
    /// calls may be baked, and which ones after the last.</summary>
    private static (List<int> Counts, bool[] Chosen) Play(int frames, Func<int, List<DrawCall>> callsOf)
    {
        var atRest = new CallsAtRest();
        List<DrawCall> previous = [];
        var counts = new List<int>();
        bool[] chosen = [];
        for (int frame = 0; frame < frames; frame++)
        {
            var calls = callsOf(frame);
            atRest.Track(calls, previous);
            chosen = new bool[calls.Count];
            counts.Add(atRest.Choose(calls, chosen));
            previous = calls;
        }
        return (counts, chosen);
    }

    /// <summary>A backdrop, a picture at rest far from the rest, and one that moves as the frame number says.</summary>
    private static List<int> AtRestAfterEachFrame(int frames, Func<int, float> movingX) =>
        Play(frames, frame => [Quad(640, 360), Quad(1000, 100), Quad(movingX(frame), 600)]).Counts;

    [Fact]
    public void A_call_joins_only_once_it_has_kept_still_for_a_while()
    {
        var counts = AtRestAfterEachFrame(CallsAtRest.SettleFrames + 2, frame => 200 + frame);
        Assert.All(counts.Take(CallsAtRest.SettleFrames), count => Assert.Equal(0, count));
        // The backdrop and the far picture; the moving one never, nor anything drawn over it.
        Assert.Equal(2, counts[^1]);
    }

    [Fact]
    public void A_call_that_moves_every_other_frame_never_joins()
    {
        var counts = AtRestAfterEachFrame(4 * CallsAtRest.SettleFrames, frame => 200 + frame / 2);
        Assert.Equal(2, counts[^1]);
        Assert.DoesNotContain(3, counts);
    }

    [Fact]
    public void A_call_that_comes_and_goes_before_others_does_not_unsettle_them()
    {
        // A blinking hint in a corner, drawn before two pictures at rest.
        var (counts, _) = Play(2 * CallsAtRest.SettleFrames + 1,
            frame => frame % 3 == 0 ? [Quad(50, 50), Quad(640, 360), Quad(1000, 100)] : [Quad(640, 360), Quad(1000, 100)]);
        Assert.Equal(2, counts[^1]);
    }

    [Fact]
    public void A_call_at_rest_after_many_that_move_still_settles()
    {
        // A backdrop, a dozen small things falling down the left, a picture at rest far right.
        var (_, chosen) = Play(CallsAtRest.SettleFrames + 1,
            frame => [Quad(640, 360), .. Enumerable.Range(0, 11).Select(k => Quad(60, 20 * k + frame)), Quad(1200, 600)]);
        Assert.True(chosen[0] && chosen[12]);
        Assert.Equal(2, chosen.Count(at => at));
    }

    [Fact]
    public void A_call_at_rest_drawn_over_one_that_moves_stays_out()
    {
        // The middle call moves under the last, which keeps still.
        var (_, chosen) = Play(CallsAtRest.SettleFrames + 1, frame => [Quad(640, 360), Quad(600 + frame, 360), Quad(650, 380)]);
        Assert.Equal([true, false, false], chosen);
    }
}
