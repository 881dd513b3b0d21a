/*
 * Checks which cards the toy selection lays out for a ShownToys setting, where they stand and
 * which toy index a tap stores. The tests built on Showing hand ready settings to a fresh game,
 * while those built on World.WithToy change the running game's settings; either way the set is in
 * place before the selection loads. Cards reads the scene back by object name, and the chosen toy
 * is read from the game's progress.
 */
using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Shell;

namespace Toyworks.Game.Tests;

/// <summary>The toy selection lays out the toys the grown-ups chose to show, and a tap picks the toy it shows.</summary>
public class ShownToysTests
{
    /// <summary>
    /// The numbers are indices into ToySelectionScene.Toys. ToySet.Of can return null, and .Value
    /// would then throw, so pass only sets it accepts.
    /// </summary>
    private static Settings Showing(params int[] toys)
    {
        var settings = new Settings();
        settings.Change(s => s with { ShownToys = ToySet.Of(toys)!.Value });
        return settings;
    }

    private static GameHarness Selection(Settings settings) => World.Fresh(settings: settings).Load(SceneNames.ToySelection);

    /// <summary>
    /// Looks the names up in the order of Toys and drops those the scene lacks, so the result is in
    /// toy order whatever the cards' positions.
    /// </summary>
    private static SceneObject[] Cards(GameHarness world) =>
        [.. ToySelectionScene.Toys.Select(toy => world.Game.Find("toy " + toy)).OfType<SceneObject>()];

    [Theory]
    [InlineData(new[] { 4 })]
    [InlineData(new[] { 0, 2, 5 })]
    [InlineData(new[] { 1, 3, 4, 5 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 })]
    public void Only_the_shown_toys_stand_centred_and_evenly_spaced_and_each_tap_picks_its_own(int[] toys)
    {
        var cards = Cards(Selection(Showing(toys)));
        Assert.Equal(toys.Select(toy => "toy " + ToySelectionScene.Toys[toy]), cards.Select(card => card.Name));

        // Rows are told apart by exact Y, so cards of one row must share the very same value.
        foreach (var row in cards.GroupBy(card => card.Position.Y))
        {
            // Sorted first, so that neighbours can be compared: three cards in a row must stand at
            // -4.6, 0 and 4.6.
            float[] xs = [.. row.Select(card => card.Position.X).Order()];
            Assert.Equal(0f, xs.Sum() / xs.Length, 3);
            for (int i = 1; i < xs.Length; i++) Assert.Equal(4.6f, xs[i] - xs[i - 1], 3);
        }
        // The rows' middle is the full selection's, whatever the count.
        Assert.Equal(-0.35f, cards.Select(card => card.Position.Y).Distinct().Average(), 3);

        foreach (int toy in toys)
        {
            // A new game for each toy, because a tap changes the progress and leaves the scene.
            var world = Selection(Showing(toys));
            world.Tap("toy " + ToySelectionScene.Toys[toy]).Wait(4.2f);
            Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
            Assert.Equal(toy, world.Progress().ToyIndex);
        }
    }

    [Fact]
    public void The_built_in_player_plays_its_own_toy_when_it_is_hidden()
    {
        var world = World.WithToy(3);
        world.Game.Settings.Change(s => s with { ShownToys = ToySet.Of([0, 1])!.Value });
        world.PlayWhile(SceneNames.ToySelection, 600, () => world.Game.SceneName != SceneNames.StageHub);

        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        Assert.Equal(3, world.Progress().ToyIndex);
    }

    [Fact]
    public void A_child_sees_only_the_shown_toys_whatever_toy_the_road_holds()
    {
        var world = World.WithToy(3);
        world.Game.Settings.Change(s => s with { ShownToys = ToySet.Of([0, 1])!.Value });
        world.Load(SceneNames.ToySelection);
        Assert.Equal(["toy bunny", "toy hen"], Cards(world).Select(card => card.Name));
        // No AutoPlayer was made for this game, as PlayWhile would have done, so the child's view
        // of the cards applies.
        Assert.False(AutoPlayer.IsPlaying(world.Game));
    }

    [Fact]
    public void With_the_first_toy_hidden_the_idle_hand_points_at_the_first_toy_shown()
    {
        var world = Selection(Showing(2, 4)).Wait(IdleHint.QuietSeconds + 0.5f);
        var press = world.Object("idle hint").Require<IdleHint>().Gesture!.Press;
        Assert.True(Vector2.Distance(world.ScreenPoint(world.Object("toy airplane")), press) < 1f);
    }
}
