using Toyworks.Engine;

namespace Toyworks.Finishing.Packing;

/// <summary>
/// The conveyor's belt moves with whatever rides on it: each frame it runs on by as far as the furthest-moving rider
/// went, and stands still when nothing rides. Its picture repeats, so it wraps round one length of the pattern.
/// </summary>
public class BeltRiders : Component, IEveryFrame
{
    /// <summary>The belt's pictures, side by side, moved along x.</summary>
    public SceneObject Belt = null!;
    public SceneObject[] Riders = [];
    /// <summary>The width of the belt picture's repeating pattern, in world units.</summary>
    public float PatternWidth = 1;
    private float[] lastX = [];
    private float travelled;

    protected override void SceneStart() => lastX = [.. Riders.Select(rider => rider.Position.X)];

    public void EveryFrame()
    {
        float moved = 0;
        for (int i = 0; i < Riders.Length; i++)
        {
            float x = Riders[i].Position.X;
            if (Riders[i].ActiveInHierarchy) moved = MathF.Max(moved, x - lastX[i]);
            lastX[i] = x;
        }
        if (moved <= 0) return;
        travelled = (travelled + moved) % PatternWidth;
        Belt.LocalPosition = Belt.LocalPosition with { X = travelled };
    }
}
