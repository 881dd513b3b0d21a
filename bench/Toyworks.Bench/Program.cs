namespace Toyworks.Bench;

/// <summary>
/// dotnet run -c Release --project bench/Toyworks.Bench [engine|window|santa|longrun] [frames, or hours for longrun]
/// ("window" and "santa" need a display: put xvfb-run -a in front on a machine without one).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "engine";
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : what == "window" ? 600 : 6000;
        if (what == "window") WindowBench.Run(frames);
        else if (what == "longrun") LongRunBench.Run(args.Length > 1 && float.TryParse(args[1], out var hours) ? hours : 1f);
        else if (what == "santa") SantaBench.Run(frames);
        else EngineBench.Run(frames);
        return 0;
    }
}
