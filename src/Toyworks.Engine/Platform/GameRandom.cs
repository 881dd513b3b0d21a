namespace Toyworks.Engine;

/// <summary>
/// The game's random numbers. Our own generator (SplitMix64) rather than System.Random, whose sequence
/// for a seed is not promised to stay the same across .NET versions: a --seed must replay the same game.
/// </summary>
public sealed class GameRandom
{
    private ulong state;

    public GameRandom(int seed)
    {
        state = (ulong)(long)seed;
    }

    /// <summary>A whole number in [min, maxExclusive), every one equally likely; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong size = (ulong)((long)maxExclusive - min);
        // Lemire's multiply-and-shift, with the rejection that removes its small bias.
        ulong high = Math.BigMul(NextBits(), size, out ulong low);
        if (low < size)
        {
            ulong threshold = (0 - size) % size;
            while (low < threshold) high = Math.BigMul(NextBits(), size, out low);
        }
        return (int)(min + (long)high);
    }

    /// <summary>A number in [0, 1): 24 random bits, so every value is exact in a float and 1 never comes up.</summary>
    public float Value() => (NextBits() >> 40) * (1f / (1 << 24));

    private ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
