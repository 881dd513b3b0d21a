using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>Spins its object about the screen axis by a fixed angle each frame (not scaled by the frame's length).</summary>
public class Spinner : Component, IEveryFrame
{
    public float DegreesPerFrame;
    public bool Clockwise;

    public void EveryFrame()
    {
        float turn = Clockwise ? -DegreesPerFrame : DegreesPerFrame;
        var euler = Object.EulerAngles;
        Object.EulerAngles = euler with { Z = euler.Z + turn };
    }
}
