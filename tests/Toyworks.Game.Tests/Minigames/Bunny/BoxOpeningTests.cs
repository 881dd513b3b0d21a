/*
 * Plays the box opening part of the bunny game, where a row of boxes drops in and the child taps
 * the one with a carrot under it. BunnyScene sets up the world and finds the boxes, and WaitForRow
 * must come before a tap that is meant to count. A find adds a fifth to BoxOpeningProgress and a
 * miss takes one away; reaching 1 wins, and a miss at 0 loses. After a tap that does not lose, a
 * new carrot is drawn into CarrotBox.
 */
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Minigames.Bunny;

namespace Toyworks.Game.Tests.Minigames.Bunny;

public class BoxOpeningTests
{
    [Fact]
    public void Taps_count_only_once_the_row_has_landed_and_its_event_logged_complete()
    {
        var world = BunnyScene.Opening().Wait(1f);
        Assert.True(world.RowAnimation().Enabled);
        Assert.True(world.Row().LocalPosition.Y > BunnyGameScene.BoxY + 1f);
        // Tries a right and a wrong box while the row is still falling; neither may open or log
        // anything.
        world.Open(found: true).Open(found: false);
        Assert.Empty(world.LogLines);
        Assert.All(world.Row().Children, box => Assert.True(box.IsClosed()));

        world.WaitForRow();
        // This "complete" comes from the row's landing. A won game logs "game complete".
        Assert.Equal(["complete"], world.LogLines);
        Assert.Equal(BunnyGameScene.BoxY, world.Row().LocalPosition.Y);
        world.Open(found: true);
        Assert.Equal(["complete", "true"], world.LogLines);
        Assert.Equal("cheer2", world.Sound.OneShots.Last());
    }

    [Fact]
    public void The_object_the_row_shows_after_its_animation_comes_back_a_frame_after_the_event()
    {
        var world = BunnyScene.Opening();
        var carrots = world.Carrots();
        // Hidden by hand, so that its return can only come from the row.
        carrots.SetActive(false);
        world.WaitForRow();
        Assert.Equal(["complete"], world.LogLines);
        // The event and the return are a frame apart, so whatever runs on the event still finds
        // the carrots hidden.
        Assert.False(carrots.ActiveSelf);
        world.Step();
        Assert.True(carrots.ActiveSelf);
    }

    [Fact]
    public void A_carrot_found_at_0_8_fills_the_bar_and_ends_the_game_with_next()
    {
        var world = World.Fresh();
        // Four steps of 0.2, set before the load; the scene carries on from this value, so a
        // single find wins.
        world.Progress().BoxOpeningProgress = ExactSteps.Value(4, 0.2f);
        world.Load(SceneNames.BunnyGame).Tap("opening card").WaitForRow();
        world.Open(found: true).Wait(0.2f);

        Assert.Equal(1f, world.Progress().BoxOpeningProgress);
        // A new carrot is drawn even after the winning find, before the game ends.
        Assert.Equal(["complete", "true", "1", "random after true" + world.Progress().CarrotBox, "game complete"], world.LogLines);
        Assert.False(world.Shows("box row"));
        Assert.False(world.Shows("carrots"));
        Assert.True(world.Shows("opening next"));
        world.Wait(0.3f);
        Assert.Equal(1f, world.BarScale("opening bar"));
    }

    [Fact]
    public void A_miss_as_the_first_tap_loses_and_shows_retry()
    {
        var world = BunnyScene.Opening().WaitForRow();
        var box = world.BoxOverCarrot(found: false);
        world.Tap(box).Step();

        // The progress was 0, so there was no fifth to take and the miss loses.
        Assert.Equal(["complete", "false", "0", "replay"], world.LogLines);
        Assert.Equal("oops", world.Sound.OneShots.Last());
        Assert.False(world.Shows("box row"));
        Assert.False(world.Shows("carrot 1"));
        Assert.True(world.Shows("opening retry"));
        Assert.EndsWith("bunny-sad", world.Object("opening bunny").Require<Sprite>().Picture);
    }

