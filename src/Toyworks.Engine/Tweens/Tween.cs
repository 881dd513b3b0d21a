using System.Numerics;

namespace Toyworks.Engine;

/// <summary>A running tween. Its value at any moment is computed from its absolute start time on the game clock.</summary>
public sealed class Tween
{
    internal Tween(SceneObject target) => Target = target;

    public SceneObject Target { get; }
    public TweenRequest Request { get; internal set; }
    public bool IsRunning { get; internal set; }

    /// <summary>Requested while its object was inactive; it begins when the object is activated.</summary>
    public bool IsWaitingForActivation { get; internal set; }

    internal Vector3 Start;
    internal Vector3 End;
    internal double StartTime;
    internal double PausedAt = -1;
    /// <summary>A to-tween reads its start value when it first advances, not when it is requested.</summary>
    internal bool TakesStartOnFirstAdvance;
    internal bool InRunnerList;
}

/// <summary>The running tweens of one object, one per kind.</summary>
internal sealed class TweenSlots
{
    public Tween? Move, Scale, Rotate;

    public ref Tween? For(TweenKind kind)
    {
        if (kind == TweenKind.Move) return ref Move;
        if (kind == TweenKind.Scale) return ref Scale;
        return ref Rotate;
    }
}
