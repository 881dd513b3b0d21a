/*
 * Shapes how a tween moves over time: TweenRunner.Step passes its progress fraction to Apply and
 * scales the distance from start to end by the result. The back and elastic curves leave 0..1 on
 * the way, so tweened values can pass their end or dip behind their start.
 */
namespace Toyworks.Engine;

/// <summary>The standard easing equations.</summary>
public enum Ease
{
    Linear,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo,
    EaseInBack, EaseOutBack,
    EaseInBounce, EaseOutBounce,
    EaseInElastic, EaseOutElastic,
}

public static class Easing
{
    /// <summary>
    /// Sets how far the back curves swing past the range, about 10% at the peak: EaseOutBack gives
    /// 1.088 at 0.5.
    /// </summary>
    private const float Overshoot = 1.70158f;

    /// <summary>Maps progress 0..1 to eased progress; every curve gives 0 at 0 and 1 at 1.</summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.EaseInQuad => t * t,
        Ease.EaseOutQuad => -t * (t - 2),
        Ease.EaseInOutQuad => t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t,
        Ease.EaseInSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.EaseOutSine => MathF.Sin(t * MathF.PI / 2),
        Ease.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        Ease.EaseInExpo => t <= 0 ? 0 : MathF.Pow(2, 10 * (t - 1)),
        Ease.EaseOutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
        Ease.EaseInBack => t * t * ((Overshoot + 1) * t - Overshoot),
        Ease.EaseOutBack => OutBack(t),
        Ease.EaseInBounce => 1 - OutBounce(1 - t),
        Ease.EaseOutBounce => OutBounce(t),
        Ease.EaseInElastic => InElastic(t),
        Ease.EaseOutElastic => 1 - InElastic(1 - t),
        _ => t,
    };

    private static float OutBack(float t)
    {
        t -= 1;
        return t * t * ((Overshoot + 1) * t + Overshoot) + 1;
    }

    private static float OutBounce(float t)
    {
        // Four parabolas that meet at 1: at t = 2 / d the second gives 0.25 + 0.75, and later dips
        // are shallower.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float InElastic(float t)
    {
        // Without this guard the formula gives about -0.0005 at 0.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        // A quarter-period shift puts the sine at -1 when t reaches 1, so the negated result lands
        // on 1.
        const float period = 0.3f, shift = period / 4;
        t -= 1;
        return -(MathF.Pow(2, 10 * t) * MathF.Sin((t - shift) * (2 * MathF.PI) / period));
    }
}
