/*
 * Plays the santa scene in a simulated game and checks when things happen on the ride and where.
 * Each test builds its own world through SantaRide: Start leaves the start card up, Riding waits
 * until it has gone. Taps and timed waits then drive the game, and the results are read from
 * positions, animation flags, log lines and sounds. X falls as the sleigh rides on, so "ahead"
 * means a smaller X.
 */
using Toyworks.Engine;
using Toyworks.Minigames.Santa;

namespace Toyworks.Game.Tests.Minigames.Santa;

/// <summary>The ride itself: the start card, the tiles laid ahead, the swish, the jump.</summary>
public class SantaRideTests
{
    [Fact]
    public void A_press_during_the_start_card_sets_the_jump_which_plays_once_the_card_has_gone()
    {
        var world = SantaRide.Start();
        var sleigh = world.Sleigh();
        var body = world.Object(SantaGameScene.SleighBody);
        float startX = sleigh.Position.X, restY = body.LocalPosition.Y;

        // The waits add up to about 1.8 s with the card still up, then about 2.2 s with it gone.
        world.Wait(0.5f).Tap("sleigh");
        Assert.Equal(["santa"], world.LogLines);
        Assert.True(sleigh.Require<AnimationController>().GetFlag("Jump"));
        world.Wait(1.3f);
        Assert.True(world.Shows("popup"));
        Assert.Equal((startX, restY), (sleigh.Position.X, body.LocalPosition.Y));

        world.Wait(0.4f);
        Assert.False(world.Shows("popup"));
        Assert.True(sleigh.Position.X < startX);
        // The jump began a little before this wait, so the body is near its top, not exactly at
        // it; hence 90% of the height.
        world.Wait(SantaGameScene.JumpTime / 2);
        Assert.True(body.LocalPosition.Y > restY + SantaGameScene.JumpHeight * 0.9f);
    }

    [Fact]
    public void The_jump_clip_clears_its_own_flag_on_landing_so_the_next_press_jumps_again()
    {
        var world = SantaRide.Riding();
        var animation = world.Sleigh().Require<AnimationController>();
        // The second tap lands in mid-air: it is logged, making three "santa" lines in the end,
        // but does not lengthen the jump.
        world.Tap("sleigh").Wait(SantaGameScene.JumpTime / 2).Tap("sleigh");
        Assert.Equal("Jump", animation.Playing);
        world.Wait(SantaGameScene.JumpTime / 2);
        Assert.False(animation.GetFlag("Jump"));
        Assert.Equal("ride", animation.Playing);

        world.Tap("sleigh");
        Assert.Equal(("Jump", 3), (animation.Playing, world.Count("santa")));
    }

    /// <summary>
    /// The row without a jump is the control: it proves the hurdle is hit from this distance.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Pressed_half_a_jump_before_a_hurdle_the_sleigh_floats_over_it(bool jump, int hurdlesTouched)
    {
        var world = SantaRide.Riding();
        var hurdle = world.OnTheSnow("hurdles")[0];
        world.PutSleighShortOf(hurdle, 1.2f);
        if (jump) world.Tap("sleigh");
        world.Wait(SantaGameScene.JumpTime + 0.5f);
        Assert.True(world.Sleigh().Position.X < hurdle.Position.X - 3, "the sleigh has passed the hurdle");
        Assert.Equal(hurdlesTouched, world.Count("hurdles"));
    }

    [Fact]
    public void A_tile_is_laid_28_5_units_beyond_the_newest_every_3_seconds_and_none_is_taken_away()
    {
        var world = SantaRide.Start();
        var tiles = world.Object("main bg");
        float[] Xs() => tiles.Children.Select(tile => tile.Position.X).ToArray();
        Assert.Equal([0f, -28.5f], Xs());

        world.Wait(3.1f);
        Assert.Equal([0f, -28.5f, -57f], Xs());
        world.Wait(6f);
        Assert.Equal([0f, -28.5f, -57f, -85.5f, -114f], Xs());
        Assert.Same(tiles.Child(4), world.Sleigh().Require<SleighRide>().NewestTile);
        Assert.All(tiles.Children, tile => Assert.Equal(0f, tile.Position.Y));
    }

    [Fact]
    public void The_sleigh_swishes_once_a_cycle_its_sound_on_only_in_the_last_second_of_each_3()
    {
        var world = SantaRide.Start();
        var source = world.Sleigh().Require<SoundSource>();
        // Times are absolute, so each wait covers only the remainder.
        foreach (var (at, on, swishes) in new[] { (1.9f, false, 0), (2.1f, true, 1), (2.9f, true, 1), (3.1f, false, 1), (4.9f, false, 1), (5.1f, true, 2) })
        {
            world.Wait(at - (float)world.Game.Time);
            Assert.Equal((at, on, swishes), (at, source.Enabled, world.Sound.OneShots.Count(clip => clip == "whoosh")));
        }
    }
}
