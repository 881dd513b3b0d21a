using System.Globalization;

namespace Toyworks.Bench;

/// <summary>
/// dotnet run -c Release --project bench/Toyworks.Bench [engine|window|santa|longrun] [frames, or seconds for window,
/// or hours for longrun] ("window", "window-run", "window-long" and "santa" need a display: put
/// xvfb-run -a -s "-screen 0 1920x1080x24" in front on a machine without one). "window S road" plays the whole road in
/// the window instead of the single scenes. Both give each run's bytes in frames that created nothing, and a first
/// start ever (menu-cold-60, with an empty cache folder) beside the warm start. "window-run RUN W H S" is one of those
/// runs alone (a cold one needs XDG_CACHE_HOME set to an empty folder). "window-long MINUTES W H" plays the road in the
/// one window again and again, with the working set and the managed heap every minute. "window-memory RUN W H S" is a
/// window run with the peak's memory split into its parts. "goals S" prints the figures a laptop on battery cares
/// about beside their baselines and goals (TOYWORKS_SHIPPED=PROGRAM adds the shipped program's start).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "engine";
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 6000;
        float Number(int i, float otherwise) =>
            args.Length > i && float.TryParse(args[i], CultureInfo.InvariantCulture, out var value) ? value : otherwise;
        if (what == "window") WindowBench.Run(Number(1, 10), args.Contains("road"));
        else if (what == "goals") GoalsBench.Run(Number(1, 10));
        else if (what == "window-run") WindowBench.RunOne(args[1], int.Parse(args[2]), int.Parse(args[3]), Number(4, 10));
        else if (what == "window-memory") MemorySplit.Run(args[1], int.Parse(args[2]), int.Parse(args[3]), Number(4, 10));
        else if (what == "window-long") WindowLongRunBench.Run((int)Number(1, 60), (int)Number(2, 1280), (int)Number(3, 720));
        else if (what == "longrun") LongRunBench.Run(Number(1, 1f));
        else if (what == "santa") SantaBench.Run(frames);
        else EngineBench.Run(frames);
        return 0;
    }
}
