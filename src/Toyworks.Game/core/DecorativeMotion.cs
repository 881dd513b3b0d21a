using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The one rule for loops that only decorate, asked by each of them: with reduced motion on (the grown-ups' setting),
/// a purely decorative loop stands still, and a loop that shows a child what to do (a pointing hand, a demonstration)
/// moves gently, at a third of its pace. The motions that are the game itself never ask.
/// </summary>
public static class DecorativeMotion
{
    public const float GentleSlowdown = 3f;

    /// <summary>Whether decorative loops stand still in this game.</summary>
    public static bool StandsStill(Game game) => game.Settings.InEffect.ReducedMotion;

    /// <summary>The period of a loop that points the way: as given, or gentler with reduced motion.</summary>
    public static float Gentle(Game game, float seconds) => StandsStill(game) ? seconds * GentleSlowdown : seconds;
}
