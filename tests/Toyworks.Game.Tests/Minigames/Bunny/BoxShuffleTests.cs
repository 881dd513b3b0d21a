/*
 * Plays the shuffle game of the bunny scene: a row of boxes drops in and changes places, and the
 * player guesses which box holds the carrot. Each shuffle lasts 2.6 s and refuses guesses
 * meanwhile, so the tests either wait out exact times or call WaitForShuffle before Guess. A guess
 * moves the shared progress by a fifth and, unless it ends the game, starts the next shuffle.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Minigames.Bunny;

namespace Toyworks.Game.Tests.Minigames.Bunny;

public class BoxShuffleTests
{
    [Fact]
    public void The_row_drops_in_from_above_and_takes_no_guess_until_the_shuffle_ends_at_2_6_seconds()
    {
        var world = BunnyScene.Shuffle();
        Assert.Equal(0.5f, world.Group().LocalPosition.Y);
        world.Wait(1f);
        Assert.Equal(BunnyGameScene.BoxY, world.Group().LocalPosition.Y);

        // This makes 2.4 s, still within the shuffle, so the tap leaves no log line. The 0.2 s
        // waited below reach 2.6 s, and the same tap counts.
        world.Wait(1.4f).Guess(right: true);
        Assert.Empty(world.LogLines);
        Assert.Equal(["click"], world.Sound.OneShots);

        world.Wait(0.2f).Guess(right: true);
        Assert.Equal(["true", "add0.2"], world.LogLines);
        Assert.Equal("cheer2", world.Sound.OneShots.Last());
    }

    [Fact]
    public void A_guess_starts_a_new_shuffle_that_refuses_taps_and_brings_the_carrot_back_to_child_0()
    {
        var world = BunnyScene.Shuffle().WaitForShuffle();
        var carrot = world.Object("shuffle carrot");
        // The carrot and its box are looked up before the guess, because the guess takes the
        // carrot out of its box and leaves it without a parent.
        var guessed = world.RightBox();
        world.Guess(right: true);
        Assert.Null(carrot.Parent);
        Assert.False(guessed.Require<BoxCollider2D>().Enabled);

        world.Wait(1.5f).Guess(right: true).Guess(right: false);
        Assert.Equal(["true", "add0.2"], world.LogLines);

        // With the 1.5 s above this makes 2.7 s, just past the end of the new shuffle, so the
        // carrot is in a box again and the colliders are back on.
        world.Wait(1.2f);
        Assert.Same(world.RightBox(), carrot.Parent);
        Assert.All(world.Group().Children, box => Assert.True(box.Require<BoxCollider2D>().Enabled));
    }

    /// <summary>Over four shuffles, frame by frame, no two boxes come closer than most of a box's height, and the row
    /// stays on the screen: the boxes pass one over the other, never all through one spot.</summary>
    [Fact]
    public void Boxes_changing_places_pass_over_and_under_each_other_and_never_meet()
    {
        var world = BunnyScene.Shuffle();
        float closest = float.MaxValue, lowest = float.MaxValue, highest = float.MinValue;
        for (int shuffle = 0; shuffle < 4; shuffle++)
        {
            // About 162 frames, or 2.7 s, cover a whole shuffle and a little more, so the guess
            // after the loop is taken and starts the next one.
            for (int frame = 0; frame < 2.7f * 60; frame++)
            {
                world.Step();
                var boxes = world.Group().Children.Select(box => box.Require<BoxCollider2D>().WorldBounds).ToList();
                for (int i = 0; i < boxes.Count; i++)
                {
                    lowest = MathF.Min(lowest, boxes[i].Min.Y);
                    highest = MathF.Max(highest, boxes[i].Max.Y);
                    // Starting at i + 1 measures each pair once and never a box against itself,
                    // which would give a distance of 0.
                    for (int j = i + 1; j < boxes.Count; j++)
                        closest = MathF.Min(closest, Vector2.Distance(Centre(boxes[i]), Centre(boxes[j])));
                }
            }
            world.Guess(right: true);
        }
        Assert.True(closest >= 0.8f, $"two boxes came within {closest} units of each other");
        Assert.InRange(lowest, -5f, 5f);
        Assert.InRange(highest, -5f, 5f);
    }

    private static Vector2 Centre(Bounds bounds) => new(bounds.Center.X, bounds.Center.Y);

    /// <summary>
    /// A wrong guess loses only when the progress is already 0: "RW" goes 0.2, 0 and plays on, and
    /// one more W loses. "RRRWRRR" goes 0.2, 0.4, 0.6, 0.4, 0.6, 0.8, 1 and wins.
    /// </summary>
    [Theory]
    [InlineData("W", 0f, "retry")]
    [InlineData("RW", 0f, "deduct0")]
    [InlineData("RWW", 0f, "retry")]
    [InlineData("RRW", 0.2f, "deduct0.2")]
    [InlineData("RRRRR", 1f, "complete")]
    [InlineData("RRRWRRR", 1f, "complete")]
    [InlineData("RWRWRWRW", 0f, "deduct0")]
    public void Each_guess_moves_the_progress_a_whole_fifth_and_the_game_ends_at_exactly_0_or_1(string guesses, float progress, string last)
    {
        var world = BunnyScene.Shuffle();
        foreach (char guess in guesses) world.WaitForShuffle().Guess(right: guess == 'R');
        world.Wait(0.3f);

        // Compared without a tolerance, so the progress must land on the exact fifth; rounding
        // errors piling up over the guesses would fail here.
        Assert.Equal(progress, world.Progress().ProgressBar);
        Assert.Equal(last, world.LogLines.Last());
        Assert.Equal(progress, world.BarScale("shuffle bar"));
        bool won = last == "complete", lost = last == "retry";
        // Just one of the three may show: next after a win, retry after a loss, the boxes while
        // the game goes on.
        Assert.Equal((won, lost, !won && !lost), (world.Shows("shuffle next"), world.Shows("shuffle retry"), world.Shows("boxes")));
    }

    [Fact]
    public void Five_right_guesses_grow_the_bar_in_fifths_then_hide_the_boxes_and_the_carrot_and_show_next()
    {
        var world = BunnyScene.Shuffle();
        for (int i = 0; i < 5; i++) world.WaitForShuffle().Guess(right: true);
        world.Step();

        Assert.Equal(["true", "add0.2", "true", "add0.4", "true", "add0.6", "true", "add0.8", "true", "add1", "complete"], world.LogLines);
        Assert.Equal(Enumerable.Repeat("cheer2", 5), world.Sound.OneShots.Where(clip => clip != "click"));
        Assert.False(world.Shows("boxes"));
        Assert.False(world.Shows("shuffle carrot"));
        Assert.True(world.Shows("shuffle next"));
    }

    [Fact]
    public void A_wrong_first_guess_loses_with_the_oops_sound_a_sad_bunny_and_retry()
    {
        var world = BunnyScene.Shuffle().WaitForShuffle().Guess(right: false).Step();

        // There is no "deduct" line, because at progress 0 there is nothing to take away and the
        // guess loses at once.
        Assert.Equal(["false", "retry"], world.LogLines);
        Assert.Equal("oops", world.Sound.OneShots.Last());
        Assert.False(world.Shows("boxes"));
        Assert.True(world.Shows("shuffle retry"));
        Assert.EndsWith("bunny-sad", world.Object("shuffle bunny").Require<Sprite>().Picture);
    }
}
