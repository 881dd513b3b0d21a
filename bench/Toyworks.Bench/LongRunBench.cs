using System.Diagnostics;
using Toyworks.Desktop;
using Toyworks.Engine;
using Toyworks.Tests;

namespace Toyworks.Bench;

/// <summary>
/// One hour of game time in the hub and in every mini-game, with the input storm running and the scene loaded
/// again whenever the storm leaves it: managed memory, frame CPU time and the number of scene objects, sampled every
/// ten minutes of game time. Flat columns are the point.
/// </summary>
internal static class LongRunBench
{
    private const int FramesPerSample = 10 * 60 * 60;

    public static void Run(float hours)
    {
        var store = Path.Combine(Path.GetTempPath(), "toyworks-longrun-store.json");
        foreach (var scene in new[] { SceneNames.StageHub, SceneNames.BunnyGame, SceneNames.EggGame, SceneNames.AirplaneGame,
                     SceneNames.FishGame, SceneNames.TurtleGame, SceneNames.SantaGame })
        {
            var storm = new InputStorm(seed: 11, store, keepTo: scene);
            if (storm.Game.SceneName != scene) { Console.WriteLine($"{scene}: not built yet"); continue; }
            Console.WriteLine($"{scene}: minute, managed MB, frame CPU ms, scene objects");
            int samples = (int)Math.Round(hours * 6);
            for (int sample = 1; sample <= samples; sample++)
            {
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                storm.Run(FramesPerSample, check: false);
                double perFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / FramesPerSample;
                long managed = GC.GetTotalMemory(forceFullCollection: true);
                Console.WriteLine($"  {sample * 10,4} {managed / 1048576.0,8:0.0} {perFrame,10:0.0000} {CountObjects(storm.Game),8}");
            }
        }
    }

    private static int CountObjects(Game game)
    {
        int count = 0;
        void Visit(SceneObject node)
        {
            count++;
            foreach (var child in node.Children) Visit(child);
        }
        foreach (var root in game.SceneRoots) Visit(root);
        foreach (var root in game.KeptRoots) Visit(root);
        return count;
    }
}
