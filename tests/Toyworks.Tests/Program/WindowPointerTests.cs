/*
 * Checks the two steps between raw pointer input and the game. PointerEdges takes samples at any
 * rate and hands out one state per frame, so quick presses are not lost. FirstTouch reduces a list
 * of touches, each an id and a position, to one pointer.
 */
using System.Numerics;
using Toyworks.Desktop;

namespace Toyworks.Tests;

public class WindowPointerTests
{
    private static readonly Vector2 Here = new(100, 200), There = new(300, 50);

    [Fact]
    public void A_press_and_release_between_two_frames_reach_the_game_as_a_press_then_a_release()
    {
        var edges = new PointerEdges();
        edges.Sample(true, Here);
        edges.Sample(false, Here);
        edges.Sample(true, There);
        edges.Sample(false, There);

        Assert.Equal((true, Here), edges.NextFrame());
        Assert.Equal((false, Here), edges.NextFrame());
        Assert.Equal((true, There), edges.NextFrame());
        Assert.Equal((false, There), edges.NextFrame());
        // With no samples left to give, a further frame repeats the last state.
        Assert.Equal((false, There), edges.NextFrame());
    }

    [Fact]
    public void A_held_pointer_gives_where_it_is_now_once_its_press_has_been_given()
    {
        var edges = new PointerEdges();
        edges.Sample(true, Here);
        edges.Sample(true, There);

        Assert.Equal((true, Here), edges.NextFrame());
        Assert.Equal((true, There), edges.NextFrame());
    }

    [Fact]
    public void A_second_finger_neither_moves_the_first_fingers_pointer_nor_ends_it()
    {
        var touch = new FirstTouch();
        Assert.Equal((true, Here), touch.Follow([(7, Here)]));
        // Finger 7 is now second in the list, so it has to be followed by its id, not its place.
        Assert.Equal((true, Here), touch.Follow([(9, There), (7, Here)]));
        Assert.Equal((true, Here + Vector2.One), touch.Follow([(9, There + Vector2.One), (7, Here + Vector2.One)]));
        Assert.Equal((true, Here + Vector2.One), touch.Follow([(7, Here + Vector2.One)]));
        Assert.False(touch.Follow([]).Down);
    }

    [Fact]
    public void When_the_first_finger_lifts_a_finger_left_resting_does_not_press_but_a_new_one_does()
    {
        var touch = new FirstTouch();
        touch.Follow([(1, Here)]);
        touch.Follow([(1, Here), (2, There)]);

        // Finger 2 came down while finger 1 was being followed, so it stays ignored for as long as
        // it rests; finger 3 below is a new id and presses.
        Assert.False(touch.Follow([(2, There)]).Down);
        Assert.False(touch.Follow([(2, There)]).Down);
        Assert.Equal((true, Here), touch.Follow([(2, There), (3, Here)]));
    }
}
