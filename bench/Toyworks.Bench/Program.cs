namespace Toyworks.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6000;
        EngineBench.Run(frames);
        return 0;
    }
}
