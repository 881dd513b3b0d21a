using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Where a decoration (<see cref="SceneObject.MovesAsDecoration"/>) is drawn: its own place, turn and scale as they
/// stood at the last tick of <see cref="PerSecond"/> ticks a second of game time, the same ticks for every
/// decoration, so decorations that move together change the screen together, every other frame at 60 a second. The
/// software renderer pays for most of the window on every frame it sends; a pulse or a bob drawn 30 times a second
/// looks the same to the eye. The game's own values move on every frame; only the drawing waits.
/// </summary>
internal sealed class DecorationPace
{
    public const int PerSecond = 30;

    /// <summary>A decoration's own values as drawn.</summary>
    public readonly record struct Pose(Vector3 Position, Vector3 Euler, Vector3 Scale);

    private readonly Dictionary<SceneObject, (long Tick, Pose Pose)> held = [];
    private long tick;
    private long prunedAt;
    private bool live = true;

    /// <summary>Starts a frame at <paramref name="gameTime"/>; <paramref name="live"/>: this frame draws every
    /// decoration where it stands now (the last frame, which may become the screenshot).</summary>
    public void BeginFrame(double gameTime, bool live)
    {
        this.live = live;
        tick = (long)Math.Floor(gameTime * PerSecond);
        // A decoration not drawn for a second has left the frame: its pose goes with it.
        if (tick - prunedAt < PerSecond) return;
        prunedAt = tick;
        foreach (var (item, (at, _)) in held)
            if (at < tick - 1) held.Remove(item);
    }

    /// <summary>The values to draw <paramref name="item"/> with this frame: taken afresh at a new tick, else those
    /// of the tick's first frame.</summary>
    public Pose Of(SceneObject item)
    {
        var now = new Pose(item.LocalPosition, item.LocalEulerAngles, item.LocalScale);
        if (!live && held.TryGetValue(item, out var kept) && kept.Tick == tick) return kept.Pose;
        held[item] = (tick, now);
        return now;
    }

    /// <summary>A new scene or a new frame size: nothing held is kept.</summary>
    public void Forget() => held.Clear();
}
