/*
 * Checks the queue that holds sounds until they can be played. Times are passed in as plain
 * seconds, so the tests need neither a clock nor a sound device. They fill the queue, empty it
 * with Take, and compare the one-shots and loops it hands back.
 */
using Toyworks.Desktop;

namespace Toyworks.Tests;

public class WaitingSoundsTests
{
    [Theory]
    // asked at, taken at, still played
    [InlineData(0.0, 0.2, true)]
    [InlineData(0.0, WaitingSounds.OneShotLifetime, true)]
    [InlineData(0.0, 0.6, false)]
    [InlineData(1.0, 1.3, true)]
    public void A_one_shot_plays_late_only_while_it_still_answers_its_tap(double askedAt, double takenAt, bool played)
    {
        var waiting = new WaitingSounds();
        waiting.OneShot("click", 1, askedAt);
        // What counts is the age, taken minus asked: 0.2 and 0.3 play, 0.6 is dropped, and an age
        // equal to the lifetime still plays.
        var (oneShots, _) = waiting.Take(takenAt);
        Assert.Equal(played ? [("click", 1f)] : [], oneShots);
    }

    [Fact]
    public void Loops_keep_their_handles_and_last_volume_and_stopped_ones_are_forgotten()
    {
        var waiting = new WaitingSounds();
        waiting.Loop(3, "music", 0.4f);
        waiting.Loop(1, "motor", 1f);
        waiting.Loop(2, "spray", 1f);
        waiting.LoopVolume(3, 0.1f);
        waiting.StopLoop(2);
        // A volume change for a loop already stopped must not bring it back.
        waiting.LoopVolume(2, 0.5f);

        var (_, loops) = waiting.Take(0);
        // Asked for as 3, 1, 2 but handed back by rising handle, with the music at its last
        // volume, 0.1.
        Assert.Equal([(1, "motor", 1f), (3, "music", 0.1f)], loops);
        // Take empties the queue, so a second call cannot start the same loops twice.
        Assert.Empty(waiting.Take(0).Loops);
    }

    [Fact]
    public void One_shots_come_in_the_order_asked_and_a_flood_keeps_the_latest()
    {
        var waiting = new WaitingSounds();
        for (int i = 0; i < 40; i++) waiting.OneShot($"clip{i}", 1, 0);
        var (oneShots, _) = waiting.Take(0.1);
        Assert.Equal("clip39", oneShots[^1].Clip);
        // The limit itself is left open; it only has to be below the 40 asked for.
        Assert.True(oneShots.Count < 40);
        // Sorted by the number after "clip", because as text clip10 would come before clip2.
        Assert.Equal(oneShots.OrderBy(s => int.Parse(s.Clip[4..])).ToList(), oneShots);
        Assert.Empty(waiting.Take(0.1).OneShots);
    }
}
