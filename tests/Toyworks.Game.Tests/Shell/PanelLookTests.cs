/*
 * Checks the menu's panels by what is drawn rather than by the panels' own state. Shown walks the
 * active scene objects, and the helpers built on it look into the SVG text of each visible sprite
 * to find a gold bow or a dark screen cover. The last test compares label positions instead, in
 * the settings panel behind the gate.
 */
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>What the menu's panels look like over the menu and under the grown-ups' gate.</summary>
public class PanelLookTests
{
    // A stretch of the bow's loop, in every picture that draws a gold bow.
    private const string BowLoop = "C6,-40 -78,-52 -72,-8";

    /// <summary>
    /// An inactive object is dropped before its children are pushed, so its whole branch is left
    /// out. The stack gives no useful drawing order, which suits callers that count or search.
    /// </summary>
    private static IEnumerable<SceneObject> Shown(GameHarness world)
    {
        var waiting = new Stack<SceneObject>(world.Game.SceneRoots.Concat(world.Game.KeptRoots));
        while (waiting.TryPop(out var item))
        {
            if (!item.ActiveInHierarchy) continue;
            yield return item;
            foreach (var child in item.Children) waiting.Push(child);
        }
    }

    /// <summary>
    /// Counts sprites, not loops: a picture holding the stretch twice still adds one. A picture
    /// without SVG text is read as empty and adds none.
    /// </summary>
    private static int BowsShown(GameHarness world) =>
        Shown(world).Count(item => item.Get<Sprite>() is { Visible: true } sprite && sprite.Picture.Length > 0
            && (Pictures.Svg(sprite.Picture) ?? "").Contains(BowLoop, StringComparison.Ordinal));

    [Fact]
    public void The_gate_over_the_privacy_panel_shows_one_bow_and_the_panel_its_own_again_after()
    {
        var world = World.AtMenu().Tap("privacy button");
        Assert.Equal(1, BowsShown(world));
        world.Tap("grown-ups settings");
        Assert.True(world.GateShows());
        Assert.Equal(1, BowsShown(world));
        world.Tap("gate close");
        Assert.False(world.GateShows());
        Assert.Equal(1, BowsShown(world));
    }

    /// <summary>Whether something drawn just under the panel's card covers the whole screen with a see-through dark.</summary>
    private static bool DimsTheScreen(GameHarness world, string panel)
    {
        // The cover must lie strictly between the menu's buttons and the card in draw order, so
        // that it darkens the first and not the second. It must also be at least as large as the
        // screen both ways.
        int card = world.Object(panel + " card").Require<Sprite>().DrawOrder;
        return Shown(world).Any(item => item.Get<Sprite>() is { Visible: true } sprite && sprite.DrawOrder < card
            && sprite.DrawOrder > Layout.Buttons && sprite.Size.X >= Layout.Screen.X && sprite.Size.Y >= Layout.Screen.Y
            && Pictures.Svg(sprite.Picture) is { } svg && svg.Contains("fill-opacity", StringComparison.Ordinal));
    }

    [Fact]
    public void The_privacy_notice_dims_the_menu_behind_it_on_a_first_start_and_when_opened_again()
    {
        var world = World.Fresh().Load(SceneNames.MainMenu);
        Assert.True(DimsTheScreen(world, "consent"));
        world.Tap("policy button").Tap("privacy button");
        Assert.True(DimsTheScreen(world, "privacy"));
    }

    [Theory]
    [InlineData("settings music", "settings effects", "settings music playing", "settings fullscreen", "settings toys")]
    [InlineData("settings language", "settings play time", "settings reduced motion")]
    public void The_settings_labels_of_a_column_stand_in_one_line(params string[] labels)
    {
        var world = World.AtMenu().Tap("privacy button").Tap("grown-ups settings").PassGate();
        // The first label's X is the reference for its column, and the others must agree with it
        // to three decimals.
        var middles = labels.Select(label => world.Object(label).Position.X).ToArray();
        Assert.All(middles, middle => Assert.Equal(middles[0], middle, 3));
    }
}
