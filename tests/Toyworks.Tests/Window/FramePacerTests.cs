using Toyworks.Desktop;

namespace Toyworks.Tests;

/// <summary>The pacer on a clock of the test's own: the event wait it is handed moves the clock on by the time it
/// waited, or less where an input comes first.</summary>
public class FramePacerTests
{
    private const double Turn = 1.0 / 60;

    private sealed class Window
    {
        public double Clock;
        public readonly List<int> Waits = [];
        // Seconds into a wait at which an input arrives and ends it; taken once.
        public double? InputAfter;
        public int InputsTaken;

        public void WaitForEvents(int milliseconds)
        {
            Waits.Add(milliseconds);
            if (InputAfter is { } after && after <= milliseconds / 1000.0)
            {
                Clock += after;
                InputAfter = null;
                InputsTaken++;
                return;
            }
            Clock += milliseconds / 1000.0;
        }
    }

    private static (FramePacer Pacer, Window Window) Start()
    {
        var window = new Window();
        var pacer = new FramePacer(60, () => window.Clock);
        return (pacer, window);
    }

    [Fact]
    public void A_quick_frame_sleeps_in_one_event_wait_until_its_turn()
    {
        var (pacer, window) = Start();
        for (int frame = 1; frame <= 3; frame++)
        {
            window.Clock += 0.004;
            window.Waits.Clear();
            pacer.WaitForNextFrame(window.WaitForEvents, swapWaited: false);

            // What is already there is taken first, then one wait to the turn, never a spin of short looks.
            Assert.Equal(2, window.Waits.Count);
            Assert.Equal(0, window.Waits[0]);
            Assert.InRange(window.Waits[1], 12, 13);
            Assert.InRange(window.Clock, frame * Turn, frame * Turn + 0.001);
        }
    }

    [Fact]
    public void An_input_during_the_wait_is_taken_at_once_and_the_frame_still_waits_for_its_turn()
    {
        var (pacer, window) = Start();
        window.Clock = 0.002;
        window.InputAfter = 0.005;

        pacer.WaitForNextFrame(window.WaitForEvents, swapWaited: false);

        Assert.Equal(1, window.InputsTaken);
        Assert.Equal([0, 15, 10], window.Waits);
        Assert.InRange(window.Clock, Turn, Turn + 0.001);
    }

    [Theory]
    [InlineData(true, 0.004)]   // the swap waited for the screen: it set the pace
    [InlineData(false, 0.030)]  // a frame that ran late starts the next at once
    public void With_no_time_left_it_only_takes_what_is_there(bool swapWaited, double frameSeconds)
    {
        var (pacer, window) = Start();
        window.Clock = frameSeconds;

        pacer.WaitForNextFrame(window.WaitForEvents, swapWaited);

        Assert.Equal([0], window.Waits);
        Assert.Equal(frameSeconds, window.Clock);
    }

    [Fact]
    public void A_late_frame_does_not_make_the_next_ones_rush_to_catch_up()
    {
        var (pacer, window) = Start();
        window.Clock = 0.050;
        pacer.WaitForNextFrame(window.WaitForEvents, swapWaited: false);

        window.Clock += 0.004;
        window.Waits.Clear();
        pacer.WaitForNextFrame(window.WaitForEvents, swapWaited: false);

        Assert.InRange(window.Clock, 0.050 + Turn, 0.050 + Turn + 0.001);
    }
}
