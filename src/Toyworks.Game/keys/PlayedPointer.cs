using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Keys;

/// <summary>
/// The pointer steps the keys play, one a frame, through the same input as a finger: a tap is a press and, the
/// next frame, a release; a carried thing glides over a few frames so the scene sees it travel as under a finger.
/// </summary>
public sealed class PlayedPointer
{
    /// <summary>Frames a glide takes at the least, and at the most when it follows a long path.</summary>
    public const int GlideFrames = 12;
    public const int LongestGlide = 60;

    private readonly Queue<(Vector2 At, bool Down)> steps = new();

    public bool IsBusy => steps.Count > 0;

    /// <summary>Where the steps played so far leave the pointer.</summary>
    public Vector2 End { get; private set; }

    public void Tap(Vector2 at)
    {
        Add((at, true));
        Add((at, false));
    }

    public void Hold(Vector2 at) => Add((at, true));

    /// <summary>Held still over some frames.</summary>
    public void Hold(Vector2 at, int frames)
    {
        for (int i = 0; i < frames; i++) Add((at, true));
    }

    public void Release(Vector2 at) => Add((at, false));

    /// <summary>Held down along a path of screen points, from where the pointer is, evenly over its length.</summary>
    public void Glide(Vector2 from, IReadOnlyList<Vector2> path)
    {
        var points = new List<Vector2>(path.Count + 1) { from };
        points.AddRange(path);
        float length = 0;
        for (int i = 1; i < points.Count; i++) length += Vector2.Distance(points[i - 1], points[i]);
        if (length <= 0)
        {
            Add((path[^1], true));
            return;
        }
        int frames = Math.Clamp(path.Count, GlideFrames, LongestGlide);
        for (int frame = 1; frame <= frames; frame++) Add((Along(points, length * frame / frames), true));
    }

    public void Clear() => steps.Clear();

    private void Add((Vector2 At, bool Down) step)
    {
        steps.Enqueue(step);
        End = step.At;
    }

    /// <summary>Plays the next step for the coming frame; false when there is none.</summary>
    public bool PlayNext(PointerInput input)
    {
        if (!steps.TryDequeue(out var step)) return false;
        input.Play(step.At, step.Down);
        return true;
    }

    private static Vector2 Along(List<Vector2> points, float distance)
    {
        for (int i = 1; i < points.Count; i++)
        {
            float piece = Vector2.Distance(points[i - 1], points[i]);
            if (distance <= piece && piece > 0) return Vector2.Lerp(points[i - 1], points[i], distance / piece);
            distance -= piece;
        }
        return points[^1];
    }
}
