using Toyworks.Desktop;

namespace Toyworks.Tests;

public class FrameStatsTests
{
    /// <summary>A manual clock: each frame's step, swap and wait for its turn take what the test says.</summary>
    private sealed class Clock
    {
        public double Now;
        public double Cpu;
    }

    [Theory]
    // step+draw ms, swap ms, wait for the next turn ms → the frame counts step, draw and swap, not the wait
    [InlineData(2.0, 1.0, 13.0, 3.0)]
    [InlineData(2.0, 15.0, 0.0, 17.0)]
    [InlineData(9.0, 0.0, 7.0, 9.0)]
    public void A_frame_counts_from_its_start_through_the_swap_and_leaves_out_the_wait_for_its_turn(double work, double swap, double wait, double expected)
    {
        var clock = new Clock();
        var stats = new FrameStats(() => clock.Now, () => clock.Cpu);
        for (int i = 0; i < 10; i++)
        {
            stats.BeginFrame(null);
            clock.Now += work / 1000;
            // Drawing is handed over here; the swap still belongs to the frame.
            clock.Now += swap / 1000;
            stats.EndFrame(null);
            clock.Now += wait / 1000;
        }
        Assert.Equal(10, stats.Frames);
        Assert.Equal(expected, stats.LastFrameMilliseconds, 6);
        Assert.Equal(expected, stats.Percentile(0.5), 1);
        Assert.Equal(expected > FrameStats.Budget60 ? 10 : 0, stats.FramesOver60);
        Assert.Equal(expected > FrameStats.Budget120 ? 10 : 0, stats.FramesOver120);
    }

    [Fact]
    public void A_frame_left_open_ends_at_the_next_start_and_the_figures_count_every_frame()
    {
        var clock = new Clock();
        var stats = new FrameStats(() => clock.Now, () => clock.Cpu);
        for (int i = 0; i < 100; i++)
        {
            stats.BeginFrame(null);
            clock.Now += (i == 99 ? 30.0 : 4.0) / 1000;
            clock.Cpu += 0.002;
        }
        stats.EndFrame(null);
        Assert.Equal(100, stats.Frames);
        Assert.Equal(4, stats.Percentile(0.5), 1);
        Assert.Equal(30, stats.Percentile(0.999), 1);
        Assert.Equal(1, stats.FramesOver60);
        Assert.Equal(0.2 / 0.426, stats.CpuPerSecond, 3);
    }

    [Fact]
    public void The_wait_for_a_scenes_first_frame_and_each_hold_run_from_the_first_frame_held_for_pictures_to_the_next_sent()
    {
        var clock = new Clock();
        var stats = new FrameStats(() => clock.Now, () => clock.Cpu);
        var harness = new Toyworks.Engine.Testing.GameHarness(scenes =>
        {
            scenes.Register("workshop", _ => { });
            scenes.Register("toy room", _ => { });
        });
        harness.Load("workshop");
        void Frame(bool shown, string? load = null)
        {
            stats.BeginFrame(harness.Game);
            if (load != null) harness.Load(load);
            if (!shown) stats.HeldForPictures();
            clock.Now += 0.010;
            stats.EndFrame(harness.Game, shown);
            clock.Now += 0.007;
        }
        Frame(shown: true);

        // The toy room loads; three frames wait for its pictures, the fourth is sent.
        Frame(shown: false, load: "toy room");
        Frame(shown: false);
        Frame(shown: false);
        Frame(shown: true);
        Frame(shown: true);
        // A popup's card comes from the disk: one frame held.
        Frame(shown: false);
        Frame(shown: true);

        Assert.Equal(3 * 17 + 10, stats.LongestSceneWaitMilliseconds, 6);
        Assert.Equal("toy room", stats.LongestSceneWaitScene);
        Assert.Equal(2, stats.Holds);
        Assert.Equal(3 * 17 + 10, stats.LongestHoldMilliseconds, 6);
    }
}
