using System.Numerics;

namespace Toyworks.Engine;

/// <summary>
/// Runs every tween of the game. The rules:
/// a request of a kind the object already runs replaces the running tween if any argument differs, and is dropped
/// (the running tween goes on, nothing is allocated) if it is identical; a from-tween places the object at once and
/// then runs back to where it was when it was requested; a to-tween starts from where the object stands when the
/// tween first advances, so a value set later in the same step is where it starts; a request for an inactive object
/// begins when the object is activated, and a running tween pauses while its object is inactive.
/// </summary>
public sealed class TweenRunner
{
    private readonly Game game;
    private readonly List<Tween> running = [];

    internal TweenRunner(Game game) => this.game = game;

    public int Count => running.Count;

    public Tween Run(SceneObject target, TweenRequest request)
    {
        ref var slot = ref target.Tweens.For(request.Kind);
        if (slot is { IsRunning: true } current && current.Request == request) return current;
        var tween = slot ??= new Tween(target);
        tween.Request = request;
        tween.IsRunning = true;
        game.NoteCreation();
        tween.PausedAt = -1;
        if (!tween.InRunnerList)
        {
            tween.InRunnerList = true;
            running.Add(tween);
        }
        if (target.ActiveInHierarchy) Begin(tween);
        else tween.IsWaitingForActivation = true;
        return tween;
    }

    public void StopAll(SceneObject target)
    {
        Stop(target.Tweens.Move);
        Stop(target.Tweens.Scale);
        Stop(target.Tweens.Rotate);
    }

    private static void Stop(Tween? tween)
    {
        if (tween is null) return;
        tween.IsRunning = false;
        tween.IsWaitingForActivation = false;
    }

    internal void ActivityChanged(SceneObject target, bool active)
    {
        Pause(target.Tweens.Move, active);
        Pause(target.Tweens.Scale, active);
        Pause(target.Tweens.Rotate, active);
    }

    private void Pause(Tween? tween, bool active)
    {
        if (tween is not { IsRunning: true }) return;
        if (active)
        {
            if (tween.IsWaitingForActivation) Begin(tween);
            else if (tween.PausedAt >= 0) tween.StartTime += game.Time - tween.PausedAt;
            tween.PausedAt = -1;
        }
        else if (!tween.IsWaitingForActivation)
        {
            tween.PausedAt = game.Time;
        }
    }

    private void Begin(Tween tween)
    {
        var request = tween.Request;
        tween.IsWaitingForActivation = false;
        tween.StartTime = game.Time;
        tween.TakesStartOnFirstAdvance = !request.From;
        if (!request.From) return;
        var current = Read(tween.Target, request);
        var given = WithAxes(current, request.Values);
        tween.Start = given;
        tween.End = current;
        Write(tween.Target, request, given);
    }

    private static void TakeStart(Tween tween)
    {
        var current = Read(tween.Target, tween.Request);
        tween.Start = current;
        tween.End = WithAxes(current, tween.Request.Values);
        tween.TakesStartOnFirstAdvance = false;
    }

