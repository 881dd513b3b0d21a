namespace Toyworks.Engine;

/// <summary>The toys the toy selection shows, by toy number (0 to 5). A plain value: two sets of the same toys are
/// equal, so settings that hold one compare as a whole.</summary>
public readonly record struct ToySet
{
    public const int ToyCount = 6;

    private readonly int mask;

    private ToySet(int mask) => this.mask = mask;

    public static ToySet All { get; } = new((1 << ToyCount) - 1);

    public static ToySet None { get; } = new(0);

    /// <summary>The set of these toy numbers; null when one is not a toy number.</summary>
    public static ToySet? Of(IEnumerable<int> toys)
    {
        int mask = 0;
        foreach (int toy in toys)
        {
            if (!IsToy(toy)) return null;
            mask |= 1 << toy;
        }
        return new ToySet(mask);
    }

    public static bool IsToy(int toy) => toy is >= 0 and < ToyCount;

    public bool IsEmpty => mask == 0;

    public bool Contains(int toy) => IsToy(toy) && (mask & (1 << toy)) != 0;

    /// <summary>This set with <paramref name="toy"/> shown or not.</summary>
    public ToySet With(int toy, bool shown) =>
        !IsToy(toy) ? this : new ToySet(shown ? mask | (1 << toy) : mask & ~(1 << toy));

    /// <summary>The toy numbers in the set, smallest first.</summary>
    public IReadOnlyList<int> Toys => Enumerable.Range(0, ToyCount).Where(Contains).ToArray();
}