    [Fact]
    public void Found_then_missed_goes_back_to_exactly_0_restarts_the_row_and_puts_a_carrot_out_0_2_seconds_later()
    {
        var world = BunnyScene.Opening().WaitForRow();
        var found = world.BoxOverCarrot(found: true);
        world.Tap(found);
        Assert.False(found.IsClosed());
        world.Wait(0.2f);
        Assert.True(found.IsClosed());
        // Compared without tolerance, as are the 0 and 1 elsewhere, so the steps must not gather
        // rounding errors.
        Assert.Equal(0.2f, world.Progress().BoxOpeningProgress);
        world.Wait(0.5f);
        Assert.True(world.RowAnimation().Enabled);

        world.WaitForRow();
        var missed = world.BoxOverCarrot(found: false);
        world.Tap(missed);
        // This miss takes back the fifth won before, from 0.2 to 0. The game goes on with a new
        // row, because it is lost only by a miss made at 0.
        Assert.Equal(0f, world.Progress().BoxOpeningProgress);
        Assert.True(world.RowAnimation().Enabled);
        Assert.False(missed.IsClosed());
        // No carrot is out while the missed box is open; the new one appears by the time the box
        // has closed.
        Assert.Equal(0, world.Carrots().Children.Count(carrot => carrot.ActiveSelf));

        world.Wait(0.2f);
        Assert.True(missed.IsClosed());
        Assert.Equal(1, world.Carrots().Children.Count(carrot => carrot.ActiveSelf));
        Assert.Equal("random after false" + world.Progress().CarrotBox, world.LogLines.Last());
        world.Wait(0.3f);
        Assert.Equal(0f, world.BarScale("opening bar"));
    }

    /// <summary>A second tap while the found carrot is still out, on the same box or on another, may count by the
    /// rules, but the child never sees two carrots at once. Several seeds, so that the carrots drawn differ.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 6, true)]
    [InlineData(2, 20, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 6, false)]
    public void A_quick_second_tap_after_a_find_never_puts_out_two_carrots(int fifths, int framesBetween, bool sameBox)
    {
        for (int seed = 1; seed <= 8; seed++)
        {
            // Built directly instead of through BunnyScene, to pass the seed.
            var world = new GameHarness(ToyworksGame.Register, seed: seed);
            world.Progress().BoxOpeningProgress = ExactSteps.Value(fifths, 0.2f);
            world.Load(SceneNames.BunnyGame).Tap("opening card").WaitForRow();
            // Both boxes are picked before the first tap, since a find draws a new carrot and
            // would change which box is which.
            var found = world.BoxOverCarrot(found: true);
            var other = world.BoxOverCarrot(found: false);
            // At 60 frames a second, 6 frames are 0.1 s, while the found box is still open, and 20
            // are a third of a second, after it has closed. With 0 the second tap follows with no
            // step between.
            world.Tap(found).Step(framesBetween).Tap(sameBox ? found : other);

            for (int frame = 0; frame < 4 * 60; frame++)
            {
                world.Step();
                // Checked on each frame, as two carrots might be out together for just one.
                Assert.True(world.Carrots().Children.Count(carrot => carrot.ActiveSelf) <= 1, $"seed {seed}: two carrots out at frame {frame}");
            }
        }
    }

    [Fact]
    public void The_carrot_put_out_is_never_under_the_last_box_and_comes_out_of_sight_under_a_closed_box()
    {
        var world = BunnyScene.Opening();
        // The resting height, read before any box is opened.
        float down = world.Object("carrot 1").LocalPosition.Y;
        var drawn = new HashSet<int>();
        for (int round = 0; round < 30; round++)
        {
            // Finds and misses alternate, so the progress swings between 0.2 and 0 and the game is
            // neither won nor lost in 30 rounds.
            world.WaitForRow().Open(found: round % 2 == 0).Wait(0.2f);
            var shown = world.Carrots().Child(world.Progress().CarrotBox);
            Assert.True(shown.ActiveSelf);
            // Still at its resting height, so the new carrot does not show above the box.
            Assert.Equal(down, shown.LocalPosition.Y);
            drawn.Add(world.Progress().CarrotBox);
            world.Wait(0.6f);
        }
        // Thirty rounds must draw each of the first three places and never the fourth.
        Assert.Equal([0, 1, 2], drawn.Order());
        Assert.False(world.Carrots().Child(3).ActiveSelf);
    }

    [Fact]
    public void An_opened_box_shows_its_carrot_risen_between_the_box_and_its_lid()
    {
        var world = BunnyScene.Opening().WaitForRow();
        var carrot = world.Carrots().Child(world.Progress().CarrotBox);
        float down = carrot.LocalPosition.Y;
        var box = world.BoxOverCarrot(found: true);
        // Looks at 0.15 s, because the box closes again within 0.2 s.
        world.Tap(box).Wait(0.15f);
        Assert.False(box.IsClosed());
        Assert.True(box.ChildNamed(OpeningBox.OpenLook)!.Require<Sprite>().Visible);
        Assert.True(carrot.LocalPosition.Y > down + 1f);
    }
}
