/*
 * Checks which colliders report contacts, which object a pointer press reaches, and how screen
 * pixels map to world points. Most tests build a small world in a layout callback, attach Probe
 * components that write "tag:hook" lines to a shared journal, drive frames or the pointer, and
 * compare the journal. Order in the journal matters, because the assertions compare whole lists.
 * The pointer tests rely on the camera conversion that the camera test pins down: a 1280 by 720
 * screen showing ten world units of height, seen from z = -10.
 */
using System.Numerics;

namespace Toyworks.Engine.Tests;

public class ColliderAndPointerTests
{
    [Fact]
    public void A_trigger_contact_comes_once_when_an_overlap_begins_to_both_objects()
    {
        var journal = new List<string>();
        // Assigned inside the layout callback, which has run by the time With returns; the null!
        // only quiets the compiler until then.
        SceneObject mover = null!;
        var world = TestWorld.With(game =>
        {
            mover = TestWorld.Box(game, "mover", -5, 0);
            mover.Add(new Probe { Journal = journal, Tag = "mover" });
            TestWorld.Box(game, "wall", 0, 0).Add(new Probe { Journal = journal, Tag = "wall" });
        });
        mover.MoveTo(new(X: 0), 1f, Ease.Linear);
        // The tween ends after 1 s and the remaining half second keeps the boxes overlapped, so a
        // contact repeated per frame would show up as extra journal lines.
        world.Wait(1.5f);
        mover.LocalPosition = new(-5, 0, 0);
        // A frame must run while the boxes are apart, or the engine would not see the overlap end
        // and the return below would not count as a new one.
        world.Step();
        mover.LocalPosition = new(0, 0, 0);
        world.Step(3);

        var contacts = journal.Where(j => j.Contains("contact")).ToList();
        // Two overlaps times two objects gives four lines. The three steps after the second
        // overlap add none.
        Assert.Equal(["mover:contact2D wall", "wall:contact2D mover", "mover:contact2D wall", "wall:contact2D mover"], contacts);
    }

    [Theory]
    [InlineData(1.0f, true)]   // edges touch
    [InlineData(1.01f, false)]
    [InlineData(0.5f, true)]
    public void Boxes_that_only_touch_overlap(float gap, bool overlap)
    {
        // Box a spans x from 0 to 1 and b from gap to gap + 1. At gap 1.0 the edges coincide and
        // count as overlapping; at 1.01 a gap of 0.01 separates them.
        var a = new Bounds(new(0, 0, 0), new(1, 1, 0));
        var b = new Bounds(new(gap, 0, 0), new(gap + 1, 1, 0));
        Assert.Equal(overlap, a.Overlaps(b));
    }

    [Fact]
    public void Flat_colliders_meet_only_flat_ones_and_solid_ones_only_solid_ones()
    {
        var journal = new List<string>();
        var world = TestWorld.With(game =>
        {
            var flat = TestWorld.Box(game, "flat", 0, 0);
            flat.Add(new Probe { Journal = journal, Tag = "flat" });
            var solid = new SceneObject(game, "solid");
            solid.Add(new BoxCollider3D());
            solid.Add(new Probe { Journal = journal, Tag = "solid" });
            // Half a unit off in x and z, near enough to the solid box at the origin to overlap
            // it. It carries no Probe, so the pair leaves one journal line instead of two.
            var star = new SceneObject(game, "star") { LocalPosition = new(0.5f, 0, 0.5f) };
            star.Add(new BoxCollider3D());
        });
        world.Step();
        // The flat box shares the origin with the solid one, so any mixing of the two kinds would
        // add a "flat:" line or a second "solid:" line.
        Assert.Equal(["solid:contact3D star"], journal.Where(j => j.Contains("contact")));
    }

    [Fact]
    public void The_press_goes_to_the_topmost_collider_by_draw_order_then_nearest()
    {
        var journal = new List<string>();
        var world = TestWorld.With(game =>
        {
            // Created before "high" at the same spot, so the pair is told apart by draw order, 1
            // against 5.
            TestWorld.Box(game, "low", 0, 0, drawOrder: 1).Add(new Probe { Journal = journal, Tag = "low" });
            TestWorld.Box(game, "high", 0, 0, drawOrder: 5).Add(new Probe { Journal = journal, Tag = "high" });
            var near = TestWorld.Box(game, "near", 3, 0, drawOrder: 2);
            // The camera looks from z = -10, so z = -1 is nearer than "far" at z = 0. Both have
            // draw order 2, which leaves distance to decide.
            near.LocalPosition = new(3, 0, -1);
            near.Add(new Probe { Journal = journal, Tag = "near" });
            TestWorld.Box(game, "far", 3, 0, drawOrder: 2).Add(new Probe { Journal = journal, Tag = "far" });
        });
        world.Tap(world.ScreenPoint(new Vector3(0, 0, 0)));
        world.Tap(world.ScreenPoint(new Vector3(3, 0, 0)));
        // A tap is a press, one drag and a release, all delivered to the same object; the boxes
        // underneath get nothing.
        Assert.Equal(["high:press", "high:drag", "high:release", "near:press", "near:drag", "near:release"],
            journal.Where(j => j.Contains("press") || j.Contains("drag") || j.Contains("release")));
    }

