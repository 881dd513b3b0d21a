/*
 * Checks the games where a thing is steered: a held arrow must drag it as a pressed pointer would
 * and let go afterwards, while Space and Enter must act as a tap. The arrow test reads the thing's
 * position and the pointer's state in one world. The tap test replays the same tap by finger in a
 * second world and compares lines and scene.
 */
using Toyworks.Engine;
using Toyworks.Minigames.Airplane;
using Toyworks.Minigames.Hen;

namespace Toyworks.Game.Tests.Keys;

/// <summary>The steering games from the keys: the arrows carry the catcher and the plane, Space taps where a finger taps.</summary>
public class SteeringTests
{
    /// <summary>
    /// The last two numbers are the arrow's direction as a unit vector, with up positive.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.EggGame, 1, EggGameScene.CatcherName, GameKey.Right, 1f, 0f)]
    [InlineData(SceneNames.EggGame, 1, EggGameScene.CatcherName, GameKey.Left, -1f, 0f)]
    [InlineData(SceneNames.AirplaneGame, 2, AirplaneGameScene.PlaneName, GameKey.Up, 0f, 1f)]
    [InlineData(SceneNames.AirplaneGame, 2, AirplaneGameScene.PlaneName, GameKey.Right, 1f, 0f)]
    public void An_arrow_held_carries_the_thing_its_way_as_a_finger_would_and_lets_go_when_it_comes_up(
        string scene, int toy, string name, GameKey arrow, float towardX, float towardY)
    {
        var world = KeysWorld.Open(scene, toy);
        var thing = world.Object(name);
        var before = thing.Position;

        world.HoldKey(arrow, 20);
        Assert.True(world.Game.Input.IsDown);
        Assert.Same(thing, world.Game.Input.Pressed);
        Assert.Equal(name, world.FocusedName());
        var moved = thing.Position - before;
        // Multiplying by the direction leaves the distance moved along the arrow: for Left, a move
        // of -3 in X gives 3, while a move the wrong way turns negative and fails.
        Assert.True(moved.X * towardX + moved.Y * towardY > 1f, $"moved {moved}");
        // A finger drag moves it along its line only: the catcher keeps its row.
        if (name == EggGameScene.CatcherName) Assert.Equal(before.Y, thing.Position.Y, 3);

        // The release needs frames to reach the scene, so the resting position is taken only after
        // these two.
        world.Step(2);
        Assert.False(world.Game.Input.IsDown);
        var after = thing.Position;
        world.Step(10);
        if (name == EggGameScene.CatcherName) Assert.Equal(after, thing.Position);
    }

    [Theory]
    [InlineData(SceneNames.SantaGame, 5, "sleigh", GameKey.Space)]
    [InlineData(SceneNames.SantaGame, 5, "sleigh", GameKey.Enter)]
    [InlineData(SceneNames.FishGame, 3, "line", GameKey.Space)]
    public void Space_and_Enter_do_what_a_tap_does_from_the_first_key(string scene, int toy, string thing, GameKey key)
    {
        var keys = KeysWorld.Open(scene, toy);
        // One Tab must be enough, as the thing is the first choice in its scene.
        keys.PressKey(GameKey.Tab);
        Assert.Equal(thing, keys.FocusedName());
        // Taken after the Tab and before the key, so that the finger's tap falls in the frame
        // where the key's press reaches the scene.
        long keyFrame = keys.Game.FrameCount + 1;
        int keysMark = keys.Output.Lines.Count;
        keys.PressKeyAndSettle(key).Wait(1);

        keys.AssertFingerTapMatches(scene, toy, thing, keyFrame, keysMark);
    }
}
