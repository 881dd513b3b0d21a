/*
 * Checks ExactSteps, which moves a float by whole steps without gathering rounding errors. Walk
 * takes the steps one by one, and the tests compare its result with a single jump or a known
 * number. The comparisons are exact on purpose: adding 0.1f ten times in plain float arithmetic
 * does not give 1.
 */
namespace Toyworks.Engine.Tests;

public sealed class ExactStepsTests
{
    private static float Walk(float start, float step, int up, int down)
    {
        float value = start;
        for (int i = 0; i < up; i++) value = ExactSteps.Step(value, step, 1);
        for (int i = 0; i < down; i++) value = ExactSteps.Step(value, step, -1);
        return value;
    }

    [Theory]
    [InlineData(0.1f, 10)]
    [InlineData(0.2f, 5)]
    [InlineData(0.25f, 4)]
    public void Stepping_up_from_zero_reaches_one_exactly_and_back_down_reaches_zero(float step, int steps)
    {
        Assert.Equal(1f, Walk(0f, step, steps, 0));
        Assert.Equal(0f, Walk(1f, step, 0, steps));
        Assert.Equal(steps, ExactSteps.Count(1f, step));
    }

    /// <summary>
    /// Values may pass below zero: 3 up and 7 down must equal one jump of -4 steps, to the last
    /// bit.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 7, 3)]
    [InlineData(0.1f, 3, 7)]
    [InlineData(0.1f, 100, 37)]
    [InlineData(0.2f, 13, 8)]
    [InlineData(0.25f, 9, 9)]
    [InlineData(0.05f, 61, 2)]
    public void N_steps_up_and_m_down_equal_n_minus_m_steps(float step, int up, int down)
    {
        Assert.Equal(ExactSteps.Step(0f, step, up - down), Walk(0f, step, up, down));
    }

    [Theory]
    [InlineData(0.1f, 7, "0.7")]
    [InlineData(0.1f, 3, "0.3")]
    [InlineData(0.1f, -193, "-19.3")]
    [InlineData(0.2f, 3, "0.6")]
    [InlineData(0.05f, 17, "0.85")]
    [InlineData(0.3f, 2, "0.6")]
    public void A_number_of_steps_is_the_float_nearest_its_decimal(float step, int steps, string logged)
    {
        Assert.Equal(logged, LogNumber.Format(ExactSteps.Step(0f, step, steps)));
    }

    [Fact]
    public void A_value_that_has_drifted_snaps_back_onto_its_step()
    {
        float drifted = 0.1f + 0.1f + 0.1f;

        Assert.Equal(3, ExactSteps.Count(drifted, 0.1f));
        // The sum counts as 3 steps, so one more must give the very float that 4 steps from zero
        // give.
        Assert.Equal(ExactSteps.Step(0f, 0.1f, 4), ExactSteps.Step(drifted, 0.1f, 1));
    }

    /// <summary>
    /// In the last row only two whole steps of 0.4 fit below 1, so the value stops at 0.8 and not
    /// at 1 itself.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 1, 1f)]
    [InlineData(0.1f, 0f, -1, 0f)]
    [InlineData(0.25f, 0.5f, 9, 1f)]
    [InlineData(0.25f, 0.5f, -9, 0f)]
    [InlineData(0.2f, 0.4f, 1, 0.6f)]
    [InlineData(0.4f, 0.4f, 5, 0.8f)]
    public void Clamped_steps_stop_at_zero_and_one(float step, float from, int count, float expected)
    {
        Assert.Equal(expected, ExactSteps.Clamp01Steps(from, step, count));
    }

    /// <summary>
    /// Zero is refused as well as negative steps.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    public void A_step_must_be_positive(float step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ExactSteps.Step(0.5f, step, 1));
    }
}
