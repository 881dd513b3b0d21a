namespace Toyworks.Desktop;

/// <summary>
/// White noise from a fixed seed (xorshift), so every run of the game makes the same clips, on every machine, which
/// System.Random's seeded sequence does not promise across .NET versions.
/// </summary>
internal struct Noise(uint seed)
{
    private uint state = seed == 0 ? 1u : seed;

    /// <summary>The next value, evenly spread over [-1, 1).</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 2147483648.0 - 1;
    }
}
