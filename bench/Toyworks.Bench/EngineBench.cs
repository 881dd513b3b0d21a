/*
 * Builds one fixed scene and steps it by hand in two phases, printing a cost report for each.
 * Build starts the 200 scale tweens and leaves each Repeater silent, so the first phase shows the
 * cost of running tweens alone. Run then switches the Repeaters on in the same game, and the
 * second phase adds the cost of asking again for what already runs. The phases share that game's
 * state, so their order matters.
 */
using System.Diagnostics;
using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Bench;

/// <summary>
/// A synthetic scene stepped headless: 500 objects, 200 running tweens, 100 colliders and 50 timed sequences, where
/// every object repeats an identical tween request every frame. Prints CPU time and bytes allocated per frame.
/// </summary>
internal static class EngineBench
{
    private sealed class Repeater : Component, IEveryFrame
    {
        public bool Pulse;
        public bool Repeating;
        private float restingY;

        /// <summary>
        /// Read once, so the MoveTo target below stays the same number every frame; Build sets the
        /// position before adding the component.
        /// </summary>
        protected override void Created() => restingY = Object.LocalPosition.Y;

        // The same request every frame must be dropped without allocating.
        public void EveryFrame()
        {
            if (!Repeating) return;
            // These arguments must match the ScaleTo call in Build, or the request would no longer
            // repeat the tween started there.
            if (Pulse) Object.ScaleTo(new(1.2f, 1.2f), 0.7f, Ease.EaseOutBack, LoopMode.PingPong);
            else Object.MoveTo(new(Y: restingY), 2f, Ease.Linear, LoopMode.Loop, Coordinates.Local);
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected override void SceneStart() => StartSequence(Tick());

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                // At 60 steps a second this wakes about every 15 frames, so a sequence spends most
                // frames waiting.
                yield return Wait.For(0.25f);
            }
        }
    }

    public static void Run(int frames)
    {
        var output = new GameOutput(TextWriter.Null, Console.Error);
        var game = new Game(new GameSetup(output, new MemoryStore(), new RecordingSoundOutput { Record = false }, new HeadlessDesktop()));
        game.Scenes.Register("bench", Build);
        game.LoadScene("bench");
        Measure(game, frames, "200 running tweens");
        foreach (var root in game.SceneRoots)
            if (root.Get<Repeater>() is { } repeater) repeater.Repeating = true;
        Measure(game, frames, "every object repeating an identical request");
    }

    private static void Measure(Game game, int frames, string what)
    {
        // In the second phase these steps also take in the first MoveTo requests of the 300
        // objects without a tween from Build.
        for (int i = 0; i < 300; i++) game.Step(1 / 60f); // warm up: JIT, list capacities, pair sets
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        // Read after the process figures, so their own allocations stay out of the count. It
        // covers this thread only, while the CPU time covers the whole process.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) game.Step(1 / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // Drops what the Process object has cached, so the second CPU reading is current.
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuBefore;

        Console.WriteLine($"engine, {what}: {game.ComponentCount} components, {game.Tweens.Count} tweens, " +
                          $"{game.ColliderCount} colliders, {game.Sequences.Count} sequences, {frames} frames");
        Console.WriteLine($"  CPU per frame {cpu.TotalMilliseconds / frames:0.0000} ms, allocated per frame {(double)bytes / frames:0.##} bytes");
    }

    private static void Build(Game game)
    {
        var camera = new SceneObject(game, "Main Camera") { LocalPosition = new(0, 0, -10) };
        camera.Add<Camera>();
        for (int i = 0; i < 500; i++)
        {
            // A grid of 25 columns and 20 rows: item 27 has column 2 and row 1, so it lies at
            // (-10, -9).
            var item = new SceneObject(game, "item " + i) { LocalPosition = new(i % 25 - 12, i / 25 - 10, 0) };
            item.Add(new Sprite { Picture = "dot", DrawOrder = i % 7 });
            if (i < 200)
            {
                item.Add(new Repeater { Pulse = true });
                item.ScaleTo(new(1.2f, 1.2f), 0.7f, Ease.EaseOutBack, LoopMode.PingPong);
            }
            else item.Add(new Repeater());
            if (i % 5 == 0) item.Add(new BoxCollider2D { Size = new Vector2(0.8f, 0.8f) });
            if (i % 10 == 0) item.Add<Ticker>();
        }
    }
}
