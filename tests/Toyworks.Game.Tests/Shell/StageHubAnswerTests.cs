/*
 * Loads the stage hub with chosen values in the two lock keys and checks what a tap and the
 * pointing hand make of them. Hub builds a fresh world for each case, so no lock or sound carries
 * over from one to the next. The tests then tap stages by name or by screen point and read the
 * sounds, log lines, padlock angle and scene name that follow.
 */
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>What the hub shows and answers: locked stages, opened locks, the pointing hand.</summary>
public class StageHubAnswerTests
{
    private static GameHarness Hub(int lock1 = 0, int lock2 = 0)
    {
        var world = World.AtMenu();
        // Both keys are written before the scene loads, so the hub starts up with them already in
        // the store.
        world.Store.Set(StoreKeys.Lock1, lock1);
        world.Store.Set(StoreKeys.Lock2, lock2);
        return world.Load(SceneNames.StageHub);
    }

    [Theory]
    [InlineData("painting stage", StoreKeys.Lock1)]
    [InlineData("packing stage", StoreKeys.Lock2)]
    public void A_locked_stage_answers_a_tap_with_a_wobble_and_a_soft_sound_and_opens_nothing(string stage, string lockName)
    {
        var world = Hub().Wait(0.2f);
        var padlock = world.Object(lockName);
        world.Tap(stage).Step(5);
        Assert.Equal(["oops"], world.Sound.OneShots);
        Assert.NotEqual(0f, padlock.LocalEulerAngles.Z);

        // The second tap lands 1.2 units to the side of the stage's centre and 1.2 along Y, and
        // must still get the locked answer. The one-second wait lets the wobble end, which has to
        // leave the angle at exactly 0.
        world.Tap(world.ScreenPoint(world.Object(stage).Position + new System.Numerics.Vector3(-1.2f, 1.2f, 0))).Wait(1f);
        Assert.Equal(0f, padlock.LocalEulerAngles.Z);
        Assert.Equal(2, world.Sound.OneShots.Count);
        Assert.Empty(world.LogLines);
        Assert.False(world.Shows("loading picture"));
        // An open stage loads its scene 4 seconds after the tap, so only this longer wait shows
        // that nothing was scheduled.
        world.Wait(4f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
    }

    [Fact]
    public void An_opened_lock_is_never_drawn_and_its_stage_opens_at_the_first_tap()
    {
        var world = Hub(1, 1);
        // Looked at straight after the load, with no wait, so not even a first frame can show the
        // padlock.
        Assert.False(world.Object(StoreKeys.Lock1).Require<Sprite>().Visible);
        Assert.False(world.Object(StoreKeys.Lock2).Require<Sprite>().Visible);

        world.Tap("packing stage").Step();
        Assert.Equal(["click"], world.Sound.OneShots);
        Assert.Equal(["loading"], world.LogLines);
    }

    [Theory]
    [InlineData(0, 0, "sorting stage")]
    [InlineData(1, 0, "painting stage")]
    [InlineData(1, 1, "packing stage")]
    [InlineData(2, 1, "packing stage")]
    public void The_hand_points_at_the_newest_open_stage(int lock1, int lock2, string stage)
    {
        var world = Hub(lock1, lock2).Wait(1f);
        var hand = world.Object("hint hand").Position;
        // Only the X distance counts, so the hand may hang above or below its stage without
        // changing the result.
        var nearest = new[] { "sorting stage", "painting stage", "packing stage" }
            .MinBy(name => MathF.Abs(world.Object(name).Position.X - hand.X));
        Assert.Equal(stage, nearest);
    }
}
