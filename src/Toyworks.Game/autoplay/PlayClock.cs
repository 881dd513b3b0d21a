using Toyworks.Engine;

namespace Toyworks.Autoplay;

/// <summary>
/// The time a play's finger movements go by: the game's clock, or, while the idle hint reads a play ahead without
/// playing it, that clock moved on by the steps read so far, so a drag read ahead still reaches its end.
/// </summary>
internal sealed class PlayClock
{
    /// <summary>How far ahead of the game's clock a play is being read.</summary>
    public double Ahead { get; set; }

    public static double Now(Game game) => game.Time + (game.Shared.Find<PlayClock>()?.Ahead ?? 0);
}
