/*
 * Drives the painting scene through taps and waits, and reads the outcome from the progress, the
 * store, the sounds, the log and what is shown. A press counts at once, starts the spray and
 * blocks the other pots; about 7.4 seconds later the colour is done, Next appears and the unused
 * pots open again. The press count lives in the progress, outside the scene, so some tests start
 * with a count left by an earlier visit.
 */
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Finishing.Painting;

namespace Toyworks.Game.Tests;

public class PaintingTests
{
    // A colour is finished 7.4 s after its press.
    private const float Finished = 7.4f;

    /// <summary>
    /// The progress is filled in before the load, so that the scene is built for this toy and
    /// starts from this count.
    /// </summary>
    private static GameHarness Painting(int toy = 0, int paintPresses = 0)
    {
        var world = World.Fresh();
        world.Progress().ToyIndex = toy;
        world.Progress().PaintPresses = paintPresses;
        return world.Load(SceneNames.Painting);
    }

    private static PaintPot Pot(GameHarness world, string colour) => world.Object("paint " + colour).Require<PaintPot>();

    /// <summary>
    /// Looks at the collider alone, which is off both for a pot that waits and for one that is used
    /// up; a used pot has its PaintPot disabled as well.
    /// </summary>
    private static bool Pressable(GameHarness world, string colour) => world.Object("paint " + colour).Require<BoxCollider2D>().Enabled;

    /// <summary>The draw height the colour has risen to on the toy shown.</summary>
    private static float Risen(GameHarness world, string colourToy) => world.Object(colourToy).Require<Sprite>().DrawSize.Y;

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_scene_shows_the_chosen_toy_its_pots_and_offers_the_rate_prompt(int toy)
    {
        var world = Painting(toy);
        foreach (var parent in new[] { "halos", "toys on the stand", "paint pots" })
        {
            var children = world.Object(parent).Children;
            // Each parent holds one child per toy in toy order, so the list of active indexes must
            // be just the chosen toy; a second active child would fail too.
            Assert.Equal([toy], Enumerable.Range(0, children.Count).Where(i => children[i].ActiveSelf));
        }
        Assert.True(world.Shows("grey " + ToyPictures.Toys[toy]));
        Assert.Contains("rate-prompt", world.Events);
    }

    [Fact]
    public void A_pot_sprays_while_the_others_wait_and_the_first_colour_opens_the_next_stage()
    {
        var world = Painting().Tap("paint red");
        Assert.Equal((1, 0), (world.Progress().PaintPresses, world.Progress().PaintedColour));
        Assert.True(world.Shows("spray"));
        Assert.Contains("spray", world.Sound.OneShots);
        Assert.False(Pressable(world, "blue") || Pressable(world, "yellow"));

        // A pot pressed while another sprays does nothing.
        world.Wait(1f).Tap("paint blue");
        Assert.Equal((1, 0), (world.Progress().PaintPresses, world.Progress().PaintedColour));
        Assert.False(world.Shows("blue bunny"));

        // With the second already waited this comes to about 7.2 seconds after the press, just too
        // early for Next and the stage lock; the 0.2 that follows reaches 7.4.
        world.Wait(Finished - 1.2f);
        Assert.False(world.Shows("next"));
        Assert.False(world.Store.HasKey(StoreKeys.Lock2));
        world.Wait(0.2f);
        Assert.True(world.Shows("next"));
        Assert.Equal(1, world.Store.Get(StoreKeys.Lock2));
        Assert.False(world.Shows("bunny halo"));
        Assert.False(world.Shows("spray"));
        Assert.True(Pressable(world, "blue") && Pressable(world, "yellow"));

        // The used pot stays used.
        Assert.False(Pressable(world, "red") || Pot(world, "red").Enabled);
        world.Tap("paint red");
        Assert.Equal(1, world.Progress().PaintPresses);
    }

    [Fact]
    public void Next_comes_as_big_as_the_other_stages_Next()
    {
        var world = Painting().Tap("paint blue").Wait(Finished);
        NextButtonLook.AssertLikeTheDecorationsNext(world.Object("next"));
    }

    [Fact]
    public void The_spray_hisses_for_as_long_as_the_gun_sprays()
    {
        var world = Painting().Tap("paint yellow").Wait(Finished);
        int puffs = world.Sound.OneShots.Count(clip => clip == "spray");
        // The sound is a row of separate one-shots, not a loop, so its length is judged by their
        // count. The same count three seconds later shows that the row has ended.
        Assert.InRange(puffs, 6, 7);
        world.Wait(3f);
        Assert.Equal(puffs, world.Sound.OneShots.Count(clip => clip == "spray"));
    }

    [Fact]
    public void The_colour_rises_from_the_bottom_and_stops_at_most_one_frame_past_the_mask_height()
    {
        var world = Painting(toy: 1).Tap("paint blue");
        float mask = Pot(world, "blue").FullHeight;
        world.Wait(3f);
        // The colour rises 0.5 a second, so three seconds give at most 1.5; the lower limit of 1.3
        // leaves up to 0.4 seconds for the start.
        Assert.InRange(Risen(world, "blue hen"), 1.3f, 1.5f);
        var parts = world.Object("blue hen").Children.Select(part => part.Require<Sprite>()).ToList();
        // Midway one part must be untouched and another partly cropped, which rules out parts that
        // switch from hidden to whole.
        Assert.Contains(parts, part => part.DrawSize.Y == 0);
        Assert.Contains(parts, part => part.DrawSize.Y > 0 && part.DrawSize.Y < part.Size.Y);

        world.Wait(Finished);
        float risen = Risen(world, "blue hen");
        // The rise stops on the first frame at or past the mask, so it can overshoot by one
        // frame's rise, 0.5 times the frame time, and never fall short.
        Assert.InRange(risen, mask, mask + 0.5f * GameHarness.Frame);
        Assert.All(parts, part => Assert.Equal(part.Size, part.DrawSize));
    }

