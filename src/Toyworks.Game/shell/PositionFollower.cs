using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>Follows another object's world position every frame.</summary>
public class PositionFollower : Component, IEveryFrame
{
    public SceneObject Target = null!;

    public void EveryFrame() => Object.Position = Target.Position;
}
