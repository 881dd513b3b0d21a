/*
 * Plays the egg scene through its popup, catching, losing, retry and next. Tests start from a
 * fresh load or from HenWorld.Started(), then use Catch to bring eggs or bombs to the catcher and
 * Made() to count what has been dropped. ProgressBar and HenLostToBomb carry the state of a try,
 * and both retry and next have to set them back. Times are mostly counted in spawn intervals of
 * 1.5 s, the first of which also brings in the catcher.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Minigames.Hen;

namespace Toyworks.Game.Tests.Minigames.Hen;

public class HenGameTests
{
    [Fact]
    public void The_popup_shows_until_the_catcher_comes_while_an_egg_or_bomb_falls_every_1_5_s()
    {
        var world = World.Fresh().Load(SceneNames.EggGame);
        Assert.True(world.Shows("popup"));
        Assert.False(world.Shows(EggGameScene.CatcherName));
        // The first one falls as the scene starts, without waiting an interval, so the count is
        // always one ahead of the intervals passed: 2 after one, 3 after two.
        Assert.Equal(1, world.Made());

        world.Wait(EggGameController.SpawnInterval);
        Assert.False(world.Shows("popup"));
        Assert.True(world.Shows(EggGameScene.CatcherName));
        Assert.Equal(2, world.Made());
        world.Wait(EggGameController.SpawnInterval);
        Assert.Equal(3, world.Made());
    }

    [Fact]
    public void Ten_eggs_fill_the_bar_to_exactly_1_show_a_pulsing_Next_and_stop_the_eggs()
    {
        var world = HenWorld.Started().Catch("egg", 10).Wait(0.5f);

        // The comparison is exact on purpose: adding 0.1f ten times gives 1.0000001, so the
        // progress must be kept on exact steps to pass.
        Assert.Equal(1f, world.Progress().ProgressBar);
        Assert.Equal(1f, world.Object("bar").LocalScale.Y);
        Assert.Equal(10, world.Object("bowl").ChildCount);
        Assert.Contains("complete", world.LogLines);
        Assert.DoesNotContain("bomb", world.LogLines);
        var next = world.Object("next");
        // The lower bound lies just above 1, so a button resting at its normal size fails.
        Assert.InRange(next.LocalScale.X, 1.0001f, 1.2f);

        int made = world.Made();
        // Five seconds would hold three more spawns at 1.5 s each, so an unchanged count means
        // that spawning has stopped.
        world.Wait(5f);
        Assert.Equal(made, world.Made());
    }

    [Fact]
    public void A_first_bomb_loses_hides_the_bar_at_once_and_the_catcher_half_a_second_later_for_good()
    {
        var world = HenWorld.Started().Catch("bomb");

        Assert.Equal(["bomb", "retry"], world.LogLines);
        Assert.True(world.Progress().HenLostToBomb);
        Assert.False(world.Shows("bar"));
        Assert.True(world.Shows("retry"));
        // The catcher is still there right after the loss and goes only with the half second
        // below, unlike the bar, which is hidden at once.
        Assert.True(world.Shows(EggGameScene.CatcherName));

        world.Wait(0.5f);
        Assert.False(world.Shows(EggGameScene.CatcherName));
        int made = world.Made();
        world.Wait(4f);
        Assert.False(world.Shows(EggGameScene.CatcherName));
        Assert.False(world.Shows("eggs"));
        Assert.Equal(made, world.Made());
        Assert.InRange(world.Object("retry").LocalScale.X, 1.0001f, 1.2f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void Each_bomb_takes_back_one_egg_exactly_and_a_bomb_on_an_empty_bowl_loses(int eggs, int bombs)
    {
        var world = HenWorld.Started().Catch("egg", eggs).Catch("bomb", bombs).Wait(0.5f);

        // The expected value is worked out from the number of steps left, so 4 eggs and 1 bomb
        // must match 3 steps exactly, with no rounding error from adding and taking away.
        Assert.Equal(ExactSteps.Value(eggs - bombs, EggGameController.ProgressStep), world.Progress().ProgressBar);
        Assert.Equal(eggs - bombs, world.Object("bowl").ChildCount);
        Assert.Equal(world.Progress().ProgressBar, world.Object("bar").LocalScale.Y, 4);
        Assert.DoesNotContain("retry", world.LogLines);

        world.Catch("bomb");
        // With 1 and 1 or 3 and 3 the bowl is empty, so this further bomb loses. With 4 and 1 it
        // only takes one of the three eggs left.
        Assert.Equal(eggs == bombs, world.Progress().HenLostToBomb);
    }

    /// <summary>
    /// The catcher goes to the finger's x less the grab distance: 2 - 1 = 1. For the far drags, 30
    /// - 1 = 29 and -30 + 1 = -29 lie outside the line and stop at its limits.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f)]
    [InlineData(1f, 30f, EggGameScene.CatcherMax)]
    [InlineData(-1f, -30f, EggGameScene.CatcherMin)]
    public void The_catcher_keeps_its_distance_to_the_finger_along_its_line_between_its_limits(float grabbedAt, float fingerTo, float catcherAt)
    {
        var world = World.Fresh().Load(SceneNames.EggGame).Wait(EggGameController.SpawnInterval);
        var catcher = world.Catcher();
        world.Press(world.ScreenPoint(catcher.Position + new Vector3(grabbedAt, 0.3f, 0)));
        world.DragTo(world.ScreenPoint(new Vector3(fingerTo, 2f, 0)), frames: 5);

        Assert.Equal(catcherAt, catcher.Position.X, 3);
        // The finger was pressed 0.3 above the catcher and ended at height 2, yet only x follows
        // it.
        Assert.Equal(EggGameScene.CatcherY, catcher.Position.Y);
        Assert.Equal(0f, catcher.Position.Z);
    }

    [Fact]
    public void Retry_starts_a_new_try_at_0_that_makes_eggs_again()
    {
        var world = HenWorld.Started().Catch("bomb").Release();
        // Whatever was caught in the half second before the catcher went does not carry over.
        world.Progress().ProgressBar = 0.1f;
        world.Tap("retry").Step();

        Assert.Equal(["bomb", "retry", "retry"], world.LogLines);
        Assert.Equal(["scene egg mini game", "scene egg mini game"], world.Events);
        Assert.False(world.Progress().HenLostToBomb);
        Assert.Equal(0f, world.Progress().ProgressBar);
        // In 3.1 s the new try spawns at 0, 1.5 and 3.0 s, which gives the 3 expected below.
        world.Wait(3.1f);
        Assert.True(world.Shows(EggGameScene.CatcherName));
        Assert.Equal(3, world.Made());
    }

    [Fact]
    public void Next_hides_the_catcher_sets_the_game_back_and_loads_the_hub_4_s_later()
    {
        var world = HenWorld.Started().Catch("egg", 10).Release().Tap("next").Step();

        Assert.True(world.Shows("loading picture"));
        Assert.False(world.Shows(EggGameScene.CatcherName));
        Assert.Equal((0f, false), (world.Progress().ProgressBar, world.Progress().HenLostToBomb));
        // 3.9 s is just short of the 4 s delay, and the 0.2 s further down goes past it.
        world.Wait(3.9f);
        Assert.Equal(SceneNames.EggGame, world.Game.SceneName);
        Assert.False(world.Shows(EggGameScene.CatcherName));
        Assert.DoesNotContain("retry", world.LogLines);
        world.Wait(0.2f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        // The values are checked again in the hub because the egg scene kept running for 4 s after
        // they were emptied, and nothing in that time may score or lose.
        Assert.Equal((0f, false), (world.Progress().ProgressBar, world.Progress().HenLostToBomb));
    }
}
