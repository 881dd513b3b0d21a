/*
 * Drives the key state through a game harness. Press and Release only report a change, and the
 * next Step turns it into what the game's code sees for that frame.
 */
using Toyworks.Engine.Testing;

namespace Toyworks.Engine.Tests;

public class KeyInputTests
{
    [Fact]
    public void A_key_counts_as_pressed_for_the_one_frame_after_it_went_down_however_quickly_it_came_up()
    {
        var harness = new GameHarness();
        var keys = harness.Game.Keys;

        keys.Press(GameKey.Tab);
        keys.Release(GameKey.Tab);
        // Nothing shows before the step, though the key has already gone down and up.
        Assert.False(keys.WasPressed(GameKey.Tab));
        harness.Step();
        // The press is kept for a frame although the key is up again, so a quick tap between two
        // frames is not lost.
        Assert.True(keys.WasPressed(GameKey.Tab));
        Assert.True(keys.AnyPressed);
        Assert.False(keys.IsHeld(GameKey.Tab));
        Assert.False(keys.WasPressed(GameKey.Space));
        harness.Step();
        Assert.False(keys.WasPressed(GameKey.Tab));
        Assert.False(keys.AnyPressed);
    }

    [Fact]
    public void A_held_key_is_pressed_once_and_held_until_it_comes_up()
    {
        var harness = new GameHarness();
        var keys = harness.Game.Keys;

        keys.Press(GameKey.Left);
        harness.Step();
        Assert.True(keys.WasPressed(GameKey.Left));
        // Three more frames with the key down must not repeat the press.
        harness.Step(3);
        Assert.False(keys.WasPressed(GameKey.Left));
        Assert.True(keys.IsHeld(GameKey.Left));
        keys.Release(GameKey.Left);
        harness.Step();
        Assert.False(keys.IsHeld(GameKey.Left));
    }
}
