using Toyworks.Desktop;

namespace Toyworks.Tests;

public class MixingPaceTests
{
    private const int Rate = 48000, Frames = 1024;
    private const double Buffer = (double)Frames / Rate;

    /// <summary>Plays <paramref name="buffers"/> buffers through the pace on a clock of its own: the device takes each
    /// after <paramref name="deviceWait"/> seconds, and the mixer waits as long as the pace says. The seconds the
    /// pace waited in all and the clock at the end.</summary>
    private static (double Waited, double Clock) Play(int buffers, double deviceWait)
    {
        var pace = new MixingPace(Rate);
        double clock = 0, waited = 0;
        for (int i = 0; i < buffers; i++)
        {
            clock += deviceWait;
            double wait = pace.WaitAfter(Frames, clock);
            waited += wait;
            clock += wait;
            pace.Returned(clock);
        }
        return (waited, clock);
    }

    [Fact]
    public void On_a_device_that_never_waits_the_mixing_keeps_to_the_clock()
    {
        var (_, clock) = Play(buffers: 1000, deviceWait: 0);

        // A thousand buffers are about 21 s of sound: mixed in about that time, not at once.
        double sound = 1000 * Buffer;
        Assert.InRange(clock, sound - 0.25, sound);
    }

    [Theory]
    [InlineData(Buffer)]
    [InlineData(Buffer * 0.9)]
    [InlineData(Buffer * 1.5)]
    public void A_device_that_waits_for_each_buffer_is_never_held_back(double deviceWait)
    {
        Assert.Equal(0, Play(buffers: 1000, deviceWait).Waited);
    }

    [Fact]
    public void A_device_that_takes_a_few_buffers_at_once_before_it_waits_is_not_held_back()
    {
        var pace = new MixingPace(Rate);
        double clock = 0;
        for (int round = 0; round < 100; round++)
        {
            // Three buffers fill it at once, then it waits until it has played them.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(0, pace.WaitAfter(Frames, clock));
                pace.Returned(clock);
            }
            clock += 3 * Buffer;
        }
    }

    [Fact]
    public void Giving_way_the_mixing_never_waits_and_then_keeps_to_the_clock_from_there()
    {
        var pace = new MixingPace(Rate);
        double clock = 0;
        pace.GivingWay = true;
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(0, pace.WaitAfter(Frames, clock));
            pace.Returned(clock);
        }
        pace.GivingWay = false;

        // What was mixed while it gave way is not made up for; the allowance is filled again, then the clock holds.
        double waited = 0;
        for (int i = 0; i < 100; i++)
        {
            double wait = pace.WaitAfter(Frames, clock);
            waited += wait;
            clock += wait;
            pace.Returned(clock);
        }
        Assert.InRange(waited, 100 * Buffer - 0.25, 100 * Buffer);
    }
}
