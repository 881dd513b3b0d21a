/*
 * Rides the sleigh into chosen gifts and hurdles and checks the stored level, the drawn bar, the
 * log, the sounds and the scene changes that follow. SantaRide starts the ride and puts the sleigh
 * just short of an item, and the game's own frames then bring the two together. The sleigh travels
 * towards smaller X, so an index into OnTheSnow counts along the ride, and a hidden gift keeps its
 * place in that list. The last tests ride the whole way, steered by presses or by the built-in
 * player.
 */
using Toyworks.Engine;
using Toyworks.Minigames.Santa;

namespace Toyworks.Game.Tests.Minigames.Santa;

/// <summary>Gifts and hurdles, the bar, the win and its end flight, Retry and Next.</summary>
public class SantaScoreTests
{
    /// <summary>
    /// Reads the fill as drawn, from the anchor's Y scale, where Level reads the stored progress; a
    /// test that checks both sees that they agree.
    /// </summary>
    private static float FillScale(Engine.Testing.GameHarness world) => world.Object("bar fill anchor").LocalScale.Y;

    [Fact]
    public void A_gift_fills_a_tenth_with_a_cheer_and_hides_for_1_5_seconds_so_a_second_touch_in_that_time_does_not_count()
    {
        var world = SantaRide.Riding();
        // One with room behind it, so that riding on for a while meets nothing else.
        var gift = world.OnTheSnow("gift")[3];
        world.RideInto(gift);
        Assert.Equal(["gifts", "gifts value0.1"], world.LogLines);
        Assert.Equal(["cheer1"], world.Sound.OneShots.Where(clip => clip != "whoosh"));
        Assert.False(gift.Require<Sprite>().Visible);
        world.Wait(0.2f);
        Assert.Equal(0.1f, FillScale(world));

        // At 60 frames a second this second touch comes about a second or less after the first,
        // inside the 1.5 seconds, so the log stays at two lines. The further second of waiting
        // passes the limit, and the gift shows and counts again.
        world.Wait(0.5f).RideInto(gift);
        Assert.Equal(2, world.LogLines.Count());
        world.Wait(1f);
        Assert.True(gift.Require<Sprite>().Visible);
        world.RideInto(gift);
        Assert.Equal(0.2f, world.Level());
    }

    [Fact]
    public void Ten_gifts_make_exactly_1_and_the_next_frame_wins_and_the_sleigh_flies_off_alone()
    {
        var world = SantaRide.Riding().RideInto("gift", 9);
        // A hidden gift stays in the list, so index 9 is still the tenth gift after nine are
        // taken. Riding on by single frames stops the loop on the very frame the level reaches 1,
        // which lets the win be checked separately one frame later.
        world.PutSleighShortOf(world.OnTheSnow("gift")[9], 0.1f);
        while (world.Level() < 1) world.Step();
        Assert.Equal(1f, world.Level());
        Assert.Equal("gifts value1", world.LogLines.Last());
        Assert.False(world.Shows("next"));

        world.Step();
        Assert.Equal("complete", world.LogLines.Last());
        Assert.True(world.Progress().MiniGameEnded);
        Assert.True(world.Shows("next") && world.Shows("finishing particle"));

        var camera = world.Game.MainCamera!.Object;
        var box = world.Object(SantaGameScene.SleighBox).Require<BoxCollider2D>();
        Assert.False(box.Enabled);
        // With no parent, the camera, the bar and the buttons no longer move with the sleigh, so
        // they stay in view while it flies off.
        Assert.Null(camera.Parent);
        Assert.Null(world.Object("bar").Parent);
        Assert.Null(world.Object("btns").Parent);

        var cameraAt = camera.Position;
        float sleighX = world.Sleigh().Position.X;
        int tiles = world.Object("main bg").ChildCount;
        world.Wait(1f);
        Assert.Equal(cameraAt, camera.Position);
        // X falls as the sleigh flies on, so the start minus the present place is the distance
        // covered: about 2 units in one second.
        Assert.InRange(sleighX - world.Sleigh().Position.X, 1.9f, 2.1f);
        // Together with the second above this makes 4.9 seconds, when the sleigh still shows; 0.2
        // more takes it past 5, when it is gone.
        world.Wait(3.9f);
        Assert.True(world.Shows("sleigh"));
        world.Wait(0.2f);
        Assert.False(world.Shows("sleigh"));
        Assert.True(world.Shows("next") && world.Shows("finishing particle"));
        Assert.Equal(tiles, world.Object("main bg").ChildCount);
    }

