namespace Toyworks.Desktop;

/// <summary>The window's size at opening and its frame-rate cap; the benchmark asks for others than the player gets.
/// Without vsync the pacer does all the waiting, so the frame figures leave the wait out: the benchmark sets it false
/// to measure frames that can be set beside a paced window's.</summary>
internal sealed record WindowTuning(int Width = 1280, int Height = 720, int FramesPerSecond = 60, bool Vsync = true)
{
    public static readonly WindowTuning Player = new();
}
