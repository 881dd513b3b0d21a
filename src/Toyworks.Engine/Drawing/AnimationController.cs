using System.Numerics;

namespace Toyworks.Engine;

/// <summary>One keyframe of a clip: local values of the object at a time; a value left out is not animated.</summary>
public readonly record struct Keyframe(float Time, Vector3? Position = null, Vector3? Scale = null, float? RotationZ = null);

/// <summary>A call of a public method of the object's components, by name, when a clip passes a time.</summary>
public readonly record struct AnimationEvent(float Time, string Method);

/// <summary>A clip of keyframes. With a <paramref name="part"/> its keys move that child of the controller's object
/// instead of the object itself, so an object that is moved by a script (and carries a camera) can still hop.</summary>
public sealed class AnimationClip(string name, float length, bool loops, string? part = null)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loops { get; } = loops;
    public string? Part { get; } = part;
    public List<Keyframe> Keys { get; } = [];
    public List<AnimationEvent> Events { get; } = [];
}

/// <summary>
/// Plays keyframe clips on its object. A clip named after a flag plays while that flag is set; otherwise the default
/// clip plays. A clip that does not loop holds its last frame. Advanced after the tweens of each frame.
/// </summary>
public sealed class AnimationController : Component
{
    // With room for a few flags, so the first one set (a tap that makes the sleigh jump) grows nothing.
    private readonly Dictionary<string, bool> flags = new(4);
    private Dictionary<string, AnimationClip> clips = [];
    private AnimationClip? playing;
    private float time;

    public string? DefaultClip { get; set; }
    public string? Playing => playing?.Name;
    public float ClipTime => time;

    public void AddClip(AnimationClip clip) => clips[clip.Name] = clip;

    public void SetFlag(string flag, bool value) => flags[flag] = value;

    public bool GetFlag(string flag) => flags.TryGetValue(flag, out var value) && value;

    public void Play(string clip)
    {
        if (!clips.TryGetValue(clip, out var found))
        {
            Game.Output.Warn($"animation clip \"{clip}\" missing on \"{Object.Name}\"");
            return;
        }
        playing = found;
        time = 0;
        Pose(found, 0);
    }

    internal void Advance(float seconds)
    {
        var wanted = Wanted();
        if (wanted != playing)
        {
            playing = wanted;
            time = 0;
        }
        if (playing is null) return;
        var clip = playing;
        float before = time;
        time += seconds;
        if (clip.Loops && clip.Length > 0 && time >= clip.Length)
        {
            Fire(clip, before, clip.Length);
            time %= clip.Length;
            before = -1;
        }
        float until = MathF.Min(time, clip.Length);
        Pose(clip, until);
        Fire(clip, before, until);
    }

    private AnimationClip? Wanted()
    {
        foreach (var (flag, on) in flags)
            if (on && clips.TryGetValue(flag, out var clip)) return clip;
        // A flag's clip stops when its flag is cleared; a clip started by Play runs on.
        if (playing != null && !flags.ContainsKey(playing.Name)) return playing;
        return DefaultClip != null && clips.TryGetValue(DefaultClip, out var fallback) ? fallback : null;
    }

    private void Fire(AnimationClip clip, float after, float until)
    {
        foreach (var animationEvent in clip.Events)
            if (animationEvent.Time > after && animationEvent.Time <= until && !Object.IsDestroyed)
                Game.Methods.CallOnObject(Object, animationEvent.Method, "animation event");
    }

    private void Pose(AnimationClip clip, float at)
    {
        var keys = clip.Keys;
        var target = clip.Part is null ? Object : Object.ChildNamed(clip.Part);
        if (keys.Count == 0 || target is null) return;
        int next = 0;
        while (next < keys.Count && keys[next].Time < at) next++;
        var a = keys[Math.Max(0, next - 1)];
        var b = keys[Math.Min(next, keys.Count - 1)];
        float span = b.Time - a.Time;
        float t = span <= 0 ? 1 : Math.Clamp((at - a.Time) / span, 0, 1);
        if (a.Position is { } pa && b.Position is { } pb) target.LocalPosition = Vector3.Lerp(pa, pb, t);
        if (a.Scale is { } sa && b.Scale is { } sb) target.LocalScale = Vector3.Lerp(sa, sb, t);
        if (a.RotationZ is { } ra && b.RotationZ is { } rb)
            target.LocalEulerAngles = target.LocalEulerAngles with { Z = ra + (rb - ra) * t };
    }

    protected override void Copied()
    {
        clips = new Dictionary<string, AnimationClip>(clips);
        playing = null;
        time = 0;
    }
}
