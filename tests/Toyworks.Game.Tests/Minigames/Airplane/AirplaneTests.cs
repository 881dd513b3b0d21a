/*
 * Flies the airplane game through the pointer and checks scrolling, stars, hazards, winning,
 * losing and what carries over between visits. The Flight helpers do the flying: a visit starts
 * once the popup is gone, Grab must come before CatchStar or HitHazard, and CatchStar parks the
 * plane again while HitHazard leaves the finger where it struck. Results are read from the log,
 * the sounds, the shown objects and the shared progress. Its star counter is the index of the last
 * filled slot, so -1 means no star and 0 means one.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Minigames.Airplane;

namespace Toyworks.Game.Tests.Minigames.Airplane;

public class AirplaneTests
{
    [Fact]
    public void The_popup_goes_after_2_s_and_the_lines_scroll_sideways_each_at_its_own_pace()
    {
        var world = World.Fresh().Load(SceneNames.AirplaneGame);
        var heights = new[] { "line1", "line2", "line3" }.Select(line => world.Object(line).LocalPosition.Y).ToArray();
        world.Wait(1.9f);
        Assert.True(world.Shows("popup"));
        world.Wait(0.2f);
        Assert.False(world.Shows("popup"));

        world.Wait(2.9f); // 5 s in
        var lines = new[] { "line1", "line2", "line3" }.Select(line => world.Object(line).LocalPosition).ToArray();
        // After 5 s the lines have covered a half, a quarter and a third of their travel, which at
        // an even pace makes 10, 20 and 15 s for the whole of it.
        Assert.Equal(-PlaneController.TopLineTravel / 2, lines[0].X, 1);
        Assert.Equal(-PlaneController.MiddleLineTravel / 4, lines[1].X, 1);
        Assert.Equal(-PlaneController.BottomLineTravel / 3, lines[2].X, 1);
        Assert.Equal(heights, lines.Select(line => line.Y));
    }

    [Fact]
    public void A_caught_star_fills_slot_0_with_a_cheer_and_comes_back_3_s_later()
    {
        var world = Flight.FirstVisit().Grab();
        var star = world.CatchStar();
        // The log shows the counter as it was before the catch, -1, while the progress read below
        // already has 0.
        Assert.Equal(["index -- stars==-1------length--6"], world.LogLines);
        Assert.Equal(["cheer1"], world.Sound.OneShots);
        Assert.Equal(0, world.Stars());
        Assert.True(world.Filled(0));
        Assert.False(world.Filled(1));
        Assert.False(star.ActiveSelf);

        world.Wait(2.8f);
        Assert.False(star.ActiveSelf);
        world.Wait(0.2f);
        Assert.True(star.ActiveSelf);
    }

    [Fact]
    public void A_hazard_before_any_star_loses_at_once_and_the_plane_flies_off_from_below()
    {
        var world = Flight.FirstVisit().Grab();
        world.HitHazard();
        var plane = world.Plane();
        Assert.Equal(["-1", "try again--"], world.LogLines);
        Assert.True(world.Shows("retry"));
        Assert.False(world.Shows("next"));
        Assert.True(world.Shows("burst"));
        // The hit puts the plane at y = -20, below the view, and it keeps that height for the
        // whole flight off.
        Assert.Equal(-20, plane.LocalPosition.Y);
        Assert.Equal((-1, true), (world.Stars(), world.Progress().MiniGameEnded));

        // The finger is still down and moves about: the plane stays out of sight, winds back, then flies off.
        float from = plane.LocalPosition.X;
        world.DragTo(world.ScreenPoint(new Vector3(0, 0, 0)), frames: 30);
        Assert.Equal(-20, plane.LocalPosition.Y);
        Assert.True(plane.LocalPosition.X < from);
        Assert.False(world.Shows("line1") || world.Shows("line2") || world.Shows("line3"));
        // The 30 frames of dragging are half a second, so with these 4.6 s the flight of 5 s is
        // over and the plane rests at x = 10.
        world.Wait(4.6f);
        Assert.Equal(10, plane.LocalPosition.X, 3);
        Assert.Equal(-20, plane.LocalPosition.Y);
        Assert.Empty(world.Sound.OneShots);
    }

    /// <summary>
    /// Three stars leave the counter at 2. The hazard logs that 2, empties slot 2 and takes the
    /// counter to 1, so slots 0 and 1 stay filled. With two stars the same steps log 1 and leave
    /// slot 0.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 2, new[] { 0, 1 })] // slots 0 to 2 filled: slot 2 empties
    [InlineData(true, 2, 1, new[] { 0 })]     // a second visit fills from slot 0 as the first did
    public void A_hazard_with_stars_empties_the_last_slot_and_leaves_plane_and_hazard_untouchable_for_3_s(
        bool secondVisit, int stars, int lastSlot, int[] filledAfter)
    {
        var world = (secondVisit ? Flight.SecondVisit() : Flight.FirstVisit()).Grab();
        for (int i = 0; i < stars; i++) world.CatchStar();
        int before = world.LogLines.Count();
        var hazard = world.HitHazard();
        // The height is read straight after the hit, since the climb back begins with the frames
        // that follow.
        float hitHeight = world.Plane().LocalPosition.Y;
        float height = world.Finger().Y;

        Assert.Equal([$"{lastSlot}", $"index -- plan=={lastSlot}------length--6"], world.LogLines.Skip(before));
        Assert.Equal("click", world.Sound.OneShots[^1]);
        Assert.Equal(lastSlot - 1, world.Stars());
        Assert.Equal(filledAfter, Enumerable.Range(0, 6).Where(world.Filled));
        Assert.False(hazard.Require<Sprite>().Visible);
        Assert.False(world.Shows("retry"));

        // The plane drops out of sight and climbs back where the finger holds it over 2 s.
        Assert.Equal(-20, hitHeight);
        world.Wait(1f);
        // Half of the 2 s climb has passed, so the plane should be 40 to 60 % of the way from -20
        // to the finger. With the finger at y = 0 that is between -12 and -8.
        Assert.InRange(world.Plane().Position.Y, -20 + (height + 20) * 0.4f, -20 + (height + 20) * 0.6f);
        world.Wait(1f);
        Assert.Equal(height, world.Plane().Position.Y, 2);

        // Within the 3 s no star counts; afterwards the hazard is back and stars count again.
        var star = world.Pick("star");
        // The plane is back under the finger after 2 s, but its collider stays off until the 3 s
        // are over, so dragging it over a star catches nothing.
        Assert.False(world.Plane().Require<BoxCollider3D>().Enabled);
        world.DragTo(star).Park();
        Assert.True(star.ActiveSelf);
        Assert.Equal(lastSlot - 1, world.Stars());
        world.Wait(1f);
        Assert.True(hazard.Require<Sprite>().Visible);
        Assert.True(hazard.Require<BoxCollider3D>().Enabled);
        world.CatchStar();
        Assert.Equal(lastSlot, world.Stars());
    }

    [Fact]
    public void The_sixth_star_of_a_first_visit_wins_once_and_Next_leads_to_the_stage_hub()
    {
        var world = Flight.FirstVisit().Grab();
        for (int i = 0; i < 6; i++) world.CatchStar();
        world.Step();
        Assert.All(Enumerable.Range(0, 6), slot => Assert.True(world.Filled(slot)));
        // Six catches would bring the counter to 5, but the win leaves it at 0, so it no longer
        // tells how many slots are filled.
        Assert.Equal((0, true), (world.Stars(), world.Progress().MiniGameEnded));
        Assert.True(world.Shows("next"));
        Assert.False(world.Shows("retry"));
        Assert.False(world.Shows("line1") || world.Shows("line2") || world.Shows("line3"));

        // Dragging does nothing now: the plane winds back and flies off to x = 10 in 5 s.
        var plane = world.Plane();
        float from = plane.LocalPosition.X;
        float height = plane.Position.Y;
        // These 60 frames and the 4 s waited below make up the 5 s of the flight off. The drag
        // aims at y = 3, yet the height must stay as it was, which shows that the finger has lost
        // its hold.
        world.DragTo(world.ScreenPoint(new Vector3(3, 3, 0)), frames: 60);
        Assert.True(plane.LocalPosition.X < from);
        Assert.Equal(height, plane.Position.Y);
        world.Release().Wait(4f);
        Assert.Equal(10, plane.LocalPosition.X, 3);
        // Many frames have run since the win, so a win handled again on a later frame would show
        // up here as a second "complete".
        Assert.Single(world.LogLines, "complete");

        world.Tap("next").Step(); // the overlay shows its picture on its first frame
        Assert.Equal("next", world.LogLines.Last());
        Assert.Equal((0, false), (world.Stars(), world.Progress().MiniGameEnded));
        Assert.True(world.Shows("loading picture"));
        world.Wait(3.9f);
        Assert.Equal(SceneNames.AirplaneGame, world.Game.SceneName);
        world.Wait(0.1f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
    }

    [Fact]
    public void A_second_visit_starts_fresh_fills_slot_0_first_and_wins_with_every_slot_filled()
    {
        var world = Flight.SecondVisit();
        Assert.All(Enumerable.Range(0, 6), slot => Assert.False(world.Filled(slot)));
        int before = world.LogLines.Count();
        world.Grab().CatchStar();
        // The first visit ended with the counter at 0, yet this catch logs -1: the second visit
        // counts from the start again. Had the 0 been kept, the first star would not go to slot 0.
        Assert.Equal("index -- stars==-1------length--6", world.LogLines.Skip(before).Single());
        Assert.True(world.Filled(0));
        for (int i = 0; i < 4; i++) world.CatchStar();
        world.Step();
        // Five stars must not be enough; checking here, before the sixth, pins the win to the last
        // slot.
        Assert.False(world.Shows("next"));
        world.CatchStar();
        world.Step();
        Assert.True(world.Shows("next"));
        Assert.All(Enumerable.Range(0, 6), slot => Assert.True(world.Filled(slot)));
        Assert.Single(world.LogLines.Skip(before), "complete");
    }

    [Fact]
    public void On_a_second_visit_a_hazard_before_any_star_loses_as_on_the_first()
    {
        var world = Flight.SecondVisit().Grab();
        int before = world.LogLines.Count();
        world.HitHazard();
        Assert.Equal(["-1", "try again--"], world.LogLines.Skip(before));
        Assert.Equal((-1, true), (world.Stars(), world.Progress().MiniGameEnded));
        Assert.True(world.Shows("retry"));
        Assert.False(world.Shows("next"));
    }

    [Fact]
    public void Retry_reloads_at_once_with_the_counter_still_at_minus_1()
    {
        var world = Flight.FirstVisit().Grab();
        world.HitHazard();
        world.Release().Wait(1f).Tap("retry").Step();
        Assert.Equal(2, world.Events.Count(e => e == "scene " + SceneNames.AirplaneGame));
        // The reload clears the ended flag. The counter stays at -1, the value that means no star,
        // so the next catch fills slot 0 and brings it to 0.
        Assert.Equal((-1, false), (world.Stars(), world.Progress().MiniGameEnded));
        Assert.Equal(AirplaneGameScene.PlaneStart.X, world.Plane().Position.X, 3);

        world.Wait(2.1f).Grab().CatchStar();
        Assert.True(world.Filled(0));
        Assert.Equal(0, world.Stars());
    }

    [Fact]
    public void The_plane_tells_its_listeners_of_press_and_release_and_shows_the_pointer_on_release()
    {
        var world = Flight.FirstVisit();
        var plane = world.Plane().Require<PlaneController>();
        var heard = new List<string>();
        // The handler is kept in a variable because unsubscribing needs an equal delegate; a
        // second lambda with the same text would not remove it.
        Action up = () => heard.Add("up");
        plane.Pressed += () => heard.Add("down");
        plane.Released += up;
        plane.Moved += () => heard.Add("move");
        // Hidden beforehand, so that finding it visible at the end proves the plane's handling
        // turned it on.
        world.Game.Input.SystemPointerVisible = false;

        world.Grab().Park().Release();
        plane.Released -= up;
        world.Grab().Release();
        // The second "up" is missing because that listener was removed in between. There is no
        // "move" either, although Park drags the held plane: this drag does not raise Moved.
        Assert.Equal(["down", "up", "down"], heard);
        Assert.True(world.Game.Input.SystemPointerVisible);
    }

    [Fact]
    public void After_a_lost_flight_the_idle_hand_taps_Retry_on_the_screen_and_the_flight_starts_again()
    {
        var world = Flight.FirstVisit().Grab();
        world.HitHazard();
        world.Release().Wait(IdleHint.QuietSeconds + 0.5f);
        Assert.True(world.Shows("retry"));

        var gesture = world.Object("idle hint").Require<IdleHint>().Gesture;
        Assert.NotNull(gesture);
        Assert.InRange(gesture.Press.X, 0, 1280);
        Assert.InRange(gesture.Press.Y, 0, 720);
        // The hint's press point is in screen coordinates, so it can be hit-tested and pressed as
        // it stands. A hand drawn in the right place but pressing elsewhere would fail here.
        Assert.Equal("retry", world.Game.Input.HitTest(gesture.Press)?.Name);
        world.Press(gesture.Press).Release().Wait(4.5f);
        Assert.Equal(2, world.Events.Count(e => e == "scene " + SceneNames.AirplaneGame));
    }
}
