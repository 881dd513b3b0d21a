/*
 * Plays the toy assembly scene by dragging parts onto the toy, then follows what completion
 * unlocks and where Next and Home lead. Each test starts from AssemblyWorld.At with a toy index,
 * and most go on through Part or PlaceAll, which find parts by the toy's name. PlaceAll only
 * drags: Next appears about a second after the last part, so tests that tap it wait 1.1 s first.
 * Delays are checked from both sides, with one wait ending just before the moment and another just
 * after it.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using static Toyworks.Game.Tests.Assembly.AssemblyWorld;

namespace Toyworks.Game.Tests.Assembly;

public class ToyAssemblyTests
{
    [Fact]
    public void A_part_is_placed_on_the_first_drag_frame_that_touches_the_toy_and_its_piece_of_the_outline_lights_up()
    {
        var world = AssemblyWorld.At(SceneNames.ToyAssembly, toy: 0);
        var toy = world.Object("bunny toy");
        var part = Part(world, "bunny", "head");
        // The lit outline has a piece with the same name as the part, so each is looked up under
        // its own parent.
        var litHead = world.Object("bunny lit").ChildNamed("head")!;
        // Held for a moment first, so that the part has stopped pulsing and its size is settled.
        world.Press(world.ScreenPoint(part)).Hold(35);
        Assert.Equal(17, part.Require<Sprite>().DrawOrder);
        Assert.True(world.Shows("toy hint"));

        // The X of the part's centre at which its left edge meets the toy's right edge. Stopping
        // 0.05 units to either side of it separates the last frame without contact from the first
        // one with it.
        float touching = BoundsOf(toy).Max.X + BoundsOf(part).Size.X / 2;
        float y = BoundsOf(toy).Center.Y;
        world.DragTo(world.ScreenAt(touching + 0.05f, y));
        Assert.False(litHead.ActiveSelf);
        Assert.DoesNotContain("colliding", world.LogLines);
        world.DragTo(world.ScreenAt(touching - 0.05f, y));
        Assert.Equal(["colliding"], world.LogLines);
        Assert.Equal(["click"], world.Sound.OneShots);
        Assert.True(litHead.ActiveSelf);
        Assert.True(world.Shows("bunny head sparkle"));
        Assert.False(world.Shows("toy hint"));
        // The placed part is only hidden and loses its collider. The object itself lives on, which
        // is why its draw order and flight can still be checked below.
        Assert.False(part.Require<Sprite>().Visible);
        Assert.Null(part.Get<BoxCollider2D>());

        world.Release();
        Assert.Equal(17, part.Require<Sprite>().DrawOrder);
        world.Wait(1f);
        Assert.Null(part.Parent);
        Assert.True(part.Position.X < -15, "the invisible part has flown off the screen");
    }

    [Fact]
    public void A_part_let_go_away_from_the_toy_goes_back_to_where_it_was_pressed_and_pulses_again()
    {
        var world = AssemblyWorld.At(SceneNames.ToyAssembly, toy: 3);
        var part = Part(world, "boat", "cabin");
        var pressedAt = part.Position;
        world.Wait(0.3f);
        Assert.True(part.LocalScale.X > 1.05f, "the part pulses while it waits");

        world.Press(world.ScreenPoint(part)).DragTo(world.ScreenAt(1.5f, 3.9f), frames: 10).Hold(30);
        // A held part is back at its plain size even after 30 more frames, so the pulse rests
        // while the finger has it.
        Assert.Equal(new Vector3(1, 1, 1), part.LocalScale);
        world.Release();
        // Compared without a tolerance: the part must return to exactly the point where it stood
        // before the press.
        Assert.Equal(pressedAt, part.Position);
        Assert.Equal(15, part.Require<Sprite>().DrawOrder);
        Assert.False(world.Shows("toy hint"));
        world.Wait(0.5f);
        Assert.Equal(1.2f, part.LocalScale.X, 0.01f);
        Assert.Empty(world.LogLines);
    }

    [Fact]
    public void The_toy_is_complete_a_second_after_the_last_part_and_lock1_stays_set_when_home_follows()
    {
        var world = AssemblyWorld.At(SceneNames.ToyAssembly, toy: 0);
        var parts = world.Object("bunny parts").Children.ToList();
        PlaceAll(world, "bunny", parts.SkipLast(1));
        world.Press(world.ScreenPoint(parts[^1])).DragTo(world.Object("bunny toy")).Release();
        // Release has run one frame since the drag frame that placed the part, so the moment of
        // placing is one frame back.
        double placedAt = world.Game.Time - GameHarness.Frame;
        Assert.False(parts[^1].Require<Sprite>().Visible);

        while (!world.Shows("next") && world.Game.Time < placedAt + 2) world.Step();
        // The loop looks once a frame and gives up after 2 s. The upper bound of 2.5 frames leaves
        // room for that stepping but not for a longer delay.
        Assert.InRange(world.Game.Time - placedAt, 1.0, 1.0 + 2.5 * GameHarness.Frame);
        Assert.Equal(1, world.Store.Get(StoreKeys.Lock1));
        Assert.True(world.Shows("celebration"));
        Assert.False(world.Shows("bunny outline") || world.Shows("bunny lit"));
        Assert.All(Sprites(world.Object("bunny toy")), sprite => Assert.True(sprite.Visible));
        // Each of the five parts reports it, with the toy index, on every frame.
        Assert.Equal(["completed", "0"], world.LogLines.Where(line => line != "colliding").Distinct());
        // Five lines, one for each part, also show that this is the first completed frame, since a
        // second one would make ten.
        Assert.Equal(5, world.LogLines.Count(line => line == "completed"));
        Assert.Equal(5, world.LogLines.Count(line => line == "0"));
        Assert.Contains("cheer3", world.Sound.OneShots);

        world.Tap("home");
        // The lock is read before the step that changes the scene, and so after Home was tapped
        // but while its effect is still under way.
        Assert.Equal(1, world.Store.Get(StoreKeys.Lock1));
        world.Step();
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
    }

    [Theory]
    [InlineData(0, "bunny game new")]
    [InlineData(1, "egg mini game")]
    [InlineData(2, "air plan scene")]
    [InlineData(3, "fish mini game")]
    [InlineData(4, "turtle mini game")]
    [InlineData(5, "santa mini game")]
    public void Next_opens_each_toys_own_mini_game_4_seconds_later_behind_the_plain_loading_picture(int toy, string miniGame)
    {
        var world = AssemblyWorld.At(SceneNames.ToyAssembly, toy);
        PlaceAll(world, ToyPictures.Toys[toy]);
        world.Wait(1.1f).Tap("next").Step();
        Assert.True(world.Shows("loading picture"));
        Assert.False(world.Shows("ad notice"));
        // Unlike Next in the part sorting scene, this one brings neither the notice nor an
        // interstitial.
        Assert.False(world.Progress().InterstitialComing);

        // Ends just short of 4 s after the tap, and the 0.15 s below carries the clock past it.
        world.Wait(3.9f);
        Assert.Equal(SceneNames.ToyAssembly, world.Game.SceneName);
        world.Wait(0.15f);
        Assert.Equal(miniGame, world.Game.SceneName);
    }

    [Fact]
    public void Two_next_presses_within_4_seconds_load_the_mini_game_once()
    {
        var world = AssemblyWorld.At(SceneNames.ToyAssembly, toy: 1);
        PlaceAll(world, "hen");
        world.Wait(1.1f).Tap("next").Wait(1f).Tap("next");
        world.Wait(3.5f);
        Assert.Equal(SceneNames.EggGame, world.Game.SceneName);
        // The first press loads the game after 4 s. The second came a second later and would fall
        // due at about 5 s, so this waits until about 6.5 s to show that it loads nothing more.
        world.Wait(2f);
        Assert.Single(world.Events, e => e == "scene " + SceneNames.EggGame);
        Assert.Empty(world.Warnings);
    }

    [Theory]
    [InlineData(SceneNames.PartSorting, 6)]
    [InlineData(SceneNames.PartSorting, -1)]
    [InlineData(SceneNames.ToyAssembly, 6)]
    [InlineData(SceneNames.ToyAssembly, -1)]
    public void A_toy_index_the_selection_never_sets_shows_no_toy_and_the_scene_keeps_running(string scene, int toy)
    {
        var world = AssemblyWorld.At(scene, toy).Wait(6f);
        Assert.All(world.Inactive("parts").Children, load => Assert.False(load.ActiveSelf));
        Assert.True(world.Shows("home"));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void The_gateway_does_nothing_for_a_toy_index_outside_0_to_5(int toy)
    {
        var world = AssemblyWorld.At(SceneNames.ToyAssembly, toy);
        // The button is not on show without a finished toy, so it is fetched with Inactive and
        // tapped directly, not by the pointer.
        world.Inactive("next").Require<Button>().Tap();
        // Longer than the 4 s a valid toy needs, so a load that was merely delayed would show up.
        world.Wait(5f);
        Assert.Equal(SceneNames.ToyAssembly, world.Game.SceneName);
        Assert.False(world.Shows("loading"));
        Assert.Empty(world.Warnings);
    }

    [Fact]
    public void Home_goes_to_the_main_menu_at_once()
    {
        var world = AssemblyWorld.At(SceneNames.ToyAssembly, toy: 4).Tap("home").Step();
        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
    }

    /// <summary>
    /// Looks only under the toy's own parts, because the lit outline uses the same names.
    /// </summary>
    private static SceneObject Part(GameHarness world, string toy, string name) => world.Object(toy + " parts").ChildNamed(name)!;

    /// <summary>Parts (all the toy's, unless given) dragged onto the middle of the toy by the finger, one after the other.</summary>
    private static void PlaceAll(GameHarness world, string toy, IEnumerable<SceneObject>? only = null)
    {
        var target = world.Object(toy + " toy");
        // The list is copied first, because placed parts leave their parent while the loop is
        // still running.
        foreach (var part in (only ?? world.Object(toy + " parts").Children).ToList())
        {
            world.DragOnto(part, target);
            Assert.False(part.Require<Sprite>().Visible);
        }
    }

    /// <summary>
    /// Gathers the node's own sprites and those of its descendants at every depth.
    /// </summary>
    private static IEnumerable<Sprite> Sprites(SceneObject node) =>
        node.Components.OfType<Sprite>().Concat(node.Children.SelectMany(Sprites));
}
