namespace Toyworks.Desktop;

/// <summary>What a recorded run started from. A hand-written scenario may leave any of it out: the command line
/// fills the scene, toy and seed it does not give, and the store starts with only the entries it lists.</summary>
public sealed record RecordingStart
{
    public string? Scene { get; init; }
    public int? Toy { get; init; }
    public int? Seed { get; init; }

    /// <summary>Whether the network counted as reachable.</summary>
    public bool? Network { get; init; }

    /// <summary>Whether a program on the computer answered the game's page in the software centre: the rate button
    /// opened it, or showed its card. A recording that does not say replays as one that answered.</summary>
    public bool? RatingPage { get; init; }

    /// <summary>Whether the built-in player made the input: its replay then keeps the idle hint away as it did.</summary>
    public bool Player { get; init; }

    public IReadOnlyDictionary<string, int> Store { get; init; } = new Dictionary<string, int>();
}
