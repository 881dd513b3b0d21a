using System.Globalization;
using Toyworks.Desktop;

namespace Toyworks.Tests;

/// <summary>Whether the screen's vsync keeps the game's 60 frames a second, judged from the first sent frames; a
/// screen that repaints slower hands the pace to the game's own pacer.</summary>
public class VsyncPaceTests
{
    [Theory]
    // frames as COUNTxMILLISECONDS, in order → whether vsync is given up, and after which frame
    [InlineData("30x16.7", false, 0)]             // a 60 Hz screen
    [InlineData("30x17.5", false, 0)]             // a screen a little under 60 Hz, or a busy machine
    [InlineData("30x20", false, 0)]               // 50 Hz: at the edge, kept
    [InlineData("30x25", true, 30)]               // a headless compositor's 40 a second
    [InlineData("30x33.3", true, 30)]             // a 30 Hz screen
    [InlineData("29x25", false, 0)]               // too few frames to judge
    [InlineData("5x400,25x16.7", false, 0)]       // a slow start and a scene's loading do not sway it
    [InlineData("10x16.7,20x25", true, 30)]       // mostly slow
    [InlineData("30x16.7,100x25", false, 0)]      // judged once: a later slow stretch is the game's, not the screen's
    [InlineData("35x25", true, 30)]
    public void Vsync_is_given_up_once_when_its_median_frame_is_clearly_longer_than_the_games_turn(string frames, bool givenUp, int afterFrame)
    {
        var pace = new VsyncPace(60);
        int count = 0, tooSlowAt = 0, verdicts = 0;
        foreach (var milliseconds in Expand(frames))
        {
            count++;
            if (pace.TooSlowAfter(milliseconds / 1000))
            {
                verdicts++;
                tooSlowAt = count;
            }
        }
        Assert.Equal(givenUp ? 1 : 0, verdicts);
        Assert.Equal(afterFrame, tooSlowAt);
    }

    [Theory]
    [InlineData(0, "30x100")]   // no frame rate of its own: nothing to fall back to
    [InlineData(30, "30x25")]   // a game that wants 30 a second is kept by a 40 a second screen
    public void A_game_with_another_frame_rate_is_judged_by_its_own_turn(int framesPerSecond, string frames)
    {
        Assert.False(VsyncPace.TooSlow(Expand(frames).Select(ms => ms / 1000).ToArray(), framesPerSecond));
    }

    private static IEnumerable<double> Expand(string frames) =>
        frames.Split(',').SelectMany(run =>
        {
            var parts = run.Split('x');
            return Enumerable.Repeat(double.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[0], CultureInfo.InvariantCulture));
        });
}
