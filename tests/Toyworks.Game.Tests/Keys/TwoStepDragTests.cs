using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests.Keys;

/// <summary>A drag in two steps from the keys against the same drag by a finger: the same lines, the same scene after.</summary>
public class TwoStepDragTests
{
    /// <summary>The frames of a two-step drag, as the scene receives them: the press, the start of the carry over to
    /// the place, the release.</summary>
    private readonly record struct DragFrames(long Press, long Carry, long Release);

    [Theory]
    [InlineData(SceneNames.PartSorting, 0, null, 0)]
    [InlineData(SceneNames.PartSorting, 0, "stranger hen head", 0)]
    [InlineData(SceneNames.ToyAssembly, 2, null, 0)]
    [InlineData(SceneNames.ToyAssembly, 5, null, 0)]
    [InlineData(SceneNames.TurtleGame, 4, null, 0)]
    [InlineData(SceneNames.TurtleGame, 4, "piece 9", 0)]
    [InlineData(SceneNames.TurtleGame, 4, "piece 9", 1)]
    public void Picked_and_put_down_on_a_place_it_ends_as_the_finger_s_drag_there_does(string scene, int toy, string? otherThing, int placesAhead)
    {
        // The thing the scene's next drag moves, or another one: to the first place the ring offers (its right
        // place: its own slot, or where the scene's next drag ends), or the next (the next drag's end, a wrong slot).
        var keys = KeysWorld.Open(scene, toy);
        var thing = otherThing is null ? keys.Hinted() : keys.Object(otherThing);
        keys.TabTo(thing);
        var gesture = NextGesture.Find(keys.Game)!;
        Assert.True(gesture.IsDrag);
        int keysMark = keys.Output.Lines.Count;
        var frames = TwoStepDrag(keys, placesAhead, out var pressedAt, out var path);

        var finger = KeysWorld.Open(scene, toy);
        int fingerMark = finger.Output.Lines.Count;
        FingerDrag(finger, frames, pressedAt, path, keys.Game.FrameCount);

        Assert.Equal(finger.LinesSince(fingerMark), keys.LinesSince(keysMark));
        Assert.Equal(finger.State(), keys.State());
    }

    [Fact]
    public void A_turtle_piece_s_first_place_is_its_own_slot_and_the_next_drag_s_end_comes_after()
    {
        var keys = KeysWorld.Open(SceneNames.TurtleGame, 4);
        var hinted = keys.Hinted();
        var gesture = NextGesture.Find(keys.Game)!;
        var other = keys.Object("piece 9");
        Assert.NotSame(hinted, other);
        keys.TabTo(other).PressKeyAndSettle(GameKey.Enter);
        var places = keys.Focus().Carrying!.Places;
        Assert.Equal(3, places.Count);
        Assert.True(Vector2.Distance(places[0], keys.ScreenPoint(other.Require<Toyworks.Minigames.Turtle.PuzzlePiece>().Slot)) < 1f);
        Assert.True(Vector2.Distance(places[1], gesture.Path[^1]) < 1f);
    }

    [Theory]
    [InlineData(SceneNames.PartSorting, 0)]
    [InlineData(SceneNames.ToyAssembly, 2)]
    [InlineData(SceneNames.TurtleGame, 4)]
    public void Put_down_on_its_own_place_a_picked_thing_goes_back_as_under_a_finger_that_let_go_where_it_took_it(string scene, int toy)
    {
        var keys = KeysWorld.Open(scene, toy);
        keys.TabTo(keys.Hinted());
        int keysMark = keys.Output.Lines.Count;
        var frames = TwoStepDrag(keys, placesAhead: -1, out var pressedAt, out var path);

        var finger = KeysWorld.Open(scene, toy);
        int fingerMark = finger.Output.Lines.Count;
        FingerDrag(finger, frames, pressedAt, path, keys.Game.FrameCount);

        Assert.Equal(finger.LinesSince(fingerMark), keys.LinesSince(keysMark));
        Assert.Equal(finger.State(), keys.State());
    }

    /// <summary>Enter on the focused thing, Tab over so many places (Shift+Tab once for -1: its own place, the last),
    /// Enter; then two seconds. The path is the one the keys' finger took from the press.</summary>
    private static DragFrames TwoStepDrag(GameHarness keys, int placesAhead, out Vector2 pressedAt, out List<Vector2> path)
    {
        var thing = keys.Focus().Focused!;
        long press = keys.Game.FrameCount + 2;
        keys.PressKeyAndSettle(GameKey.Enter);

        // Held where it lay, as under a finger, with the ring on the first place.
        var carrying = keys.Focus().Carrying!;
        Assert.Same(thing, carrying.Thing);
        Assert.Same(thing, keys.Game.Input.Pressed);
        Assert.Equal(0, carrying.At);
        pressedAt = keys.Game.Input.Position;
        if (placesAhead < 0) keys.PressKeyAndSettle(GameKey.ShiftTab);
        for (int i = 0; i < placesAhead; i++) keys.PressKeyAndSettle(GameKey.Tab);
        Assert.Equal(placesAhead < 0 ? carrying.Places.Count - 1 : placesAhead, carrying.At);
        Assert.Equal(pressedAt, keys.Game.Input.Position);
        path = carrying.At == 0 && carrying.RightPath is { } right ? right.Skip(1).ToList() : [carrying.Place];

        long carry = keys.Game.FrameCount + 2;
        keys.PressKey(GameKey.Enter);
        long release = keys.StepUntilLetGo();
        keys.Wait(2);
        Assert.Null(keys.Focus().Carrying);
        return new DragFrames(press, carry, release);
    }

    /// <summary>A finger that presses, holds, moves along a path and lets go in the frames the keys did.</summary>
    private static void FingerDrag(GameHarness finger, DragFrames frames, Vector2 press, IEnumerable<Vector2> path, long until)
    {
        while (finger.Game.FrameCount < frames.Press - 1) finger.Step();
        finger.Press(press);
        while (finger.Game.FrameCount < frames.Carry - 1) finger.Hold(1);
        var points = path.ToList();
        int carryFrames = (int)(frames.Release - frames.Carry);
        for (int i = 0; i < carryFrames; i++)
            finger.DragTo(points[Math.Min(points.Count - 1, (i + 1) * points.Count / carryFrames)]);
        finger.Release();
        while (finger.Game.FrameCount < until) finger.Step();
    }
}
