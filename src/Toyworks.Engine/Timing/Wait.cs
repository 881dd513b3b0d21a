namespace Toyworks.Engine;

/// <summary>What a timed sequence yields: how long to wait before its next step. Zero waits for the next frame.</summary>
public readonly record struct Wait(float Seconds)
{
    public static Wait For(float seconds) => new(seconds);
    public static readonly Wait NextFrame = new(0);
}
