/*
 * Checks the order of work inside one frame, scene loading at frame boundaries, and what happens
 * when a component throws. The order test arms one component so that each phase has something to
 * do in the same frame, then compares its journal with the fixed sequence. The fault tests use the
 * same throwing component twice: in a game built by hand, where the error is logged and play
 * continues, and in a TestWorld, where it fails the test.
 */
namespace Toyworks.Engine.Tests;

public class FrameLoopTests
{
    /// <summary>Finishes a tween, a scheduled call, a sequence step and a contact in one frame.</summary>
    private sealed class EverythingAtOnce : Component, IEveryFrame, IPointerHandler, ITriggerContact2D
    {
        public List<string> Journal = [];
        public SceneObject Other = null!;
        private bool armed;

        /// <summary>
        /// Queues one piece of work for each later phase without running any of it here. The zero
        /// delay and zero duration make the scheduled call and the tween due in the very next
        /// frame.
        /// </summary>
        public void Arm()
        {
            armed = true;
            Schedule(nameof(ScheduledCall), 0);
            // StartSequence runs the body up to its first wait straight away, so the journal line
            // sits behind Wait.NextFrame to land in the frame under test.
            StartSequence(Sequence());
            // The jump to x = 5 puts the box onto "other", so the contact can only be found after
            // the tween phase has moved it.
            Object.MoveTo(new(X: 5), 0, then: new CompletionCall(Object, nameof(TweenDone)));
            // Destruction is put off to the end of the frame, which lets the work queued above
            // still run first.
            Object.Destroy();
        }

        private IEnumerator<Wait> Sequence()
        {
            yield return Wait.NextFrame;
            Journal.Add("sequence");
        }

        private void ScheduledCall() => Journal.Add("scheduled");
        private void TweenDone() => Journal.Add("tween completion");
        public void Press(PointerEvent pointer) => Journal.Add("press");
        public void Drag(PointerEvent pointer) => Journal.Add("drag");
        public void EveryFrame() { if (armed) Journal.Add("every frame"); }
        public void TriggerContact2D(BoxCollider2D other) => Journal.Add("contact");
        /// <summary>
        /// Destroying the object also deactivates its components, so this hook marks the
        /// destruction phase.
        /// </summary>
        protected override void Deactivated() => Journal.Add("destroyed");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_fixed_order()
    {
        EverythingAtOnce subject = null!;
        var world = TestWorld.With(game =>
        {
            var box = TestWorld.Box(game, "subject", 0, 0);
            subject = box.Add<EverythingAtOnce>();
            TestWorld.Box(game, "other", 5, 0);
        });
        subject.Arm();
        subject.Journal.Clear();

        // Press runs one frame itself, which is the frame being examined; no separate Step is
        // needed.
        world.Press(world.ScreenPoint(subject.Object));

        Assert.Equal(["press", "drag", "every frame", "scheduled", "sequence", "tween completion", "contact", "destroyed"], subject.Journal);
    }

    [Fact]
    public void A_scene_asked_for_loads_at_the_next_frame_boundary_and_prints_its_event_line()
    {
        var world = TestWorld.With(_ => { });
        world.Game.Scenes.Register("second", game => new SceneObject(game, "second thing"));
        world.Game.LoadScene("second");
        // Asking for a scene only records the request, so the old name holds until the next step.
        Assert.Equal("test", world.Game.SceneName);
        world.Step();
        Assert.Equal("second", world.Game.SceneName);
        world.Game.LoadScene("second");
        world.Step();
        // Loading the scene that is already current is a full load: it prints its line again and
        // raises the count to 3.
        Assert.Equal(["scene test", "scene second", "scene second"], world.Events);
        Assert.Equal(3, world.Game.SceneLoads);
    }

    [Fact]
    public void An_unknown_scene_is_a_warning_and_the_scene_stays()
    {
        var world = TestWorld.With(game => new SceneObject(game, "keeper"));
        world.Game.LoadScene("Main Menu");
        world.Step();
        Assert.Equal("test", world.Game.SceneName);
        Assert.NotNull(world.Game.Find("keeper"));
        Assert.Contains(world.Warnings, w => w.Contains("\"Main Menu\""));
    }

    private sealed class Thrower : Component, IEveryFrame
    {
        public void EveryFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_fault_in_the_players_hands_is_logged_once_and_the_frame_goes_on()
    {
        var errors = new StringWriter();
        var output = new GameOutput(TextWriter.Null, errors);
        // Built directly because TestWorld turns a caught fault into a test failure, while this
        // test needs the player's behaviour of logging and carrying on.
        var game = new Game(new GameSetup(output, new MemoryStore(), new RecordingSoundOutput(), new HeadlessDesktop()));
        var probe = new Probe();
        game.Scenes.Register("s", g =>
        {
            // Added before "good", so the healthy component's frame count shows whether the loop
            // got past the throw.
            new SceneObject(g, "bad").Add<Thrower>();
            new SceneObject(g, "good").Add(probe);
        });
        game.LoadScene("s");
        for (int i = 0; i < 3; i++) game.Step(1 / 60f);

        // Three steps give three frames, as the scene loads and runs its first frame within the
        // first step. The thrower failed in all of them, yet one error line is expected.
        Assert.Equal(3, probe.Frames);
        Assert.Single(errors.ToString().Split('\n'), line => line.StartsWith("error in every-frame step of Thrower"));
        Assert.Contains("boom", errors.ToString());
    }

    [Fact]
    public void Under_test_a_caught_fault_fails_the_step()
    {
        // With runs the first frame before it returns, so the exception surfaces there without an
        // explicit Step.
        var fault = Assert.Throws<InvalidOperationException>(() => TestWorld.With(game => new SceneObject(game, "bad").Add<Thrower>()));
        Assert.Contains("boom", fault.Message);
    }
}
