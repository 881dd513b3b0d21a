using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Minigames.Airplane;

/// <summary>
/// How the built-in player flies the airplane game: it waits for the popup to go, takes hold of the plane and keeps
/// it at one place across the screen, sliding it up and down towards the next star that comes along and out of the
/// way of clouds and birds, as a child watching the lines would. It moves the finger no faster than a child does.
/// </summary>
internal static class AirplaneGamePlay
{
    private const float PlaneX = -4.5f;
    private const float FingerSpeed = 7f; // world units a second
    private const float LookAhead = 1.6f; // how far to the right a hazard is already avoided
    private const float Margin = 0.15f;
    private const float Lowest = -4f, Highest = 3.9f, Grid = 0.1f;

    public static ScenePlay For(AutoPlayer player) => Fly;

    /// <summary>One flight; Next leaves for the hub, Retry loads the scene again and the player starts over.</summary>
    private static IEnumerator<PointerStep> Fly(Game game)
    {
        yield return PointerStep.Idle(2.3f);
        // A flight already over leaves the plane out of sight: the idle hint would point off the screen at it.
        if ((game.Find("next") ?? game.Find("retry")) is { } end)
        {
            foreach (var step in PointerStep.Tap(game, end)) yield return step;
            yield break;
        }
        if (game.Find(AirplaneGameScene.PlaneName) is not { } plane) yield break;
        var finger = new Vector2(plane.Position.X, plane.Position.Y);
        var sight = new InSight();
        yield return new PointerStep(Screen(game, finger), true);
        while (game.Find("next") is null && game.Find("retry") is null)
        {
            sight.Look(game);
            finger = Steer(game, sight, plane, finger);
            yield return new PointerStep(Screen(game, finger), true);
        }
        yield return PointerStep.Idle(1);
        foreach (var step in PointerStep.Tap(game, game.Find("next") ?? game.Find("retry"))) yield return step;
    }

    /// <summary>The finger's next point: first over to the flying place, then up or down, never into a hazard's path.</summary>
    private static Vector2 Steer(Game game, InSight sight, SceneObject plane, Vector2 finger)
    {
        float step = FingerSpeed * PointerStep.FrameTime(game);
        // Low on the left, where the plane starts, nothing passes: over to the flying place first.
        if (MathF.Abs(finger.X - PlaneX) > 0.01f)
            return new Vector2(finger.X + Math.Clamp(PlaneX - finger.X, -step, step), finger.Y);
        float wanted = NextStar(sight, plane) ?? finger.Y;
        float best = finger.Y;
        float bestScore = float.MaxValue;
        for (float y = Lowest; y <= Highest; y += Grid)
        {
            if (MathF.Abs(y - finger.Y) > step || !Safe(sight, plane, PlaneX, y)) continue;
            float score = MathF.Abs(y - wanted);
            if (score < bestScore) (best, bestScore) = (y, score);
        }
        // Caught where no step is safe: head for the nearest place that is.
        if (bestScore == float.MaxValue) best = finger.Y + Math.Clamp(NearestSafe(sight, plane, finger.Y) - finger.Y, -step, step);
        return new Vector2(PlaneX, best);
    }

    /// <summary>The height of the star that will reach the plane first, or none.</summary>
    private static float? NextStar(InSight sight, SceneObject plane)
    {
        var reach = Half(plane);
        float? height = null;
        float soonest = float.MaxValue;
        foreach (var star in sight.Stars)
        {
            var bounds = star.WorldBounds;
            if (bounds.Max.X < PlaneX - reach.X || bounds.Min.X > Layout.Screen.X / 2) continue;
            if (bounds.Min.X < soonest) (soonest, height) = (bounds.Min.X, bounds.Center.Y);
        }
        return height;
    }

    private static bool Safe(InSight sight, SceneObject plane, float x, float y)
    {
        var reach = Half(plane);
        foreach (var hazard in sight.Hazards)
        {
            var bounds = hazard.WorldBounds;
            bool across = bounds.Min.X - LookAhead < x + reach.X + Margin && bounds.Max.X > x - reach.X - Margin;
            bool level = bounds.Min.Y < y + reach.Y + Margin && bounds.Max.Y > y - reach.Y - Margin;
            if (across && level) return false;
        }
        return true;
    }

    private static float NearestSafe(InSight sight, SceneObject plane, float from)
    {
        float best = Lowest;
        for (float y = Lowest; y <= Highest; y += Grid)
            if (Safe(sight, plane, PlaneX, y) && MathF.Abs(y - from) < MathF.Abs(best - from)) best = y;
        return best;
    }

    /// <summary>Half the size of what the plane touches with.</summary>
    private static Vector2 Half(SceneObject plane)
    {
        var size = plane.Require<BoxCollider3D>().WorldBounds.Size;
        return new Vector2(size.X, size.Y) / 2;
    }

    /// <summary>The stars and hazards that can be touched now, looked for once a frame and kept in lists of the flight's
    /// own, so the many heights a frame weighs walk no lines again.</summary>
    private sealed class InSight
    {
        private static readonly string[] Lines = ["line1", "line2", "line3"];

        public readonly List<BoxCollider3D> Stars = [];
        public readonly List<BoxCollider3D> Hazards = [];

        public void Look(Game game)
        {
            Stars.Clear();
            Hazards.Clear();
            foreach (var line in Lines)
            {
                if (game.Find(line) is not { } holder) continue;
                foreach (var child in holder.Children)
                {
                    if (!child.ActiveSelf || child.Get<BoxCollider3D>() is not { Enabled: true } collider) continue;
                    if (child.Name == "star") Stars.Add(collider);
                    else if (child.Name == "plan") Hazards.Add(collider);
                }
            }
        }
    }

    private static Vector2 Screen(Game game, Vector2 world)
    {
        var screen = game.MainCamera?.WorldToScreen(new Vector3(world, 0)) ?? Vector3.Zero;
        return new Vector2(screen.X, screen.Y);
    }
}
