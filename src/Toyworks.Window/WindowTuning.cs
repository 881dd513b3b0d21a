namespace Toyworks.Desktop;

/// <summary>The window's size at opening and its frame-rate cap; the benchmark asks for others than the player gets.</summary>
internal sealed record WindowTuning(int Width = 1280, int Height = 720, int FramesPerSecond = 60)
{
    public static readonly WindowTuning Player = new();
}
