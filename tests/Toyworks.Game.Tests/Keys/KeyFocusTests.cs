/*
 * Checks the key focus: which things the ring visits and in what order, what Enter and Space do to
 * the focused thing, and when the ring shows, hides or starts afresh. The tests open a scene
 * through KeysWorld.Open, send keys through the harness and read the result from the KeyFocus
 * component on the ring object. Expected things come from fixed names or from FocusChoices.Find,
 * and a tap is judged against a second world played by a finger. KeyFocus acts as the game steps,
 * so a test that changes the pointer or the gate directly must step once before it looks.
 */
using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Keys;

namespace Toyworks.Game.Tests.Keys;

/// <summary>Tab, the arrows, Enter and Space in every scene of play, through the real layouts and input.</summary>
public class KeyFocusTests
{
    /// <summary>
    /// The names in a row are only the start of the scene's order, split at the bar; a scene may
    /// offer more things after them. The number is the toy chosen before the scene loads.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, 0, "settings|privacy button|rate|play")]
    [InlineData(SceneNames.ToySelection, 0, "toy bunny|toy hen|toy airplane|toy boat")]
    [InlineData(SceneNames.StageHub, 0, "home|sorting stage|painting stage")]
    [InlineData(SceneNames.PartSorting, 0, "home|ear-left|stranger hen head")]
    [InlineData(SceneNames.ToyAssembly, 2, "home|tail|wheels|fuselage")]
    [InlineData(SceneNames.BunnyGame, 0, "shuffle card|opening card")]
    [InlineData(SceneNames.EggGame, 1, "basket")]
    [InlineData(SceneNames.AirplaneGame, 2, "plane")]
    [InlineData(SceneNames.FishGame, 3, "line")]
    [InlineData(SceneNames.TurtleGame, 4, "piece 5|piece 9|piece 1")]
    [InlineData(SceneNames.SantaGame, 5, "sleigh")]
    [InlineData(SceneNames.Painting, 1, "home|paint red|paint blue|paint yellow")]
    [InlineData(SceneNames.Packing, 3, "home|first handle|machine knob")]
    [InlineData(SceneNames.Decoration, 0, "home|box tab|box choice 0|box choice 1")]
    [InlineData(SceneNames.Delivery, 0, "loader")]
    public void Tab_goes_through_what_a_child_can_tap_in_reading_order_and_comes_round_again(string scene, int toy, string first)
    {
        var world = KeysWorld.Open(scene, toy);
        // Nothing has focus until a key comes, so the first Tab lands on the first name, not the
        // second.
        Assert.Null(world.Focus().Focused);
        var expected = first.Split('|');
        var seen = new List<string?>();
        foreach (var _ in expected)
        {
            world.PressKey(GameKey.Tab);
            seen.Add(world.FocusedName());
        }
        Assert.Equal(expected, seen);

        // Back one, and round the end: Shift+Tab from the first is the last, Tab from the last the first.
        var choices = FocusChoices.Find(world.Game).Select(c => c.Name).ToList();
        // The Tabs above ended on the last expected name, so one step fewer than their count leads
        // back to the first: four names take three. With a single name the loop does not run.
        for (int i = 0; i < expected.Length - 1; i++) world.PressKey(GameKey.ShiftTab);
        Assert.Equal(expected[0], world.FocusedName());
        world.PressKey(GameKey.ShiftTab);
        // Compared with the full list of choices, since the last expected name need not be the
        // last thing in the scene.
        Assert.Equal(choices[^1], world.FocusedName());
        world.PressKey(GameKey.Tab);
        Assert.Equal(expected[0], world.FocusedName());
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, 0, "play")]
    [InlineData(SceneNames.ToySelection, 0, "toy hen")]
    [InlineData(SceneNames.StageHub, 0, "painting stage")]
    [InlineData(SceneNames.Painting, 1, "paint blue")]
    [InlineData(SceneNames.Decoration, 0, "box choice 1")]
    public void Enter_and_Space_tap_the_focused_thing_as_a_finger_does(string scene, int toy, string thing)
    {
        // Both keys get a world of their own, because the tap changes the scene the next key would
        // start from.
        foreach (var key in new[] { GameKey.Enter, GameKey.Space })
        {
            var keys = KeysWorld.Open(scene, toy);
            keys.TabTo(keys.Object(thing));
            // Frame and line count are both taken after the Tabs and before the key. The finger's
            // world is stepped to that same frame, and lines written earlier stay out of the
            // comparison.
            long keyFrame = keys.Game.FrameCount + 1;
            int keysMark = keys.Output.Lines.Count;
            keys.PressKeyAndSettle(key).Wait(4.5f);

            // The finger presses in the frame the key's press reaches the scene, the one after the key.
            keys.AssertFingerTapMatches(scene, toy, thing, keyFrame, keysMark);
        }
    }

    [Fact]
    public void The_ring_shows_at_the_first_key_round_the_thing_and_goes_when_the_pointer_is_used()
    {
        var world = KeysWorld.Open(SceneNames.MainMenu, 0, settle: 12);
        // The bars exist before any key and are only hidden, so they can be gathered once and
        // watched throughout.
        var bars = world.Object("key focus ring").Children.Select(bar => bar.Require<Sprite>()).ToList();
        Assert.All(bars, bar => Assert.False(bar.Visible));

        world.PressKey(GameKey.Right);
        var thing = world.Focus().Focused!;
        Assert.All(bars, bar => Assert.True(bar.Visible));
        var ring = world.Focus().Ring.Around;
        var bounds = thing.Require<BoxCollider>().WorldBounds;
        // The ring must lie strictly outside the thing on all four sides, yet be less than 1 unit
        // larger each way: round a box 2 wide it is more than 2 and less than 3.
        Assert.True(ring.Min.X < bounds.Min.X && ring.Min.Y < bounds.Min.Y && ring.Max.X > bounds.Max.X && ring.Max.Y > bounds.Max.Y);
        Assert.True(ring.Size.X < bounds.Size.X + 1 && ring.Size.Y < bounds.Size.Y + 1, "the ring is the size of the thing");
        Assert.All(bars, bar => Assert.True(bar.DrawOrder > Layout.Gate));

        // The mouse moves: the ring goes, and the next key starts again from the first.
        world.Game.Input.Report(new Vector2(5, 5), false);
        world.Step();
        Assert.All(bars, bar => Assert.False(bar.Visible));
        Assert.Null(world.Focus().Focused);
        world.PressKey(GameKey.Tab);
        Assert.Equal("settings", world.FocusedName());
    }

    [Fact]
    public void Under_the_grown_ups_gate_only_the_gate_itself_is_offered()
    {
        var world = KeysWorld.Open(SceneNames.MainMenu, 0);
        // Focus goes on a thing of the menu first, so that the gate has something to take the ring
        // from.
        world.TabTo(world.Object("play"));
        var gate = world.Game.Gate();
        gate.Ask(() => { });
        world.Step();
        // The ring leaves what the gate covers.
        Assert.Null(world.Focus().Focused);
        Assert.False(world.Focus().Ring.IsShown);
        var offered = FocusChoices.Find(world.Game);
        // Needed because the check on all offered things would pass on an empty list.
        Assert.NotEmpty(offered);
        Assert.All(offered, thing => Assert.True(IsUnder(thing, gate.Panel), thing.Name + " lies under the gate"));
    }

    /// <summary>
    /// Climbs from the thing through its parents. The panel itself counts as under the panel, and
    /// running out of parents means the thing lies elsewhere.
    /// </summary>
    private static bool IsUnder(SceneObject thing, SceneObject panel)
    {
        for (var at = thing; at != null; at = at.Parent)
            if (at == panel) return true;
        return false;
    }

    [Fact]
    public void A_key_is_a_child_at_play_so_the_idle_hand_waits_as_after_a_touch()
    {
        // The key comes one second before the hint would be due. A further QuietSeconds - 1 then
        // passes the old due time but not the new one, and 1.5 seconds more ends about half a
        // second past the new one.
        var world = KeysWorld.Open(SceneNames.MainMenu, 0, settle: IdleHint.QuietSeconds - 1);
        world.PressKey(GameKey.Tab).Wait(IdleHint.QuietSeconds - 1);
        Assert.DoesNotContain("hint", world.Events);
        world.Wait(1.5f);
        Assert.Contains("hint", world.Events);
    }
}