    [Fact]
    public void Drag_runs_every_frame_of_a_press_without_movement_and_release_goes_to_the_pressed_object()
    {
        var journal = new List<string>();
        var world = TestWorld.With(game =>
        {
            TestWorld.Box(game, "part", 0, 0).Add(new Probe { Journal = journal });
            TestWorld.Box(game, "elsewhere", 5, 0).Add(new Probe { Journal = journal, Tag = "elsewhere" });
        });
        world.Press("part").Hold(4).DragTo(world.Object("elsewhere")).Release();
        var pointer = journal.Where(j => j.EndsWith("press") || j.EndsWith("drag") || j.EndsWith("release")).ToList();
        // Six drags are one in the press frame, four from Hold and one from DragTo. An event sent
        // to the other box would appear with the "elsewhere" tag and break the equality.
        Assert.Equal(["probe:press", .. Enumerable.Repeat("probe:drag", 6), "probe:release"], pointer);
    }

    [Fact]
    public void Every_pointer_hook_is_told_the_pointer_on_screen_and_the_world_point_under_it()
    {
        var probe = new Probe();
        var world = TestWorld.With(game => TestWorld.Box(game, "part", 0, 0).Add(probe));
        var start = world.ScreenPoint(world.Object("part"));
        // With 72 pixels to a world unit, the pointer moves from (640, 360) to (712, 324), which
        // is world (1, -0.5, 0).
        var end = start + new Vector2(72, -36);

        world.Press(start).DragTo(end).Release();

        Assert.Equal(start, probe.Pointers[0].Screen);
        Assert.Equal(end, probe.Pointers[^1].Screen);
        // The third coordinate is the distance in front of the camera; 10 from z = -10 lands on
        // the z = 0 plane where the box lies.
        var expected = world.Game.MainCamera!.ScreenToWorld(new Vector3(end, 10));
        Assert.Equal(expected, probe.Pointers[^1].World);
        Assert.Equal(0f, probe.Pointers[^1].World.Z, 5);
    }

    [Fact]
    public void A_disabled_collider_is_not_hit_and_a_press_on_nothing_reaches_nobody()
    {
        var journal = new List<string>();
        var world = TestWorld.With(game =>
        {
            var box = TestWorld.Box(game, "box", 0, 0);
            box.Add(new Probe { Journal = journal });
            // Only the collider is switched off. The Probe stays enabled, so its silence comes
            // from the hit test and not from a disabled receiver.
            box.Require<BoxCollider2D>().Enabled = false;
        });
        // The second tap lands near the bottom left corner, far from the box, and must pass
        // without an error although it hits nothing.
        world.Tap(world.ScreenPoint(Vector3.Zero)).Tap(new Vector2(5, 5));
        Assert.DoesNotContain(journal, j => j.Contains("press"));
    }

    [Fact]
    public void The_camera_converts_screen_pixels_with_y_up_and_rides_with_its_object()
    {
        var world = TestWorld.With(_ => { });
        var camera = world.Game.MainCamera!;
        Assert.Equal(new Vector3(0, 0, 0), camera.ScreenToWorld(new(640, 360, 10)));
        // Pixel (0, 0) is the bottom left corner: half the height is 5 units and half the width is
        // 5 times 16/9, about 8.89.
        Assert.Equal(new Vector3(-16f / 9 * 5, -5, 0), camera.ScreenToWorld(new(0, 0, 10)));
        // Depth 0 gives a point in the camera's own plane, hence z = -10, and y = 720 is the top
        // edge.
        Assert.Equal(new Vector3(0, 5, -10), camera.ScreenToWorld(new(640, 720, 0)));
        camera.Object.LocalPosition = new(-7, 0, -10);
        Assert.Equal(-7, camera.ScreenToWorld(new(640, 360, 10)).X);
        Assert.Equal(new Vector3(640, 360, 10), camera.WorldToScreen(new(-7, 0, 0)));
    }

    [Fact]
    public void The_back_key_counts_for_one_frame()
    {
        var world = TestWorld.With(_ => { });
        // The report arrives between frames; the next step exposes it and the step after that
        // clears it.
        world.Game.Input.ReportBack();
        world.Step();
        Assert.True(world.Game.Input.BackPressed);
        world.Step();
        Assert.False(world.Game.Input.BackPressed);
    }
}
