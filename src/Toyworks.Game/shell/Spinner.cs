using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>Spins its object about the screen axis by a fixed angle each frame (not scaled by the frame's length). A
/// decorative spin stands still with reduced motion; a wheel that turns because it drives does not.</summary>
public class Spinner : Component, IEveryFrame
{
    public float DegreesPerFrame;
    public bool Clockwise;
    public bool Decorative;

    public void EveryFrame()
    {
        if (Decorative && DecorativeMotion.StandsStill(Game)) return;
        float turn = Clockwise ? -DegreesPerFrame : DegreesPerFrame;
        var euler = Object.EulerAngles;
        Object.EulerAngles = euler with { Z = euler.Z + turn };
    }
}
