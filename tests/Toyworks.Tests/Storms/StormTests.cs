/*
 * Feeds seeded random input to the game through InputStorm and checks that the scenes it visited
 * are exactly those the game registers.
 */
using Toyworks.Desktop;

namespace Toyworks.Tests;

/// <summary>
/// Random input never breaks the game. A longer storm by command:
/// TOYWORKS_STORM_EVENTS=1000000 dotnet test tests/Toyworks.Tests --filter StormTests
/// </summary>
public class StormTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("toyworks-storm-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// An unset variable or one that is not a whole number gives 25,000 events.
    /// </summary>
    private static int Events => int.TryParse(Environment.GetEnvironmentVariable("TOYWORKS_STORM_EVENTS"), out var n) ? n : 25_000;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_storm_of_input_visits_every_scene_without_a_fault(int seed)
    {
        var storm = new InputStorm(seed, Path.Combine(folder, "store.json"));
        storm.Run(Events);
        // Both sides are in ordinal order because the comparison goes item by item.
        Assert.Equal(ScenesOfTheGame(), storm.Visited.Order(StringComparer.Ordinal));
    }

    private static IEnumerable<string> ScenesOfTheGame()
    {
        // Asking the game's own registration keeps the expected list right when a scene is added.
        var catalogue = new Engine.SceneCatalogue();
        ToyworksGame.Register(catalogue);
        return catalogue.Names.Order(StringComparer.Ordinal);
    }
}
