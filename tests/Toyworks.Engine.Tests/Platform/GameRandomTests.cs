/*
 * Holds GameRandom to repeatable draws, half-open ranges and fractions below one. Fixed seeds make
 * each statistical check give the same answer on every run.
 */
namespace Toyworks.Engine.Tests;

public sealed class GameRandomTests
{
    private static int[] Draw(GameRandom random, int count, int min, int maxExclusive) =>
        Enumerable.Range(0, count).Select(_ => random.Range(min, maxExclusive)).ToArray();

    [Fact]
    public void A_seed_always_gives_the_same_numbers()
    {
        // Pinned, and checked against the reference C SplitMix64: a recorded --seed run must replay identically on any machine and any .NET version.
        Assert.Equal([74, 15, 27, 34, 3, 86, 21, 80, 33, 61], Draw(new GameRandom(42), 10, 0, 100));
        Assert.Equal(Draw(new GameRandom(7), 50, -5, 5), Draw(new GameRandom(7), 50, -5, 5));
        Assert.NotEqual(Draw(new GameRandom(7), 50, 0, 1000), Draw(new GameRandom(8), 50, 0, 1000));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(10, 17)]
    public void Range_gives_every_whole_number_from_min_up_to_but_not_including_max(int min, int maxExclusive)
    {
        // With at most seven possible values, 2000 draws should meet them all; comparing the
        // sorted distinct values catches both a gap and a number outside the range.
        int[] drawn = Draw(new GameRandom(1), 2000, min, maxExclusive);

        Assert.Equal(Enumerable.Range(min, maxExclusive - min), drawn.Distinct().Order());
    }

    [Fact]
    public void Range_copes_with_the_widest_range()
    {
        // The width here is 4294967295, which wraps to -1 in an int, so a plain int subtraction
        // would take this range for an empty one.
        int[] drawn = Draw(new GameRandom(3), 1000, int.MinValue, int.MaxValue);

        Assert.Contains(drawn, n => n < 0);
        Assert.Contains(drawn, n => n > 0);
        Assert.DoesNotContain(int.MaxValue, drawn);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_range_gives_min(int min, int maxExclusive)
    {
        Assert.Equal(min, new GameRandom(9).Range(min, maxExclusive));
    }

    [Fact]
    public void Value_lies_in_zero_to_one_and_spreads_over_it()
    {
        var random = new GameRandom(11);
        float[] values = Enumerable.Range(0, 1000).Select(_ => random.Value()).ToArray();

        // InRange includes both ends, and 0.99999994f is the largest float below 1, so this bound
        // means that 1 itself never appears.
        Assert.All(values, v => Assert.InRange(v, 0f, 0.99999994f));
        Assert.Contains(values, v => v < 0.1f);
        Assert.Contains(values, v => v > 0.9f);
    }
}
