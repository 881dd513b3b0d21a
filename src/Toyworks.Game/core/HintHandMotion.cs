using System.Numerics;
using Toyworks.Autoplay;

namespace Toyworks.Core;

/// <summary>
/// Where the hint's hand is during one showing of a gesture, second by second: it fades in at the press, presses,
/// follows a drag's path, lifts and fades out, then rests a moment before the next showing. Gentle, for reduced
/// motion, it neither dips to press nor hurries along a drag.
/// </summary>
public static class HintHandMotion
{
    public const float FadeIn = 0.4f;
    public const float PressFor = 0.3f;
    public const float FadeOut = 0.4f;
    public const float Rest = 0.6f;

    /// <summary>Seconds the finger takes along a drag's path.</summary>
    public static float DragSeconds(bool gentle) => gentle ? 2.4f : 1.2f;

    /// <summary>Seconds of one whole showing, the rest after it included.</summary>
    public static float Cycle(NextGesture gesture, bool gentle) =>
        FadeIn + PressFor + (gesture.IsDrag ? DragSeconds(gentle) : 0) + PressFor + FadeOut + Rest;

    /// <summary>The fingertip's screen point, how opaque the hand is (0 to 1) and how far it is pressed (0 to 1), at
    /// <paramref name="seconds"/> into a showing.</summary>
    public static (Vector2 Point, float Opacity, float Pressed) At(NextGesture gesture, float seconds, bool gentle)
    {
        float t = seconds;
        if (t < FadeIn) return (gesture.Press, t / FadeIn, 0);
        t -= FadeIn;
        float press = gentle ? 0 : 1;
        if (t < PressFor) return (gesture.Press, 1, press * t / PressFor);
        t -= PressFor;
        if (gesture.IsDrag)
        {
            float along = DragSeconds(gentle);
            if (t < along) return (Along(gesture.Path, t / along), 1, press);
            t -= along;
        }
        var end = gesture.Path[^1];
        if (t < PressFor) return (end, 1, press * (1 - t / PressFor));
        t -= PressFor;
        if (t < FadeOut) return (end, 1 - t / FadeOut, 0);
        return (end, 0, 0);
    }

    /// <summary>The point a share of the way along a path, each stretch of it taking as long as the player took.</summary>
    private static Vector2 Along(IReadOnlyList<Vector2> path, float share)
    {
        float at = Math.Clamp(share, 0, 1) * (path.Count - 1);
        int from = Math.Min((int)at, path.Count - 2);
        return Vector2.Lerp(path[from], path[from + 1], at - from);
    }
}