    internal void Advance()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = running[i];
            if (!tween.IsRunning || tween.IsWaitingForActivation || tween.PausedAt >= 0) continue;
            if (tween.Target.IsDestroyed) { tween.IsRunning = false; continue; }
            Step(tween);
        }
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].IsRunning) continue;
            running[i].InRunnerList = false;
            running.RemoveAt(i);
        }
    }

    private void Step(Tween tween)
    {
        if (tween.TakesStartOnFirstAdvance) TakeStart(tween);
        var request = tween.Request;
        double elapsed = game.Time - tween.StartTime;
        double duration = Math.Max(request.Time, 0);
        bool finished = false;
        float progress;
        if (duration <= 0) { progress = 1; finished = request.Loop == LoopMode.None; }
        else if (request.Loop == LoopMode.None)
        {
            finished = elapsed >= duration;
            progress = finished ? 1 : (float)(elapsed / duration);
        }
        else if (request.Loop == LoopMode.Loop)
        {
            progress = (float)(elapsed % duration / duration);
        }
        else
        {
            double phase = elapsed % (2 * duration);
            progress = (float)(phase < duration ? phase / duration : 2 - phase / duration);
        }
        float eased = Easing.Apply(request.Ease, progress);
        // Start plus a share of the way, so a tween whose start and end agree writes that value exactly.
        var value = finished ? tween.End : tween.Start + (tween.End - tween.Start) * eased;
        Write(tween.Target, request, value);
        if (!finished) return;
        tween.IsRunning = false;
        if (request.Completion is { } call && !call.Target.IsDestroyed)
            game.Methods.CallOnObject(call.Target, call.Method, "tween completion");
    }

    private static Vector3 WithAxes(Vector3 value, Axes axes) =>
        new(axes.X ?? value.X, axes.Y ?? value.Y, axes.Z ?? value.Z);

    private static Vector3 Read(SceneObject target, TweenRequest request) => request.Kind switch
    {
        TweenKind.Move => request.Coordinates == Coordinates.Local ? target.LocalPosition : target.Position,
        TweenKind.Scale => target.LocalScale,
        _ => request.Coordinates == Coordinates.Local ? target.LocalEulerAngles : target.EulerAngles,
    };

    /// <summary>Writes only the axes the request names, so another tween or a drag may own the others.</summary>
    private static void Write(SceneObject target, TweenRequest request, Vector3 value)
    {
        var axes = request.Values;
        var now = Read(target, request);
        var next = new Vector3(axes.X.HasValue ? value.X : now.X, axes.Y.HasValue ? value.Y : now.Y, axes.Z.HasValue ? value.Z : now.Z);
        switch (request.Kind)
        {
            case TweenKind.Move when request.Coordinates == Coordinates.Local: target.LocalPosition = next; break;
            case TweenKind.Move: target.Position = next; break;
            case TweenKind.Scale: target.LocalScale = next; break;
            case TweenKind.Rotate when request.Coordinates == Coordinates.Local: target.LocalEulerAngles = next; break;
            default: target.EulerAngles = next; break;
        }
    }

    internal void EndFor(SceneObject target) => StopAll(target);
}

/// <summary>Tween requests that read like the sentence they stand for: <c>logo.ScaleTo(new(1.1f, 1.1f), 0.5f, Ease.EaseInBounce, LoopMode.PingPong)</c>.</summary>
public static class TweenCalls
{
    public static Tween MoveTo(this SceneObject target, Axes to, float time = 1f, Ease ease = Ease.EaseOutExpo,
        LoopMode loop = LoopMode.None, Coordinates coordinates = Coordinates.World, CompletionCall? then = null) =>
        target.Game.Tweens.Run(target, new TweenRequest(TweenKind.Move, false, to, time, ease, loop, coordinates, then));

    public static Tween MoveFrom(this SceneObject target, Axes from, float time = 1f, Ease ease = Ease.EaseOutExpo,
        LoopMode loop = LoopMode.None, Coordinates coordinates = Coordinates.World, CompletionCall? then = null) =>
        target.Game.Tweens.Run(target, new TweenRequest(TweenKind.Move, true, from, time, ease, loop, coordinates, then));

    public static Tween ScaleTo(this SceneObject target, Axes to, float time = 1f, Ease ease = Ease.EaseOutExpo,
        LoopMode loop = LoopMode.None, CompletionCall? then = null) =>
        target.Game.Tweens.Run(target, new TweenRequest(TweenKind.Scale, false, to, time, ease, loop, Coordinates.Local, then));

    public static Tween ScaleFrom(this SceneObject target, Axes from, float time = 1f, Ease ease = Ease.EaseOutExpo,
        LoopMode loop = LoopMode.None, CompletionCall? then = null) =>
        target.Game.Tweens.Run(target, new TweenRequest(TweenKind.Scale, true, from, time, ease, loop, Coordinates.Local, then));

    public static Tween RotateTo(this SceneObject target, Axes to, float time = 1f, Ease ease = Ease.EaseOutExpo,
        LoopMode loop = LoopMode.None, Coordinates coordinates = Coordinates.World, CompletionCall? then = null) =>
        target.Game.Tweens.Run(target, new TweenRequest(TweenKind.Rotate, false, to, time, ease, loop, coordinates, then));

    public static void StopTweens(this SceneObject target) => target.Game.Tweens.StopAll(target);
}
