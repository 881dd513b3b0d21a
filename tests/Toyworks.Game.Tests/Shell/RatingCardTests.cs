using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Languages;
using Toyworks.Shell;

namespace Toyworks.Game.Tests;

/// <summary>After the gate the rate button opens the game's page in the software centre, or, where none opens, says so
/// on a small card that a tap puts away: never nothing at all.</summary>
public class RatingCardTests
{
    private const string Page = "appstream://" + MainMenuScene.PackageName;

    private static IEnumerable<string> Links(GameHarness world) => world.Events.Where(e => e.StartsWith("url", StringComparison.Ordinal));

    private static GameHarness RatedAfterTheGate(GameHarness world) => world.Tap("rate").PassGate();

    [Fact]
    public void Where_a_program_answers_the_link_the_page_opens_with_exactly_that_link_and_no_card()
    {
        var world = RatedAfterTheGate(World.AtMenu());

        Assert.Equal([Page], world.Desktop.OpenedUrls);
        Assert.Equal(["url " + Page], Links(world));
        Assert.False(world.Shows("rating card"));
        Assert.Empty(world.Warnings);
    }

    public static TheoryData<string, Settings?, bool> NoPage => new()
    {
        { "kiosk mode", World.Kiosk(), true },
        { "no program for the link", null, false },
        { "no program, the grown-ups' texts in German", new Settings(null, new SettingsOverrides { Language = "de" }), false },
    };

    [Theory]
    [MemberData(nameof(NoPage))]
    public void Where_no_page_opens_the_card_says_so_after_the_gate_and_a_tap_puts_it_away(string why, Settings? settings, bool programForTheLink)
    {
        var world = World.AtMenu(settings: settings);
        world.Desktop.AnswersLinks = programForTheLink;

        world.Tap("rate");
        Assert.False(world.Shows("rating card"), why);
        world.PassGate();

        Assert.True(world.Shows("rating card"), why);
        Assert.Equal(world.Game.Messages()[MessageKey.RatingUnavailable], world.Object("rating text").Require<TextLabel>().Text);
        Assert.Empty(world.Desktop.OpenedUrls);
        Assert.Empty(Links(world));
        Assert.Single(world.Warnings);

        // The card is up: the back key waits. A tap anywhere on it or beside it puts it away.
        world.Back().Step();
        Assert.False(world.Shows("exit"));
        world.Tap(new System.Numerics.Vector2(100, 80));
        Assert.False(world.Shows("rating card"));
        Assert.False(world.Shows("exit"));
        world.Back().Step();
        Assert.True(world.Shows("exit"));
    }
}
