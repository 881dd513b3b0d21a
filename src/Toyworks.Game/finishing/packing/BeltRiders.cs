using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// The conveyor's belt moves with whatever rides on it: each frame it runs on by as far as the furthest-moving rider
/// went, and stands still when nothing rides. Its picture repeats, so it wraps round one length of the pattern.
/// </summary>
public class BeltRiders : Component, IEveryFrame
{
    /// <summary>The belt's pictures, side by side, moved along x.</summary>
    public SceneObject belt = null!;
    public SceneObject[] riders = [];
    /// <summary>The width of the belt picture's repeating pattern, in world units.</summary>
    public float repeat = 1;
    private float[] lastX = [];
    private float travelled;

    protected override void SceneStart() => lastX = [.. riders.Select(rider => rider.Position.X)];

    public void EveryFrame()
    {
        float moved = 0;
        for (int i = 0; i < riders.Length; i++)
        {
            float x = riders[i].Position.X;
            if (riders[i].ActiveInHierarchy) moved = MathF.Max(moved, x - lastX[i]);
            lastX[i] = x;
        }
        if (moved <= 0) return;
        travelled = (travelled + moved) % repeat;
        belt.LocalPosition = belt.LocalPosition with { X = travelled };
    }
}
