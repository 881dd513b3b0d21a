/*
 * Checks play with a single switch, where time moves the ring and a key press acts on whatever it
 * is on. Opening a world with a scan pace turns this on; the tests then wait in multiples of that
 * pace and read the focused thing, or the place offered while something is carried. NextGesture
 * supplies the expected thing, place or direction, so it is read before the press that changes the
 * scene.
 */
using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Keys;
using Toyworks.Minigames.Airplane;
using Toyworks.Minigames.Hen;

namespace Toyworks.Game.Tests.Keys;

/// <summary>One switch: the ring moves by itself at the grown-ups' pace and any key taps what it is on.</summary>
public class ScanningTests
{
    private const int Pace = 2;

    [Theory]
    [InlineData(SceneNames.MainMenu, 0)]
    [InlineData(SceneNames.StageHub, 0)]
    [InlineData(SceneNames.PartSorting, 0)]
    [InlineData(SceneNames.TurtleGame, 4)]
    [InlineData(SceneNames.Decoration, 0)]
    public void The_ring_starts_on_what_the_built_in_player_would_use_next_and_moves_on_at_the_pace(string scene, int toy)
    {
        // Opened half a second short of the pace: nothing has focus at 1.5 seconds, and the ring
        // is on at 2. It must then stay for 1.9 seconds and have moved by the next 0.1.
        var world = KeysWorld.Open(scene, toy, Pace, settle: Pace - 0.5f);
        Assert.Null(world.Focus().Focused);
        world.Wait(0.5f);
        var hinted = world.Hinted();
        Assert.Same(hinted, world.Focus().Focused);

        world.Wait(Pace - 0.1f);
        Assert.Same(hinted, world.Focus().Focused);
        var choices = FocusChoices.Find(world.Game);
        world.Wait(0.1f);
        // The remainder wraps the order: with three choices, the one after index 2 is index 0.
        Assert.Same(choices[(choices.IndexOf(hinted) + 1) % choices.Count], world.Focus().Focused);
    }

    [Theory]
    [InlineData(GameKey.Other)]
    [InlineData(GameKey.Space)]
    [InlineData(GameKey.Left)]
    public void Any_key_taps_the_thing_the_ring_is_on(GameKey key)
    {
        var world = KeysWorld.Open(SceneNames.MainMenu, 0, Pace, settle: Pace);
        Assert.Equal("play", world.FocusedName());
        world.PressKeyAndSettle(key).Wait(6);
        Assert.Equal(SceneNames.ToySelection, world.Game.SceneName);
    }

    [Fact]
    public void A_drag_is_two_scans_the_thing_then_the_place_and_the_right_place_comes_first()
    {
        // Settling for exactly one pace puts the ring on its first thing, so the next key picks
        // that up.
        var world = KeysWorld.Open(SceneNames.TurtleGame, 4, Pace, settle: Pace);
        var thing = world.Focus().Focused!;
        var gesture = NextGesture.Find(world.Game)!;
        world.PressKeyAndSettle(GameKey.Other);
        var carrying = world.Focus().Carrying!;
        Assert.Same(thing, carrying.Thing);
        Assert.Equal(gesture.Path[^1], carrying.Place);

        // The places come round at the pace: its own place next, then the right one again.
        world.Wait(Pace);
        // This piece has two places to go, so the index runs 0, 1, 0. The second press must come
        // at 0, or the piece would be put down where it came from.
        Assert.Equal(1, carrying.At);
        world.Wait(Pace);
        Assert.Equal(0, carrying.At);

        int placed = world.Progress().TurtlePiecesPlaced;
        world.PressKey(GameKey.Other);
        // The carry takes some frames after the key, and the piece is counted only once the
        // pointer lets go.
        world.StepUntilLetGo();
        Assert.Null(world.Focus().Carrying);
        Assert.Equal(placed + 1, world.Progress().TurtlePiecesPlaced);
    }

    [Fact]
    public void Carried_the_places_come_round_at_the_pace_and_the_thing_stays_in_hand()
    {
        var world = KeysWorld.Open(SceneNames.PartSorting, 0, Pace, settle: Pace);
        world.PressKeyAndSettle(GameKey.Other);
        var from = world.Game.Input.Position;
        world.Wait(Pace);
        Assert.Equal(1, world.Focus().Carrying!.At);
        // Only the offered place changes while scanning; the pointer stays pressed where it took
        // the thing.
        Assert.Equal(from, world.Game.Input.Position);
        Assert.True(world.Game.Input.IsDown);
    }

    [Theory]
    [InlineData(SceneNames.EggGame, 1, EggGameScene.CatcherName)]
    [InlineData(SceneNames.AirplaneGame, 2, AirplaneGameScene.PlaneName)]
    public void In_a_steering_game_each_press_moves_the_thing_one_step_toward_its_next_good_place(string scene, int toy, string name)
    {
        var world = KeysWorld.Open(scene, toy, Pace, settle: 3);
        world.Wait(Pace);
        Assert.Equal(name, world.FocusedName());
        var thing = world.Object(name);
        var gesture = NextGesture.Find(world.Game)!;
        var way = gesture.Path[^1] - gesture.Press;
        // A way of no length has no direction to normalise, so the comparison below needs a real
        // distance.
        Assert.True(way.Length() > 1);
        var before = world.ScreenPoint(thing);

        world.PressKeyAndSettle(GameKey.Other);
        var moved = world.ScreenPoint(thing) - before;
        // The dot product of two unit vectors is the cosine of the angle between them; above 0.9
        // means within about 25 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), Vector2.Normalize(way)) > 0.9f, $"moved {moved}, the way {way}");
        // A place nearer than one step may end the move early: with a way of 30 and a longer
        // ScanStep, anything from 28 to ScanStep + 2 passes.
        Assert.InRange(moved.Length(), Math.Min(way.Length(), KeyFocus.ScanStep) - 2, KeyFocus.ScanStep + 2);
        Assert.False(world.Game.Input.IsDown);
    }
}
