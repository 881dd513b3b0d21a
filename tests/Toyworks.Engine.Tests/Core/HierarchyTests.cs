/*
 * Checks the tree of scene objects through small worlds built by TestWorld.With: how transforms
 * combine down the tree, what a copy takes along, and what a scene change leaves behind. World
 * positions are compared through Near, since scaling and rotating leave rounding errors. Scene
 * loads are asked for first and checked after a Step, because the step carries them out.
 */
using System.Numerics;

namespace Toyworks.Engine.Tests;

public class HierarchyTests
{
    /// <summary>
    /// Passes when the points are closer than the tolerance in a straight line, not axis by axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float within = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, was {actual}");

    [Fact]
    public void A_parents_scale_and_rotation_move_its_children()
    {
        var world = TestWorld.With(_ => { });
        var parent = new SceneObject(world.Game, "parent") { LocalPosition = new(1, 1, 0), LocalScale = new(2, 2, 2), LocalEulerAngles = new(0, 0, 90) };
        var child = new SceneObject(world.Game, "child", parent) { LocalPosition = new(1, 0, 0) };
        // The child's (1, 0, 0) is doubled to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // moved by the parent's (1, 1, 0) to (1, 3, 0).
        Near(new Vector3(1, 3, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Assert.Equal(90, child.EulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_the_world_position_under_a_scaled_rotated_parent(bool detach)
    {
        var world = TestWorld.With(_ => { });
        var first = new SceneObject(world.Game, "first") { LocalPosition = new(3, -1, 0), LocalScale = new(0.5f, 0.5f, 1), LocalEulerAngles = new(0, 0, 30) };
        var second = new SceneObject(world.Game, "second") { LocalPosition = new(-2, 4, 0), LocalScale = new(3, 3, 1), LocalEulerAngles = new(0, 0, -75) };
        var part = new SceneObject(world.Game, "part", first) { LocalPosition = new(2, 1, 0), LocalEulerAngles = new(0, 0, 10) };
        // Read before the move, since the world values are worked out from whichever parent the
        // part has at the time.
        var before = part.Position;
        var angle = part.EulerAngles.Z;

        // Null detaches the part and makes it a scene root. Its world angle is 30 + 10 = 40
        // degrees, so under the second parent, at -75, its local angle has to become 115.
        part.SetParent(detach ? null : second);

        Near(before, part.Position);
        Assert.Equal(angle, part.EulerAngles.Z, 3);
        Assert.Equal(detach ? null : second, part.Parent);
        Assert.Equal(detach, world.Game.SceneRoots.Contains(part));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 135)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(20, 40, 60)]
    [InlineData(80, 200, 300)]
    public void Euler_angles_survive_the_trip_through_a_rotation(float x, float y, float z)
    {
        var back = EulerMath.ToEuler(EulerMath.ToQuaternion(new(x, y, z)));
        var again = EulerMath.ToQuaternion(back);
        var original = EulerMath.ToQuaternion(new(x, y, z));
        // Rotations are compared, not angles, because different angle triples can describe the
        // same rotation. A quaternion and its negative also turn alike, so a dot product near -1
        // is as good as one near 1.
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void A_spin_about_z_keeps_counting_past_a_full_turn()
    {
        var world = TestWorld.With(_ => { });
        var parent = new SceneObject(world.Game, "parent") { LocalEulerAngles = new(0, 0, 300) };
        var child = new SceneObject(world.Game, "child", parent) { LocalEulerAngles = new(0, 0, 120) };
        // 300 + 120 is kept as 420 and not wrapped to 60, so a spin of several turns keeps its
        // direction and length.
        Assert.Equal(420, child.EulerAngles.Z);
        child.EulerAngles = new(0, 0, 720);
        // Setting a world angle subtracts the parent's: 720 - 300 = 420, again without wrapping.
        Assert.Equal(420, child.LocalEulerAngles.Z);
    }

    /// <summary>
    /// Holds the kinds of reference a copy has to tell apart: an object inside the copied tree, one
    /// outside it, and a component inside it.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject Inside = null!;
        public SceneObject Outside = null!;
        public Sprite? Picture;
    }

    [Fact]
    public void A_copy_brings_its_components_and_children_with_references_pointing_into_the_copy()
    {
        var world = TestWorld.With(_ => { });
        var outside = new SceneObject(world.Game, "outside");
        var template = new SceneObject(world.Game, "egg");
        var shell = new SceneObject(world.Game, "shell", template) { DrawnAsOnePicture = true, MovesAsDecoration = true };
        var holder = template.Add(new Holder { Inside = shell, Outside = outside, Picture = shell.Add(new Sprite { Picture = "egg" }) });
        // Switched off before copying, so the last check can show that the copy takes over the
        // inactive state.
        template.SetActive(false);

        var copy = world.Game.Copy(template, new Vector3(2, 3, 0));

        var copied = copy.Require<Holder>();
        Assert.NotSame(holder, copied);
        // A reference into the template has to lead to the matching child of the copy; otherwise
        // the copy would act on the template's shell.
        Assert.Same(copy.Child(0), copied.Inside);
        Assert.Same(copy.Child(0).Get<Sprite>(), copied.Picture);
        Assert.True(copy.Child(0).DrawnAsOnePicture);
        Assert.True(copy.Child(0).MovesAsDecoration);
        // An object outside the template has no counterpart in the copy, so the reference stays as
        // it was.
        Assert.Same(outside, copied.Outside);
        Assert.Equal(new Vector3(2, 3, 0), copy.Position);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Find_sees_only_active_objects_and_kept_objects_survive_a_scene_load()
    {
        var world = TestWorld.With(game =>
        {
            new SceneObject(game, "music").Add<Probe>();
            var hidden = new SceneObject(game, "hidden");
            hidden.SetActive(false);
            // This child is not switched off itself; Find must miss it because its parent is
            // inactive.
            new SceneObject(game, "inside hidden", hidden);
        });
        world.Game.Scenes.Register("next", game => new SceneObject(game, "fresh"));
        Assert.Null(world.Game.Find("hidden"));
        Assert.Null(world.Game.Find("inside hidden"));

        var music = world.Object("music");
        // Has to come before the load, which destroys the scene's other objects.
        world.Game.KeepAlive(music);
        world.Game.LoadScene("next");
        world.Step();

        Assert.Same(music, world.Game.Find("music"));
        Assert.False(music.IsDestroyed);
        Assert.NotNull(world.Game.Find("fresh"));
        // The next scene makes only "fresh", so an object of this name could only be a leftover of
        // the old scene.
        Assert.Null(world.Game.Find("Main Camera"));
    }

    [Fact]
    public void Unloading_ends_the_scenes_sequences_scheduled_calls_and_tweens_and_deactivates_it()
    {
        // The list lives outside the probe, so it can be read after the probe is destroyed.
        var journal = new List<string>();
        Probe probe = null!;
        var world = TestWorld.With(game => probe = new SceneObject(game, "p").Add(new Probe { Journal = journal }));
        world.Game.Scenes.Register("next", _ => { });
        probe.StartSequence(probe.Ticking(0.1f));
        // The call and the tween last far longer than the single step below, so they can only be
        // gone because the scene was unloaded.
        probe.Schedule(nameof(Probe.Scheduled), 0.5f);
        probe.Object.MoveTo(new(X: 3), 1f);
        world.Game.LoadScene("next");
        world.Step();

        Assert.Equal((0, 0, 0), (world.Game.Sequences.Count, world.Game.Scheduled.Count, world.Game.Tweens.Count));
        Assert.Contains("probe:deactivated", journal);
        Assert.True(probe.Object.IsDestroyed);
    }
}
