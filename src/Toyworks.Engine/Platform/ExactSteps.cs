namespace Toyworks.Engine;

/// <summary>
/// Progress that moves in fixed steps (0.1, 0.2, 0.25) and is compared with 0 and 1 exactly.
/// Adding 0.1f ten times gives 1.0000001f; so every new value is made afresh from a whole number of
/// steps, and the same number of steps always gives the same float, however it was reached.
/// </summary>
public static class ExactSteps
{
    /// <summary>How many whole steps <paramref name="value"/> is from 0, to the nearest step.</summary>
    public static int Count(float value, float step)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        return (int)MathF.Round(value / step, MidpointRounding.AwayFromZero);
    }

    /// <summary>The value <paramref name="count"/> steps away (negative goes down) from <paramref name="value"/>.</summary>
    public static float Step(float value, float step, int count) => Value(Count(value, step) + count, step);

    /// <summary>As <see cref="Step"/>, but never below 0 nor above 1.</summary>
    public static float Clamp01Steps(float value, float step, int count)
    {
        int top = Count(1f, step);
        if (Value(top, step) > 1f) top--;
        return Value(Math.Clamp(Count(value, step) + count, 0, top), step);
    }

    /// <summary>The float for a whole number of steps.</summary>
    public static float Value(int steps, float step)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        // For a step of 1/n, dividing by n lands on the float nearest the decimal (7 / 10f is 0.7f, where
        // 7 * 0.1f is not always), so values read back as the numbers they stand for in log lines.
        float perUnit = MathF.Round(1f / step);
        return perUnit >= 1f && 1f / perUnit == step ? steps / perUnit : steps * step;
    }
}
