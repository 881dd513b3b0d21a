using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Minigames.Fishing;

/// <summary>
/// Keeps the hook hanging at the end of the fishing line as the line drops, rises and swings. The hook is not the
/// line's child, because the line stretches: a child would be stretched with it, and so would a fish on the hook.
/// </summary>
public class HookOnLine : Component, IEveryFrame
{
    /// <summary>The point at the line's lower end.</summary>
    public SceneObject LineEnd = null!;

    /// <summary>How far the hook's centre hangs below the line's end, in world units.</summary>
    public float Hang;

    protected override void SceneStart() => EveryFrame();

    public void EveryFrame() => Object.Position = LineEnd.Position - new Vector3(0, Hang, 0);
}
