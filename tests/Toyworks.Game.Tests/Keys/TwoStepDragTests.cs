using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests.Keys;

/// <summary>A drag in two steps from the keys against the same drag by a finger: the same lines, the same scene after.</summary>
public class TwoStepDragTests
{
    [Theory]
    [InlineData(SceneNames.PartSorting, 0, null)]
    [InlineData(SceneNames.PartSorting, 0, "stranger hen head")]
    [InlineData(SceneNames.ToyAssembly, 2, null)]
    [InlineData(SceneNames.ToyAssembly, 5, null)]
    [InlineData(SceneNames.TurtleGame, 4, null)]
    [InlineData(SceneNames.TurtleGame, 4, "piece 9")]
    public void Picked_carried_to_the_right_place_and_put_down_it_ends_as_the_finger_s_drag_does(string scene, int toy, string? otherThing)
    {
        // The thing the scene's next drag moves, or another one carried to that drag's end.
        var keys = KeysWorld.Open(scene, toy);
        var thing = otherThing is null ? keys.Hinted() : keys.Object(otherThing);
        keys.TabTo(thing);
        var gesture = NextGesture.Find(keys.Game)!;
        Assert.True(gesture.IsDrag);
        long pressFrame = keys.Game.FrameCount + 2;
        int keysMark = keys.Output.Lines.Count;
        keys.PressKeyAndSettle(GameKey.Enter);

        // Lifted, it has followed the focus to the right place.
        Assert.Same(thing, keys.Focus().Carrying?.Thing);
        Assert.Same(thing, keys.Game.Input.Pressed);
        Assert.True(Vector2.Distance(keys.Game.Input.Position, gesture.Path[^1]) < 1f);
        long releaseFrame = keys.Game.FrameCount + 2;
        keys.PressKeyAndSettle(GameKey.Enter).Wait(2);
        Assert.Null(keys.Focus().Carrying);

        var finger = KeysWorld.Open(scene, toy);
        while (finger.Game.FrameCount < pressFrame - 1) finger.Step();
        int fingerMark = finger.Output.Lines.Count;
        finger.Press(otherThing is null ? gesture.Press : finger.ScreenPoint(finger.Object(otherThing)));
        finger.DragTo(gesture.Path[^1], (int)(releaseFrame - pressFrame - 1));
        finger.Release();
        while (finger.Game.FrameCount < keys.Game.FrameCount) finger.Step();

        Assert.Equal(finger.LinesSince(fingerMark), keys.LinesSince(keysMark));
        Assert.Equal(finger.State(), keys.State());
    }

    [Theory]
    [InlineData(SceneNames.PartSorting, 0)]
    [InlineData(SceneNames.TurtleGame, 4)]
    public void Put_down_on_its_own_place_a_picked_thing_goes_back_as_under_a_finger_that_thought_better_of_it(string scene, int toy)
    {
        var keys = KeysWorld.Open(scene, toy);
        keys.TabTo(keys.Hinted());
        var gesture = NextGesture.Find(keys.Game)!;
        long pressFrame = keys.Game.FrameCount + 2;
        int keysMark = keys.Output.Lines.Count;
        keys.PressKeyAndSettle(GameKey.Enter);
        long backFrame = keys.Game.FrameCount + 2;

        // The places come round: the right place, then its own.
        keys.PressKeyAndSettle(GameKey.Tab);
        Assert.Equal(1, keys.Focus().Carrying!.At);
        Assert.True(Vector2.Distance(keys.Game.Input.Position, gesture.Press) < 1f);
        long releaseFrame = keys.Game.FrameCount + 2;
        keys.PressKeyAndSettle(GameKey.Enter).Wait(2);
        Assert.Null(keys.Focus().Carrying);
        Assert.False(keys.Game.Input.IsDown);

        var finger = KeysWorld.Open(scene, toy);
        while (finger.Game.FrameCount < pressFrame - 1) finger.Step();
        int fingerMark = finger.Output.Lines.Count;
        finger.Press(gesture.Press);
        finger.DragTo(gesture.Path[^1], (int)(backFrame - pressFrame - 1));
        finger.DragTo(gesture.Press, (int)(releaseFrame - backFrame));
        finger.Release();
        while (finger.Game.FrameCount < keys.Game.FrameCount) finger.Step();

        Assert.Equal(finger.LinesSince(fingerMark), keys.LinesSince(keysMark));
        Assert.Equal(finger.State(), keys.State());
    }
}
