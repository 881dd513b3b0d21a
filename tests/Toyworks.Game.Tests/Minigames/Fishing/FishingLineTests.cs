/*
 * Measures the line through LocalScale.Y, which is 0.25 at rest and 0.7 at full drop, while
 * presses are held for counted frames. The line's BoxCollider2D shows whether it takes a new
 * press, and the pointer whether the finger is up. The first two tests use Pond, where no fish is
 * in the way. The other two load the scene plainly because they need its popup and its swimming
 * fish.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Minigames.Fishing;

namespace Toyworks.Game.Tests;

/// <summary>The line that drops on a press and comes back up, and the hook at its end.</summary>
public class FishingLineTests
{
    [Fact]
    public void A_quick_tap_starts_the_drop_the_release_raises_the_line_and_it_is_free_again_0_6_s_after_the_press()
    {
        var pond = Pond.Open();
        var world = pond.World;
        world.Press("line").Hold(5);
        // Five frames, about 0.08 s, bring the line only a little of the way from 0.25 towards
        // 0.7.
        Assert.InRange(pond.Line.LocalScale.Y, 0.3f, 0.4f);
        Assert.False(world.Shows("pointer"));
        Assert.False(pond.Line.Require<BoxCollider2D>().Enabled);

        world.Release();
        Assert.True(world.Shows("pointer"));
        // Only about 0.4 s have passed since the press, so the line is already up by the release
        // but not yet open.
        world.Wait(0.3f);
        Assert.Equal(0.25f, pond.Line.LocalScale.Y);
        // Still shut: the line's own raise comes 0.6 s after the press and opens it again.
        Assert.False(pond.Line.Require<BoxCollider2D>().Enabled);
        world.Wait(0.2f);
        Assert.True(pond.Line.Require<BoxCollider2D>().Enabled);
        Assert.Equal(0.25f, pond.Line.LocalScale.Y);
        Assert.Empty(world.LogLines);
    }

    [Fact]
    public void Held_down_the_line_drops_to_seven_tenths_comes_back_up_by_itself_and_the_hook_stays_at_its_end()
    {
        var pond = Pond.Open();
        var world = pond.World;
        var end = world.Object("line end");
        // The hook's origin hangs 40/72, about 0.56 units, below the line's end, so that much is
        // added before comparing, with 0.01 allowed for rounding.
        void HookIsAtTheEnd() =>
            Assert.True(Vector3.Distance(pond.Hook.Position + new Vector3(0, 40 / 72f, 0), end.Position) < 0.01f,
                $"hook at {pond.Hook.Position}, line's end at {end.Position}");

        world.Press("line").Hold(35);
        Assert.Equal(0.7f, pond.Line.LocalScale.Y);
        HookIsAtTheEnd();
        // 35 + 36 = 71 frames, about 1.2 s of unbroken holding, cover the drop and the return.
        world.Hold(36);
        Assert.Equal(0.25f, pond.Line.LocalScale.Y);
        HookIsAtTheEnd();
        Assert.True(pond.Line.Require<BoxCollider2D>().Enabled);
        // The finger is still down: the pointer comes back only with the release.
        Assert.False(world.Shows("pointer"));
        world.Release();
        Assert.True(world.Shows("pointer"));
    }

    [Fact]
    public void The_popup_shows_for_2_seconds_and_keeps_presses_from_the_line_meanwhile()
    {
        var world = World.Fresh().Load(SceneNames.FishGame);
        // The first check comes at about 1.3 s with the popup still up, the second at about 2.3 s,
        // after its 2 s are over.
        world.Wait(1f).Press(world.ScreenPoint(world.Object("line"))).Hold(20).Release();
        Assert.Equal(0.25f, world.Object("line").LocalScale.Y);
        Assert.True(world.Shows("popup"));
        world.Wait(1f);
        Assert.False(world.Shows("popup"));
    }

    [Fact]
    public void No_fish_swimming_by_touches_the_resting_hook_and_every_fish_comes_past_the_line_and_goes_out_of_sight_unseen()
    {
        var world = World.Fresh().Load(SceneNames.FishGame);
        var controller = world.Object("fishing").Require<FishGameController>();
        SceneObject[] fish = controller.Fish;
        float lineX = world.Object("line").Position.X;
        float edge = Layout.Screen.X / 2;
        var last = fish.Select(f => f.Position.X).ToArray();
        var passedTheLine = new bool[fish.Length];
        // The slowest fish takes 35 s for its swim.
        for (int frame = 0; frame < 36 * 60; frame++)
        {
            world.Step();
            for (int i = 0; i < fish.Length; i++)
            {
                float x = fish[i].Position.X;
                // Position is the middle of the sprite, so a fish is out of sight only when its
                // nearer edge, half a width closer in, is beyond the screen's edge.
                float halfWidth = fish[i].Require<Sprite>().Size.X / 2;
                // A jump is the swim starting over: both ends must be out of sight.
                if (MathF.Abs(x - last[i]) > 1f)
                {
                    Assert.True(MathF.Abs(last[i]) - halfWidth > edge, $"fish{i + 1} leaves in sight at x = {last[i]}");
                    Assert.True(MathF.Abs(x) - halfWidth > edge, $"fish{i + 1} starts over in sight at x = {x}");
                }
                // The product of the two signed distances is zero or negative when the line lies
                // between the last x and this one: 0.2 and -0.1 give -0.02.
                if ((last[i] - lineX) * (x - lineX) <= 0) passedTheLine[i] = true;
                last[i] = x;
            }
        }
        Assert.Equal(Enumerable.Repeat(true, fish.Length), passedTheLine);
        // A touch by the hook writes to the log, so an empty log after 36 s means that no fish met
        // it.
        Assert.Empty(world.LogLines);
    }
}
