using Toyworks.Engine;

namespace Toyworks.Game.Tests.Keys;

/// <summary>A child at the keys or on one switch plays on after a pause as a child with a mouse does.</summary>
public class PausedKeysTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu, 0, 0)]
    [InlineData(SceneNames.EggGame, 1, 0)]
    [InlineData(SceneNames.TurtleGame, 4, 0)]
    [InlineData(SceneNames.MainMenu, 0, 2)]
    [InlineData(SceneNames.EggGame, 1, 2)]
    [InlineData(SceneNames.TurtleGame, 4, 2)]
    public void Under_the_pause_the_ring_reaches_the_play_button_and_its_tap_plays_on(string scene, int toy, int scanSeconds)
    {
        var world = KeysWorld.Open(scene, toy, scanSeconds);
        world.PressKey(GameKey.Pause).Step();
        Assert.True(world.Game.IsPaused);
        double time = world.Game.Time;

        if (scanSeconds == 0)
        {
            world.PressKey(GameKey.Tab);
        }
        else
        {
            // The scan goes on under the pause, so the switch alone finds the one thing there is to tap.
            world.Wait(scanSeconds + 0.1f);
        }
        Assert.Equal("pause play", world.FocusedName());
        world.PressKeyAndSettle(scanSeconds == 0 ? GameKey.Enter : GameKey.Other).Step();

        Assert.False(world.Game.IsPaused);
        // Only the frame that plays on counts on the game's clock.
        Assert.InRange(world.Game.Time, time, time + 2.5 / 60);
        world.Wait(1);
        Assert.True(world.Game.Time > time + 0.9);
    }
}