    [Fact]
    public void Three_gifts_and_three_hurdles_come_back_to_exactly_0_and_the_fourth_hurdle_only_shows_retry()
    {
        // Three gifts give 0.3 and each hurdle takes 0.1 back. The comparison with 0 is exact, so
        // a rounding remainder from the steps of 0.1 would fail the test.
        var world = SantaRide.Riding().RideInto("gift", 3).RideInto("hurdles", 3);
        Assert.Equal(0f, world.Level());
        Assert.Equal(["hurdles value0.2", "hurdles value0.1", "hurdles value0"], world.LogLines.Where(l => l.StartsWith("hurdles value")));
        Assert.Equal(3, world.Sound.OneShots.Count(clip => clip == "oops"));
        Assert.False(world.Shows("retry"));

        var fourth = world.OnTheSnow("hurdles")[3];
        // Counts taken before the fourth hurdle let the checks see just what it adds: two log
        // lines and no sound other than a whoosh.
        int linesBefore = world.LogLines.Count(), soundsBefore = world.Sound.OneShots.Count(clip => clip != "whoosh");
        world.RideInto(fourth);
        Assert.Equal(["hurdles", "retry"], world.LogLines.Skip(linesBefore));
        Assert.True(world.Shows("retry"));
        Assert.Equal(0f, world.Level());
        Assert.True(fourth.Require<Sprite>().Visible);
        Assert.Equal(soundsBefore, world.Sound.OneShots.Count(clip => clip != "whoosh"));

        // Play goes on: the sleigh rides, and gifts still count.
        float x = world.Sleigh().Position.X;
        world.Step(10);
        Assert.True(world.Sleigh().Position.X < x);
        // The list runs from large X to small, so the first gift with a smaller X than the hurdle
        // is the nearest one still ahead of it.
        world.RideInto(world.OnTheSnow("gift").First(gift => gift.Position.X < fourth.Position.X));
        Assert.Equal(0.1f, world.Level());
    }

    [Fact]
    public void Retry_after_an_empty_bar_hurdle_and_two_gifts_starts_the_new_ride_at_0_2_with_the_bar_showing_it()
    {
        // The hurdle meets an empty bar, so it brings up Retry and takes nothing away; the two
        // gifts then make 0.2.
        var world = SantaRide.Riding().RideInto("hurdles", 1).RideInto("gift", 2, skip: 3);
        Assert.Equal(0.2f, world.Level());
        world.Tap("retry").Step();
        // The first event is the opening load and the second is the reload by Retry, which keeps
        // the level.
        Assert.Equal(["scene santa mini game", "scene santa mini game"], world.Events);
        Assert.Equal("retry", world.LogLines.Last());
        Assert.Equal(0.2f, world.Level());
        Assert.False(world.Progress().MiniGameEnded);
        Assert.Equal(0.2f, FillScale(world));
        Assert.False(world.Shows("retry"));
    }

