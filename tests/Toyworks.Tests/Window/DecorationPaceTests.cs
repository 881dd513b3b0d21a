using Toyworks.Core;
using Toyworks.Desktop;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Shell;

namespace Toyworks.Tests;

/// <summary>The menu's decorations are drawn at their pace: each pose held through a tick of game time, taken afresh
/// at the next, while the game moves them on every frame.</summary>
public class DecorationPaceTests
{
    private static GameHarness Menu()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        return new GameHarness(ToyworksGame.Register, store).Load(SceneNames.MainMenu).Step();
    }

    [Theory]
    [InlineData("play")]
    [InlineData("logo")]
    [InlineData("bunny")]
    [InlineData("rate")]
    public void A_decoration_is_drawn_where_it_stood_at_the_ticks_first_frame_and_changes_at_each_tick(string name)
    {
        var menu = Menu();
        var decoration = menu.Object(name);
        Assert.True(decoration.MovesAsDecoration);
        var pace = new DecorationPace();
        var drawn = new List<DecorationPace.Pose>();
        var live = new List<DecorationPace.Pose>();
        var ticks = new List<long>();
        for (int frame = 0; frame < 120; frame++)
        {
            pace.BeginFrame(menu.Game.Time, live: false);
            drawn.Add(pace.Of(decoration));
            live.Add(new DecorationPace.Pose(decoration.LocalPosition, decoration.LocalEulerAngles, decoration.LocalScale));
            ticks.Add((long)Math.Floor(menu.Game.Time * DecorationPace.PerSecond));
            menu.Step();
        }

        for (int frame = 1; frame < drawn.Count; frame++)
        {
            if (ticks[frame] != ticks[frame - 1]) Assert.Equal(live[frame], drawn[frame]);
            else Assert.Equal(drawn[frame - 1], drawn[frame]);
        }
        // The game itself moves it on (nearly) every frame; the drawing half as often.
        static int Changes(List<DecorationPace.Pose> poses) => poses.Zip(poses.Skip(1), (a, b) => a != b).Count(changed => changed);
        Assert.InRange(Changes(live), 100, 119);
        Assert.InRange(Changes(drawn), 40, 60);
    }

    [Fact]
    public void A_live_frame_draws_every_decoration_where_it_stands_now()
    {
        var menu = Menu();
        var logo = menu.Object("logo");
        var pace = new DecorationPace();
        long Tick() => (long)Math.Floor(menu.Game.Time * DecorationPace.PerSecond);
        // The first frame of a tick, then a sixtieth of a second on: the same tick, and the logo has swung on.
        for (long tick = Tick(); Tick() == tick;) menu.Step();
        long first = Tick();
        pace.BeginFrame(menu.Game.Time, live: false);
        var held = pace.Of(logo);
        menu.Step();
        Assert.Equal(first, Tick());

        pace.BeginFrame(menu.Game.Time, live: false);
        Assert.Equal(held, pace.Of(logo));
        pace.BeginFrame(menu.Game.Time, live: true);
        Assert.Equal(logo.LocalScale, pace.Of(logo).Scale);
        Assert.NotEqual(held.Scale, logo.LocalScale);
    }
}
