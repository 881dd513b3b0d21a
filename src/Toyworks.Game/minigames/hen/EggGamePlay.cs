using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Minigames.Hen;

/// <summary>
/// How the built-in player plays "egg mini game": it holds the catcher and, watching the eggs and bombs come down,
/// moves it under where the next egg will land and out of the way of a bomb, then taps Next (or Retry).
/// </summary>
internal static class EggGamePlay
{
    /// <summary>How fast a finger moves, in world units a second.</summary>
    private const float FingerSpeed = 15f;

    /// <summary>Further than this from a bomb's landing place, the catcher is safe from it.</summary>
    private const float SafeDistance = 2.6f;

    /// <summary>A bomb landing sooner than this is one to get away from now.</summary>
    private const float BombWarning = 1.2f;

    public static ScenePlay For(AutoPlayer player) => Play;

    /// <summary>Plays a try, then taps Next, or Retry, which loads the scene again and the player starts over. A play
    /// that starts on a try already over (the idle hint reads one whenever it looks) goes straight to the button: the
    /// catcher still stands there after a win, but holding it does nothing any more.</summary>
    private static IEnumerator<PointerStep> Play(Game game)
    {
        if (WayOn(game) is null)
        {
            foreach (var step in OneTry(game)) yield return step;
            yield return PointerStep.Idle(0.5f);
        }
        foreach (var step in PointerStep.Tap(game, WayOn(game))) yield return step;
    }

    /// <summary>Next once the try is won, Retry once it is lost, else none.</summary>
    private static SceneObject? WayOn(Game game) => game.Find("next") ?? game.Find("retry");

    /// <summary>Holds the catcher from the moment it shows until Next or Retry shows, then lets go.</summary>
    private static IEnumerable<PointerStep> OneTry(Game game)
    {
        SceneObject? catcher;
        while ((catcher = game.Find(EggGameScene.CatcherName)) is null) yield return PointerStep.NextFrame;
        var grab = PointerStep.ScreenPoint(game, catcher);
        yield return new PointerStep(grab, false);
        yield return new PointerStep(grab, true);

        var camera = game.MainCamera!;
        float fingerX = catcher.Position.X;
        while (WayOn(game) is null)
        {
            float target = Math.Clamp(Target(game, fingerX), EggGameScene.CatcherMin, EggGameScene.CatcherMax);
            float reach = FingerSpeed * PointerStep.FrameTime(game);
            fingerX += Math.Clamp(target - fingerX, -reach, reach);
            var screen = camera.WorldToScreen(new Vector3(fingerX, catcher.Position.Y, 0));
            yield return new PointerStep(new Vector2(screen.X, grab.Y), true);
        }
        yield return new PointerStep(null, false);
    }

    /// <summary>Where the catcher should be: under the egg that lands first, unless a bomb lands close to it first.</summary>
    private static float Target(Game game, float now)
    {
        Landing? egg = null, bomb = null;
        foreach (var item in game.SceneRoots)
        {
            if (Landing.Of(item) is not { } landing) continue;
            if (item.Name == "egg" && (egg is null || landing.Seconds < egg.Value.Seconds)) egg = landing;
            if (item.Name == "bomb" && (bomb is null || landing.Seconds < bomb.Value.Seconds)) bomb = landing;
        }
        float wanted = egg?.X ?? now;
        if (bomb is { } danger && danger.Seconds < BombWarning && Math.Abs(wanted - danger.X) < SafeDistance)
        {
            // Eggs and bombs share lanes: get out on the side the catcher is on, never across the bomb's path.
            float side = now >= danger.X ? 1 : -1;
            float away = danger.X + side * SafeDistance;
            bool reachable = away >= EggGameScene.CatcherMin && away <= EggGameScene.CatcherMax;
            wanted = reachable ? away : danger.X - side * SafeDistance;
        }
        return wanted;
    }

    /// <summary>Where and how soon a falling egg or bomb reaches the catcher's mouth. One that has passed the mouth
    /// is still landing until it is below the catcher, since the catcher can still run into it.</summary>
    private readonly record struct Landing(float X, float Seconds)
    {
        private const float Mouth = EggGameScene.CatcherY + 33 / Pictures.PixelsPerUnit;
        private const float BelowCatcher = EggGameScene.CatcherY - 1.6f;

        public static Landing? Of(SceneObject item)
        {
            if (item.Get<FallFromNest>() is not { } fall || item.Get<Sprite>() is not { Visible: true }) return null;
            var at = item.Position;
            if (at.Y < BelowCatcher) return null;
            if (at.Y < Mouth) return new Landing(at.X, 0);
            // Solve at.Y + vy t - g t^2 / 2 = Mouth for the coming t.
            float g = fall.Gravity, vy = fall.Velocity.Y, drop = at.Y - Mouth;
            float t = (vy + MathF.Sqrt(vy * vy + 2 * g * drop)) / g;
            return new Landing(at.X + fall.Velocity.X * t, t);
        }
    }
}
