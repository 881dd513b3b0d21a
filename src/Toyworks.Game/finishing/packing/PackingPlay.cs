using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Finishing.Packing;

/// <summary>How the built-in player packs the toy: each handle held until it swings down, a turn of the machine's
/// knob while the toy rides, and Next.</summary>
internal static class PackingPlay
{
    public static ScenePlay For(AutoPlayer player) => Packing;

    private static IEnumerator<PointerStep> Packing(Game game)
    {
        yield return PointerStep.Idle(1);
        foreach (var step in HoldUntilPulled(game, "first handle")) yield return step;
        yield return PointerStep.Idle(0.5f);
        // The knob only passes the time while the toy rides; once the second handle is ready, the idle hint must
        // show that handle, not a turn that moves nothing on.
        if (game.Find("second handle")?.Get<BoxCollider2D>() is { Enabled: false })
            foreach (var step in TurnKnob(game)) yield return step;
        while (game.Find("second handle")?.Get<BoxCollider2D>() is not { Enabled: true }) yield return PointerStep.Idle(0.2f);
        yield return PointerStep.Idle(0.5f);
        foreach (var step in HoldUntilPulled(game, "second handle")) yield return step;
        foreach (var step in WatchSteps.TapWhenShown(game, "next")) yield return step;
    }

    /// <summary>Presses a handle and holds still until its collider is gone, the pull complete; a hold that does not
    /// pull within two seconds is let go and tried again.</summary>
    private static IEnumerable<PointerStep> HoldUntilPulled(Game game, string name)
    {
        if (game.Find(name) is not { } handle) yield break;
        while (handle.Get<BoxCollider2D>() is not null)
        {
            var point = PointerStep.ScreenPoint(game, handle);
            yield return new PointerStep(point, false);
            double until = game.Time + 2;
            while (game.Time < until && handle.Get<BoxCollider2D>() is not null)
                yield return new PointerStep(point, true);
            yield return new PointerStep(point, false, 0.5f);
        }
    }

    /// <summary>Grips the knob at its top and drags round it by half a turn, as a child winds a knob.</summary>
    private static IEnumerable<PointerStep> TurnKnob(Game game)
    {
        if (game.Find("machine knob") is not { } knob) yield break;
        var centre = PointerStep.ScreenPoint(game, knob);
        const float Reach = 50f;
        System.Numerics.Vector2 Round(float share)
        {
            float angle = MathF.PI / 2 + MathF.PI * share;
            return centre + new System.Numerics.Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Reach;
        }
        yield return new PointerStep(Round(0), true, 0.035f);
        foreach (var step in PointerStep.Carry(game, 1, Round)) yield return step;
        yield return new PointerStep(null, false);
    }
}
