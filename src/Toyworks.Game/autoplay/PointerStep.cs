using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Autoplay;

/// <summary>One step of the built-in player: the pointer at a point (or where it is), held or not, for some seconds of
/// game time (none: for the next frame only); or the back key. A window's frames come at any rate, so every wait and
/// every movement of the finger goes by the game clock, never by counting frames.</summary>
public readonly record struct PointerStep(Vector2? Position, bool Down, float Seconds = 0, bool Back = false)
{
    /// <summary>The pointer left as it is, up, for the next frame: for a play that watches the screen frame by frame.</summary>
    public static readonly PointerStep NextFrame = new(null, false);

    /// <summary>The back key, as Escape on a keyboard.</summary>
    public static readonly PointerStep BackKey = new(null, false, Back: true);

    public static PointerStep Idle(float seconds) => new(null, false, seconds);

    /// <summary>How long the coming frame will likely last: as long as the last one.</summary>
    public static float FrameTime(Game game) => game.DeltaTime > 0 ? game.DeltaTime : 1 / 60f;

    public static Vector2 ScreenPoint(Game game, SceneObject target)
    {
        var world = target.Get<BoxCollider>()?.WorldBounds.Center ?? target.Position;
        var screen = game.MainCamera?.WorldToScreen(world) ?? Vector3.Zero;
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses and releases on an object; on nothing (an object not there), does nothing.</summary>
    public static IEnumerable<PointerStep> Tap(Game game, SceneObject? target)
    {
        if (target is null) yield break;
        var point = ScreenPoint(game, target);
        yield return new PointerStep(point, false);
        yield return new PointerStep(point, true, 0.07f);
        yield return new PointerStep(point, false);
    }

    /// <summary>The finger held down and carried along a path over some seconds, a step each frame:
    /// <paramref name="along"/> gives its point for the share of the way gone, from just above 0 to 1. Each frame's
    /// point is where the finger is by the frame's end, so it arrives on time at any frame rate.</summary>
    public static IEnumerable<PointerStep> Carry(Game game, float seconds, Func<float, Vector2> along)
    {
        double start = PlayClock.Now(game);
        float share;
        do
        {
            share = (float)((PlayClock.Now(game) - start + FrameTime(game)) / seconds);
            // Sums of float frame times fall a hair short of a whole.
            if (share > 1 - 1e-4f) share = 1;
            yield return new PointerStep(along(share), true);
        } while (share < 1);
    }

    /// <summary>The finger held down and drawn straight from one point to another over some seconds.</summary>
    public static IEnumerable<PointerStep> Glide(Game game, Vector2 from, Vector2 to, float seconds) =>
        Carry(game, seconds, share => Vector2.Lerp(from, to, share));
}
