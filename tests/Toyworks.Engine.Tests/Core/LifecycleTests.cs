/*
 * Checks when components are created, activated, started and stepped, and which running work ends
 * when they are disabled, deactivated, destroyed or unloaded. TestWorld.With runs the layout and
 * then a first frame, so the startup hooks are already in the journal when it returns. Many tests
 * clear the journal after setup so that only the change under test is recorded. Disabling a
 * component stops its own hooks, while deactivating its object also ends its sequences; destroying
 * and unloading go further and drop scheduled calls.
 */
namespace Toyworks.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Created_comes_after_the_layout_is_built_and_start_before_the_first_frame()
    {
        var journal = new List<string>();
        var world = TestWorld.With(game =>
        {
            var a = new SceneObject(game, "a").Add(new Probe { Journal = journal, Tag = "a" });
            journal.Add("layout built");
        });
        // "layout built" comes first although the component was added before that line ran:
        // Created is held back until the whole layout exists, so it can rely on objects added
        // later.
        Assert.Equal(["layout built", "a:created", "a:activated", "a:start", "a:frame"], journal);
    }

    [Fact]
    public void A_component_disabled_in_the_layout_starts_on_the_first_frame_after_it_is_enabled()
    {
        var journal = new List<string>();
        Probe late = null!;
        var world = TestWorld.With(game => late = new SceneObject(game, "late").Add(new Probe { Journal = journal, Enabled = false }));
        world.Step(3);
        Assert.DoesNotContain("probe:start", journal);
        // Four frames have passed here, the one inside With and the three above, and none reached
        // the disabled component.
        Assert.Equal(0, late.Frames);

        journal.Clear();
        late.Enabled = true;
        world.Step();
        // Activation was also held back while the component was disabled, so all three hooks
        // arrive once it is enabled, in this order.
        Assert.Equal(["probe:activated", "probe:start", "probe:frame"], journal);
    }

    [Fact]
    public void An_object_activated_by_a_scene_start_starts_in_the_same_frame()
    {
        var journal = new List<string>();
        var world = TestWorld.With(game =>
        {
            var hidden = new SceneObject(game, "hidden");
            hidden.Add(new Probe { Journal = journal, Tag = "hidden" });
            // Inactive before the first frame, so its start depends on the controller's SceneStart
            // waking it.
            hidden.SetActive(false);
            new SceneObject(game, "controller").Add(new Activator { Target = hidden });
        });
        // Checked before any further Step, so the start must have happened in the same first frame
        // as the controller's.
        Assert.Contains("hidden:start", journal);
        world.Step();
        Assert.Contains("hidden:frame", journal);
    }

    private sealed class Activator : Component
    {
        public SceneObject Target = null!;
        /// <summary>
        /// Runs while the engine is starting components, so objects activated here have to be
        /// picked up during that same pass.
        /// </summary>
        protected override void SceneStart() => Target.SetActive(true);
    }

    [Fact]
    public void A_disabled_component_gets_no_steps_or_pointer_but_its_tweens_and_sequences_go_on()
    {
        var journal = new List<string>();
        Probe probe = null!;
        var world = TestWorld.With(game => probe = TestWorld.Box(game, "box", 0, 0).Add(new Probe { Journal = journal }));
        probe.StartSequence(probe.Ticking(0.1f));
        probe.Object.MoveTo(new(X: 3), 1f, Ease.Linear);
        probe.Enabled = false;
        // Starting the sequence already wrote one tick and the first frame wrote its own line, so
        // both are cleared; a tick found below must come from after the disabling.
        journal.Clear();

        world.Press("box").Release().Wait(0.5f);

        Assert.DoesNotContain(journal, j => j is "probe:frame" or "probe:press" or "probe:drag" or "probe:release");
        Assert.Contains("probe:tick", journal);
        // Half a second of a linear 1 s move to x = 3 gives 1.5. The range leaves room for the few
        // extra frames, 0.05 units each, spent on the press and release.
        Assert.InRange(probe.Object.Position.X, 1.4f, 1.7f);
    }

    [Fact]
    public void Deactivating_an_object_ends_its_sequences_and_tells_its_components_and_children()
    {
        var journal = new List<string>();
        Probe parent = null!;
        var world = TestWorld.With(game =>
        {
            var p = new SceneObject(game, "parent");
            parent = p.Add(new Probe { Journal = journal, Tag = "parent" });
            new SceneObject(game, "child", p).Add(new Probe { Journal = journal, Tag = "child" });
        });
        var sequence = parent.StartSequence(parent.Ticking(0.1f));
        journal.Clear();
        parent.Object.SetActive(false);
        // A full second at a tick every 0.1 s would add about ten lines if the sequence were still
        // alive.
        world.Wait(1);

        Assert.False(sequence.IsRunning);
        // The parent is told before its child, and the exact match also rules out later ticks and
        // frames.
        Assert.Equal(["parent:deactivated", "child:deactivated"], journal);
        Assert.False(world.Game.Find("child") is not null);
    }

    [Theory]
    [InlineData("deactivate", true)]
    [InlineData("disable", true)]
    [InlineData("destroy", false)]
    [InlineData("unload", false)]
    public void A_scheduled_call_survives_deactivation_but_not_destruction_or_unload(string what, bool runs)
    {
        var journal = new List<string>();
        Probe probe = null!;
        var world = TestWorld.With(game => probe = new SceneObject(game, "p").Add(new Probe { Journal = journal }));
        world.Game.Scenes.Register("elsewhere", _ => { });
        // Due after 1 s, well after a destruction at the end of the frame or a load at the next
        // boundary, so the outcome depends only on what those did to the pending call.
        probe.Schedule(nameof(Probe.Scheduled), 1f);
        switch (what)
        {
            case "deactivate": probe.Object.SetActive(false); break;
            case "disable": probe.Enabled = false; break;
            case "destroy": probe.Object.Destroy(); break;
            case "unload": world.Game.LoadScene("elsewhere"); break;
        }
        world.Wait(1.5f);
        Assert.Equal(runs, journal.Contains("probe:scheduled"));
    }

    [Fact]
    public void A_scheduled_call_never_runs_inside_the_step_that_scheduled_it()
    {
        var journal = new List<string>();
        var world = TestWorld.With(game => new SceneObject(game, "p").Add(new Rescheduler { Journal = journal }));
        // SceneStart schedules with no delay and the scheduled phase comes later in the same
        // frame, so the first call has already run.
        Assert.Single(journal);
        world.Step(3);
        // One call a frame: each call schedules the next with no delay, and it waits for the next phase.
        Assert.Equal(4, journal.Count);
    }

    private sealed class Rescheduler : Component
    {
        public List<string> Journal = [];
        protected override void SceneStart() => Schedule(nameof(Again), 0);
        /// <summary>
        /// Running calls added during the phase in that same phase would make this one repeat
        /// without end.
        /// </summary>
        private void Again() { Journal.Add("again"); Schedule(nameof(Again), 0); }
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_keeps_absolute_due_times()
    {
        var journal = new List<string>();
        Probe probe = null!;
        var world = TestWorld.With(game => probe = new SceneObject(game, "p").Add(new Probe { Journal = journal }));
        journal.Clear();
        // The first tick is written inside this call, with no Step in between. The others fall at
        // 0.25, 0.5, 0.75 and 1 s, which makes five.
        probe.StartSequence(probe.Ticking(0.25f));
        Assert.Equal(["probe:tick"], journal);
        // 0.25 s is 15 frames exactly: after 60 frames, five ticks with none lost to rounding.
        world.Step(60);
        Assert.Equal(5, journal.Count(j => j == "probe:tick"));
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_removes_the_whole_subtree()
    {
        SceneObject parent = null!;
        var world = TestWorld.With(game =>
        {
            parent = new SceneObject(game, "parent");
            new SceneObject(game, "child", parent);
        });
        parent.Destroy();
        // Destroy only marks the object, so the subtree can still be found until the frame ends.
        Assert.NotNull(world.Game.Find("child"));
        world.Step();
        Assert.Null(world.Game.Find("child"));
        Assert.True(parent.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object()
    {
        BoxCollider2D collider = null!;
        var world = TestWorld.With(game => collider = TestWorld.Box(game, "box", 0, 0).Require<BoxCollider2D>());
        // Destroys the component alone; the object stays in the scene and can still be looked up
        // below.
        world.Game.Destroy(collider);
        world.Step();
        Assert.Null(world.Object("box").Get<BoxCollider2D>());
        // The hit test has to forget the collider too, or a press would still reach a box that no
        // longer has one.
        Assert.Null(world.Game.Input.HitTest(world.ScreenPoint(world.Object("box"))));
    }
}
