using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Minigames.Fishing;

/// <summary>
/// How the built-in player fishes. Like a child who has watched a few fish go by, it sees where each fish is and how
/// fast it swims, and holds the line down when the hook on its way down and up would meet a good fish and no smelly
/// one. When the game is won it taps Next; should it ever lose, it taps Retry and plays again.
/// </summary>
internal static class FishGamePlay
{
    /// <summary>It holds the line down until the line has come back up by itself, so the hook's way down and up is
    /// the same whenever a fish gets on.</summary>
    private const float Hold = 1.2f;

    /// <summary>Room it leaves around a smelly fish, for the boat's rocking and its own timing.</summary>
    private const float SmellyMargin = 0.35f;

    /// <summary>How deep into a good fish it wants the hook to go before it counts on a touch.</summary>
    private const float GoodMargin = 0.15f;

    public static ScenePlay For(AutoPlayer player) => game => Fishing(game, player.ShowsTheWay);

    // Retry loads the scene again, and the player starts this play over on it.
    private static IEnumerator<PointerStep> Fishing(Game game, bool showsTheWay) => OneRound(game, showsTheWay).GetEnumerator();

    /// <summary>Showing the way, it does not wait for a fish to come: the line pressed is the gesture to learn.</summary>
    private static IEnumerable<PointerStep> OneRound(Game game, bool showsTheWay)
    {
        while (game.Find("popup") is not null) yield return PointerStep.NextFrame;
        if (game.Find("line") is not { } line || game.Find("hook") is not { } hook)
        {
            yield return PointerStep.Idle(0.5f);
            yield break;
        }
        var watch = new FishWatch();
        while (true)
        {
            watch.Look(game);
            if (game.Find("next") is { } next)
            {
                // A moment to enjoy the boat sailing off before going on.
                yield return PointerStep.Idle(2);
                foreach (var step in PointerStep.Tap(game, next)) yield return step;
                while (true) yield return PointerStep.Idle(1);
            }
            if (game.Find("retry") is { } retry)
            {
                yield return PointerStep.Idle(1);
                foreach (var step in PointerStep.Tap(game, retry)) yield return step;
                yield return PointerStep.Idle(0.2f);
                yield break;
            }
            if (CanPress(game, line) && (showsTheWay || watch.GoodFishOnly(line, hook)))
            {
                var at = PointerStep.ScreenPoint(game, line);
                double until = game.Time + game.DeltaTime + Hold;
                do
                {
                    yield return new PointerStep(at, true);
                    watch.Look(game);
                } while (game.Time < until);
                yield return new PointerStep(at, false);
            }
            else yield return PointerStep.NextFrame;
        }
    }

    /// <summary>The line is back and free, and the bar is not full yet (then it waits for Next).</summary>
    private static bool CanPress(Game game, SceneObject line) =>
        line.ActiveInHierarchy && line.Get<FishingLine>() is { Enabled: true } && line.Get<BoxCollider2D>() is { Enabled: true }
        && game.Find("bar") is { LocalScale.Y: < 1f };

    /// <summary>What the player has seen of the fish: where each one is and how fast it goes.</summary>
    private sealed class FishWatch
    {
        private readonly Dictionary<SceneObject, (Vector3 At, double Time, float Speed)> seen = [];
        private readonly List<(BoxCollider2D Collider, bool Smelly, float Speed)> swimming = [];
        private bool newFishInSight;

        public void Look(Game game)
        {
            swimming.Clear();
            newFishInSight = false;
            foreach (var root in game.SceneRoots)
            {
                // A fish still in its lane is swimming; a caught one has left it.
                if (!root.Name.StartsWith("lane ", StringComparison.Ordinal) || root.ChildCount == 0) continue;
                var fish = root.Child(0);
                if (!fish.ActiveInHierarchy || fish.Get<BoxCollider2D>() is not { Enabled: true } collider) continue;
                float speed = 0;
                if (!seen.TryGetValue(fish, out var before)) newFishInSight = true;
                else if (game.Time > before.Time)
                {
                    speed = (float)((fish.Position.X - before.At.X) / (game.Time - before.Time));
                    // A fish that starts its swim over jumps back; it keeps the speed it had.
                    if (MathF.Abs(speed) > 5f) speed = before.Speed;
                }
                seen[fish] = (fish.Position, game.Time, speed);
                swimming.Add((collider, fish.Name == "fish pickable", speed));
            }
        }

        /// <summary>True when a press now, held until the line comes back up by itself, would take the hook to a
        /// good fish and past no smelly one. The hook goes the same way whatever happens on it: down for 0.5 s, up
        /// over 0.5 s from 0.6 s after the press; once a fish is on, the line also swings up towards the boat. Every
        /// fish the hook passes on the way is caught, so not one of them may be smelly.</summary>
        public bool GoodFishOnly(SceneObject line, SceneObject hook)
        {
            // A fish seen only once has no speed yet.
            if (newFishInSight || hook.Get<BoxCollider2D>() is not { } hookCollider) return false;
            const float step = 1f / 60f;
            var tip = line.Position;
            float startScale = line.LocalScale.Y;
            float length = FishGameScene.LineLength;
            var hookNow = hookCollider.WorldBounds;
            var belowEnd = hookNow.Center - (tip - new Vector3(0, startScale * length, 0));
            var half = hookNow.Size / 2;
            float? caughtAt = null;
            for (float t = 0; t < (caughtAt ?? Hold) + 1.2f; t += step)
            {
                float scale = t < 0.6f ? startScale + (0.7f - startScale) * MathF.Min(t / 0.5f, 1) : 0.7f - 0.45f * MathF.Min((t - 0.6f) / 0.5f, 1);
                float swing = caughtAt is { } c ? -60f * Easing.Apply(Ease.EaseInBack, Math.Clamp(t - c, 0, 1)) : 0;
                var end = tip + Vector3.Transform(new Vector3(0, -scale * length, 0), Matrix4x4.CreateRotationZ(swing * MathF.PI / 180));
                var hookThen = new Bounds(end + belowEnd - half, end + belowEnd + half);
                foreach (var (collider, smelly, speed) in swimming)
                {
                    var fish = Shift(collider.WorldBounds, new Vector3(speed * t, 0, 0));
                    if (smelly && Grow(fish, SmellyMargin).OverlapsInPlane(hookThen)) return false;
                    if (!smelly && caughtAt is null && Grow(fish, -GoodMargin).OverlapsInPlane(hookThen)) caughtAt = t;
                }
            }
            return caughtAt is not null;
        }

        private static Bounds Shift(Bounds box, Vector3 by) => new(box.Min + by, box.Max + by);

        private static Bounds Grow(Bounds box, float by) =>
            new(box.Min - new Vector3(by, by, 0), box.Max + new Vector3(by, by, 0));
    }
}
