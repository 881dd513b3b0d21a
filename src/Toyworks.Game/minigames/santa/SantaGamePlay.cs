using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Minigames.Santa;

/// <summary>How the built-in player rides Santa's sleigh: it watches the way ahead and presses the sleigh so that it
/// floats over each hurdle and up to each gift in the air, and leaves gifts on the snow to be driven into.</summary>
internal static class SantaGamePlay
{
    /// <summary>How long after a press the player waits before pressing again: until then the sleigh is in the air,
    /// and a press would be lost.</summary>
    private const float JumpLasts = SantaGameScene.JumpTime + 0.1f;

    public static ScenePlay For(AutoPlayer player) => game => Ride(game, player.ShowsTheWay);

    /// <summary>Showing the way, it does not wait for something to jump for: a press on the sleigh is the gesture.</summary>
    private static IEnumerator<PointerStep> Ride(Game game, bool showsTheWay)
    {
        while (game.Find("popup") != null) yield return PointerStep.NextFrame;
        double lastPress = double.NegativeInfinity;
        while (true)
        {
            if (game.Find("next") is { } next)
            {
                // Enjoy the sleigh flying off for a moment, then go on.
                yield return PointerStep.Idle(1.5f);
                foreach (var step in PointerStep.Tap(game, next)) yield return step;
                yield break;
            }
            if (game.Find("sleigh") is { } sleigh && game.Time - lastPress > JumpLasts && (showsTheWay || SomethingToJumpFor(game, sleigh)))
            {
                lastPress = game.Time;
                foreach (var step in PointerStep.Tap(game, sleigh)) yield return step;
                continue;
            }
            yield return PointerStep.NextFrame;
        }
    }

    /// <summary>A hurdle, or a gift up in the air, half a jump's ride ahead: pressed now, the sleigh is at the top of
    /// its jump as it passes.</summary>
    private static bool SomethingToJumpFor(Game game, SceneObject sleigh)
    {
        const float halfAJump = SleighRide.Speed * SantaGameScene.JumpTime / 2;
        float x = sleigh.Position.X;
        foreach (var item in game.SceneRoots)
        {
            if (!item.ActiveInHierarchy || item.Get<Sprite>() is not { Visible: true }) continue;
            bool high = item.Name == "gift" && item.Position.Y > SantaGameScene.SnowLine + 2;
            if (item.Name != "hurdles" && !high) continue;
            float ahead = x - item.Position.X;
            // A little late is still worth a jump: the sleigh rises fast.
            if (ahead <= halfAJump && ahead > halfAJump - 2.5f) return true;
        }
        return false;
    }
}
