namespace Toyworks.Engine;

public enum TweenKind { Move, Scale, Rotate }

public enum LoopMode { None, Loop, PingPong }

/// <summary>Which coordinates a move or rotate tween works in; scale tweens always act on the local scale.</summary>
public enum Coordinates { World, Local }

/// <summary>Target values per axis; an axis left out keeps whatever value it has.</summary>
public readonly record struct Axes(float? X = null, float? Y = null, float? Z = null);

/// <summary>The method called by name on the components of <paramref name="Target"/> when a tween ends.</summary>
public readonly record struct CompletionCall(SceneObject Target, string Method);

/// <summary>Everything a tween request says. Two requests are the same request when every field is equal.</summary>
public readonly record struct TweenRequest(
    TweenKind Kind,
    bool From,
    Axes Values,
    float Time = 1f,
    Ease Ease = Ease.EaseOutExpo,
    LoopMode Loop = LoopMode.None,
    Coordinates Coordinates = Coordinates.World,
    CompletionCall? Completion = null);
