using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>Lets an animation clear its own "Jump" flag, from an event at the end of the jump clip.</summary>
public class JumpEnd : Component
{
    public void StopJump() => Object.Require<AnimationController>().SetFlag("Jump", false);
}