    [Fact]
    public void Next_empties_the_bar_behind_the_overlay_where_the_camera_is_and_the_hub_follows_4_seconds_later()
    {
        var world = SantaRide.Riding().RideInto("gift", 10).Wait(1f);
        world.Tap("next").Step();
        // Lines saying "complete" are passed over, so the check holds even if one is logged after
        // the tap.
        Assert.Equal("next", world.LogLines.Last(l => l != "complete"));
        Assert.Equal((0f, false), (world.Level(), world.Progress().MiniGameEnded));
        Assert.True(world.Shows("loading picture"));
        var camera = world.Game.MainCamera!.Object.Position;
        var overlay = world.Object("loading").Position;
        // The ride has carried the camera away from where it began, so an overlay left at a fixed
        // place would miss the view.
        Assert.Equal((camera.X, camera.Y), (overlay.X, overlay.Y));

        // One frame and 3.9 seconds after the tap the old scene is still there; 0.15 more goes
        // past 4 seconds and the hub has loaded.
        world.Wait(3.9f);
        Assert.Equal(SceneNames.SantaGame, world.Game.SceneName);
        world.Wait(0.15f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
    }

    /// <summary>
    /// With 0 the finger never presses; with 6 it is down for one frame in six and up for the other
    /// five, so each press is a new one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void However_a_child_presses_the_way_ends_in_a_full_bar(int framesBetweenPresses)
    {
        var world = SantaRide.Riding();
        for (int frame = 0; frame < 70 * 60 && !world.Progress().MiniGameEnded; frame++)
        {
            bool press = framesBetweenPresses > 0 && frame % framesBetweenPresses == 0;
            world.Game.Input.Report(world.ScreenPoint(world.Sleigh()), press);
            world.Step();
        }
        Assert.True(world.Progress().MiniGameEnded);
        Assert.True(world.Shows("next"));
    }

    /// <summary>The ride is never lost, only offered again: a child who jumps over every gift on the snow and drives
    /// into the hurdles empties the bar and meets Retry, and the ride goes on to a full bar all the same.</summary>
    [Fact]
    public void Jumping_the_gifts_and_meeting_the_hurdles_shows_Retry_and_the_ride_still_ends_full()
    {
        // Distance ridden in half a jump. A press this far before a gift puts the middle of the
        // jump over it.
        const float halfAJump = SleighRide.Speed * SantaGameScene.JumpTime / 2;
        var world = SantaRide.Riding();
        // Minus infinity makes the time since the last press endless, so the first press is not
        // held back.
        double lastPress = double.NegativeInfinity;
        for (int frame = 0; frame < 70 * 60 && !world.Progress().MiniGameEnded; frame++)
        {
            float x = world.Sleigh().Position.X;
            // The window is 0.3 units deep, so a sleigh moving frame by frame does not step over
            // it. Hidden gifts are left out, as they need no jump.
            bool giftHalfAJumpAhead = world.OnTheSnow("gift")
                .Any(gift => gift.Require<Sprite>().Visible && x - gift.Position.X is > halfAJump - 0.3f and <= halfAJump);
            // Waiting a little longer than a jump keeps a new press from falling inside the one
            // before.
            bool press = giftHalfAJumpAhead && world.Game.Time - lastPress > SantaGameScene.JumpTime + 0.05f;
            if (press) lastPress = world.Game.Time;
            world.Game.Input.Report(world.ScreenPoint(world.Sleigh()), press);
            world.Step();
        }
        Assert.Contains("hurdles value0", world.LogLines);
        Assert.Contains("retry", world.LogLines);
        Assert.True(world.Progress().MiniGameEnded);
        Assert.True(world.Shows("retry") && world.Shows("next"));
    }

    [Fact]
    public void The_built_in_player_floats_over_every_hurdle_fills_the_bar_and_goes_back_to_the_hub()
    {
        var world = World.Fresh();
        ToyworksGame.ChooseToy(world.Game, 5);
        // Plays until the hub is the current scene, with 90 * 60 frames, or 90 seconds, as the
        // limit.
        world.PlayWhile(SceneNames.SantaGame, 90 * 60, () => world.Game.SceneName != SceneNames.StageHub);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Contains("gifts value1", world.LogLines);
        // Touching a hurdle logs this line even when the bar is empty, so its absence shows that
        // none was hit.
        Assert.DoesNotContain("hurdles", world.LogLines);
        Assert.Contains("next", world.LogLines);
    }
}