    [Fact]
    public void A_colour_still_below_the_mask_when_the_pot_is_used_stays_at_the_height_it_reached()
    {
        var world = Painting();
        // A height of 100 is out of reach, so only the pot's own time can end the rise. At 0.5 a
        // second, 7.1 to 7.3 seconds of rising give 3.55 to 3.65.
        Pot(world, "red").FullHeight = 100;
        world.Tap("paint red").Wait(Finished + 0.1f);
        float risen = Risen(world, "red bunny");
        Assert.InRange(risen, 0.5f * 7.1f, 0.5f * 7.3f);
        world.Wait(2f);
        Assert.Equal(risen, Risen(world, "red bunny"));
    }

    [Fact]
    public void After_several_colours_the_last_is_carried_on_and_the_only_one_shown()
    {
        var world = Painting(toy: 3).Tap("paint red").Wait(Finished).Tap("paint yellow").Wait(1f);
        // Yellow is colour 2, and it replaces red's 0 at the press, well before its own colour is
        // finished.
        Assert.Equal(2, world.Progress().PaintedColour);
        Assert.True(world.Shows("yellow boat"));
        Assert.False(world.Shows("red boat"));
    }

    [Fact]
    public void The_third_colour_celebrates_once_and_leaves_every_pot_used()
    {
        var world = Painting().Tap("paint red").Wait(Finished).Tap("paint blue").Wait(Finished).Tap("paint yellow");
        // The log line comes with the third press, not when its colour is finished; the second
        // check, after the wait, shows that finishing does not add another.
        Assert.Equal(["next"], world.LogLines);
        Assert.True(world.Shows("finishing particles"));
        world.Wait(Finished);
        Assert.Equal(["next"], world.LogLines);
        Assert.All(new[] { "red", "blue", "yellow" }, colour => Assert.False(Pressable(world, colour)));
        Assert.True(world.Shows("next"));
    }

    [Fact]
    public void A_count_carried_from_the_last_visit_that_reaches_3_early_leaves_the_last_pot_pressable()
    {
        // A press made behind the overlay after the last visit's Next counted 1 into this visit.
        var world = Painting(paintPresses: 1).Tap("paint red").Wait(Finished).Tap("paint blue");
        // The count goes 1, 2, 3 with only two pots used. The celebration goes by the count and so
        // comes at blue, while yellow, still unused, must open again and take the count to 4.
        Assert.Equal(3, world.Progress().PaintPresses);
        Assert.Equal(["next"], world.LogLines);
        world.Wait(Finished);
        Assert.True(Pressable(world, "yellow"));
        world.Tap("paint yellow");
        Assert.Equal((4, 2), (world.Progress().PaintPresses, world.Progress().PaintedColour));
    }

    [Fact]
    public void Next_loads_the_stage_hub_4_seconds_later_and_a_press_behind_the_overlay_carries_over()
    {
        var world = Painting().Tap("paint red").Wait(Finished).Tap("next").Step();
        Assert.True(world.Shows("loading picture"));
        // Next clears the count at once, not when the scene changes. The pots still answer during
        // the four-second wait, so the tap on blue leaves a 1 that the stage hub load does not
        // clear.
        Assert.Equal(0, world.Progress().PaintPresses);
        world.Tap("paint blue");
        world.Wait(3.9f);
        Assert.Equal(SceneNames.Painting, world.Game.SceneName);
        world.Wait(0.15f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Equal(1, world.Progress().PaintPresses);
    }

    [Fact]
    public void Home_clears_the_count_and_goes_to_the_menu_at_once()
    {
        // Home is tapped while red still sprays, so leaving must not wait for the colour to
        // finish; a single step is enough to reach the menu.
        var world = Painting().Tap("paint red").Tap("home").Step();
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
        Assert.Equal(0, world.Progress().PaintPresses);
    }

    [Theory]
    [InlineData(0, "red")]
    [InlineData(4, "blue")]
    public void Once_the_toy_is_painted_the_idle_hand_shows_Next_not_the_faded_pot(int toy, string colour)
    {
        var world = Painting(toy);
        world.Tap("paint " + colour).Wait(IdleHint.QuietSeconds + 0.5f);
        Assert.True(world.Shows("next"));
        Assert.False(Pressable(world, colour));

        var gesture = world.Object("idle hint").Require<IdleHint>().Gesture;
        Assert.NotNull(gesture);
        // The hand's press point is put through the real hit test, so a hint drawn over something
        // else would fail. Pressing there must then lead to the hub, with 4.2 seconds covering
        // Next's four-second delay.
        Assert.Equal("next", world.Game.Input.HitTest(gesture.Press)?.Name);
        world.Press(gesture.Press).Release().Wait(4.2f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
    }
}
