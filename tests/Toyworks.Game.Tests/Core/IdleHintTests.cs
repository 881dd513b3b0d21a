/*
 * Lets real scenes sit untouched in a test harness and checks when the pointing hand appears,
 * where it presses and when it goes. A test opens a scene with a prepared store, lets game time
 * pass the quiet limit, then reads the hint's gesture and puts its press point through the game's
 * own hit test to learn what would take the touch. Showings are counted from the event log, which
 * runs on for the whole life of a world, so a second showing reads as two. The last test calls the
 * hand's motion function directly, without a scene.
 */
using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Game.Tests.Minigames.Hen;

namespace Toyworks.Game.Tests;

/// <summary>The hand that shows itself after a quiet spell, through the real scenes and the real input path.</summary>
public class IdleHintTests
{
    /// <summary>A scene as a child meets it: the notice already read, the stages it needs open.</summary>
    private static GameHarness Open(string scene, int toy = 0)
    {
        // The store is filled before the world is built on it, so the scene already finds the
        // notice read and the first lock open when it loads.
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        store.Set(StoreKeys.Lock1, 1);
        var world = World.WithToy(toy, store);
        return world.Load(scene);
    }

    private static IdleHint Hint(GameHarness world) => world.Object("idle hint").Require<IdleHint>();

    /// <summary>
    /// Counts over the whole log since the world began, not since the last touch: a test that
    /// provokes a second showing must expect 2.
    /// </summary>
    private static int HintsShown(GameHarness world) => world.Events.Count(e => e == "hint");

    /// <summary>
    /// The number is the index of the toy chosen before the scene loads. The mini-games are each
    /// paired with a different toy, 0 for the bunny up to 5 for Santa, so a new row needs the toy
    /// that belongs to its scene.
    /// </summary>
    public static TheoryData<string, int> ScenesThatWait => new()
    {
        { SceneNames.MainMenu, 0 },
        { SceneNames.ToySelection, 0 },
        { SceneNames.StageHub, 0 },
        { SceneNames.PartSorting, 0 },
        { SceneNames.ToyAssembly, 2 },
        { SceneNames.BunnyGame, 0 },
        { SceneNames.EggGame, 1 },
        { SceneNames.AirplaneGame, 2 },
        { SceneNames.FishGame, 3 },
        { SceneNames.TurtleGame, 4 },
        { SceneNames.SantaGame, 5 },
        { SceneNames.Painting, 1 },
        { SceneNames.Packing, 3 },
        { SceneNames.Decoration, 0 },
        { SceneNames.Delivery, 0 },
    };

    /// <summary>
    /// The two waits stand on either side of the limit: the first ends 0.2 s before it, the second
    /// 0.6 s after it. The press point must hit something, since a hand over bare background would
    /// teach a child nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenesThatWait))]
    public void After_eight_quiet_seconds_a_hand_shows_a_gesture_on_something_touchable_once_and_goes_at_the_next_touch(string scene, int toy)
    {
        var world = Open(scene, toy);
        world.Wait(IdleHint.QuietSeconds - 0.2f);
        Assert.Equal(0, HintsShown(world));
        Assert.False(world.Object("idle hint hand").Require<Sprite>().Visible);

        world.Wait(0.8f);
        Assert.Equal(1, HintsShown(world));
        var gesture = Hint(world).Gesture;
        Assert.NotNull(gesture);
        Assert.NotNull(world.Game.Input.HitTest(gesture.Press));
        Assert.True(world.Object("idle hint hand").Require<Sprite>().Visible);

        // It shows again and again, but it is one showing.
        world.Wait(3 * HintHandMotion.Cycle(gesture, gentle: false));
        // The event marks the start of a showing and not each repeat of the gesture, so three full
        // cycles later the count is still 1.
        Assert.Equal(1, HintsShown(world));

        // The checks come between press and release, so the hand has to go as the finger lands and
        // not when it lifts.
        var empty = EmptySpot(world);
        world.Press(empty);
        Assert.False(Hint(world).IsShowing);
        Assert.False(world.Object("idle hint hand").Require<Sprite>().Visible);
        world.Release();
    }

    /// <summary>A point that nothing takes (or only a panel's blocker), so the touch only tells the hint a child is
    /// there.</summary>
    private static Vector2 EmptySpot(GameHarness world)
    {
        // Tries a grid 60 pixels apart, column by column: x from 20 to 1220 and y from 20 to 680,
        // 252 points at most. The first free one wins, so the answer depends on the scene as it
        // stands now and has to be asked for again after a change.
        for (float x = 20; x < 1280; x += 60)
            for (float y = 20; y < 720; y += 60)
                if (world.Game.Input.HitTest(new Vector2(x, y)) is not { } taker || taker.Name.EndsWith(" blocker", StringComparison.Ordinal))
                    return new Vector2(x, y);
        // Failing here names the scene, where a made-up point might press a real control and spoil
        // the test in a way that is harder to trace.
        throw new InvalidOperationException($"nothing in \"{world.Game.SceneName}\" is free of colliders");
    }

    /// <summary>
    /// Two separate worlds open the same scene. One waits for the hint and is never touched; in the
    /// other the built-in player runs frame by frame until its first press. Both presses must lie
    /// within a pixel of each other, and the name is looked up in the untouched world, where no
    /// press has changed anything yet.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, "play")]
    [InlineData(SceneNames.ToySelection, "toy bunny")]
    [InlineData(SceneNames.StageHub, "painting stage")]
    [InlineData(SceneNames.Painting, "paint red")]
    public void The_hand_presses_where_the_built_in_player_presses_first(string scene, string pressedByPlayer)
    {
        var hinted = Open(scene).Wait(IdleHint.QuietSeconds + 0.5f);
        var press = Hint(hinted).Gesture!.Press;

        var played = Open(scene);
        var player = new AutoPlayer(played.Game);
        while (!played.Game.Input.IsDown)
        {
            player.BeforeFrame();
            played.Step();
        }
        Assert.True(Vector2.Distance(played.Game.Input.Position, press) < 1f);
        Assert.Equal(pressedByPlayer, hinted.Game.Input.HitTest(press)?.Name);
    }

    [Fact]
    public void A_drag_is_shown_from_the_part_to_the_toy_and_the_fingertip_is_on_the_point()
    {
        // Waits just the quiet time, so that the fade and half the press added below land in the
        // middle of the pressing phase.
        var world = Open(SceneNames.ToyAssembly, toy: 2).Wait(IdleHint.QuietSeconds);
        var gesture = Hint(world).Gesture!;
        Assert.True(gesture.IsDrag);
        Assert.Equal("toy", TopParentName(world.Game.Input.HitTest(gesture.Path[^1])));

        // Pressing: the fingertip sits on the press, the hand hangs below it.
        world.Wait(HintHandMotion.FadeIn + HintHandMotion.PressFor / 2);
        var hand = world.Object("idle hint hand");
        var sprite = hand.Require<Sprite>();
        // Finds the fingertip from the middle of the picture: 2.5% of its width to the left and
        // 46.5% of its height up, times the scale. A picture 2 wide and 4 high at scale 0.5 has
        // its tip 0.025 left of the middle and 0.93 above it. Both axes use the X scale, so the
        // hand must be scaled evenly. A redrawn hand picture needs new fractions here.
        var tip = hand.Position + new Vector3(-sprite.Size.X * 0.025f, sprite.Size.Y * 0.465f, 0) * hand.LocalScale.X;
        Assert.True(Vector2.Distance(world.ScreenPoint(tip), gesture.Press) < 2f);
        Assert.True(hand.Position.Y < tip.Y);
        // The hand must be seen and yet let the part show through: its alpha may be neither 0 nor
        // above 200.
        Assert.InRange(sprite.Tint.A, 1, 200);
    }

    /// <summary>
    /// The hit test may return a child deep inside the toy, so this climbs to the root and gives
    /// that name. An object without a parent gives its own name, and null gives null.
    /// </summary>
    private static string? TopParentName(SceneObject? item)
    {
        while (item?.Parent is { } parent) item = parent;
        return item?.Name;
    }

    /// <summary>
    /// Ten eggs win the game and one bomb loses it. The catcher is let go before the wait, so the
    /// quiet spell passes with no finger down. The gesture must then be a tap on the button that
    /// leads on, no longer a drag.
    /// </summary>
    [Theory]
    [InlineData("egg", 10, "next")]
    [InlineData("bomb", 1, "retry")]
    public void Once_the_hen_game_is_won_or_lost_the_hand_taps_its_way_on_not_the_catcher(string kind, int caught, string wayOn)
    {
        var world = HenWorld.Started().Catch(kind, caught).Release();
        world.Wait(IdleHint.QuietSeconds + 0.5f);

        var gesture = Hint(world).Gesture;
        Assert.NotNull(gesture);
        Assert.False(gesture.IsDrag);
        Assert.Equal(wayOn, world.Game.Input.HitTest(gesture.Press)?.Name);
    }

    /// <summary>The hands a player sees drawn: the hint's own and the pointing hands the scene shows by itself.</summary>
    private static List<string> HandsShown(GameHarness world)
    {
        // Walks the trees from the roots down and leaves out a hidden object with all its
        // children. A hand counts only if its sprite is enabled, visible and not fully
        // transparent, and its picture's name ends in "hand". The names come in tree order, which
        // the comparison of lists before and after relies on.
        var shown = new List<string>();
        void Look(SceneObject item)
        {
            if (!item.ActiveInHierarchy) return;
            if (item.Get<Sprite>() is { Enabled: true, Visible: true } sprite && sprite.Tint.A > 0 && sprite.Picture.EndsWith("hand", StringComparison.Ordinal))
                shown.Add(item.Name);
            foreach (var child in item.Children) Look(child);
        }
        foreach (var root in world.Game.SceneRoots) Look(root);
        return shown;
    }

    /// <summary>
    /// The scene must show a hand of its own just before the limit, or its vanishing would prove
    /// nothing. The next look falls at the end of the hint's press, when the hint's hand is the
    /// only one drawn.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.StageHub, 0)]
    [InlineData(SceneNames.Packing, 3)]
    [InlineData(SceneNames.Delivery, 0)]
    [InlineData(SceneNames.FishGame, 3)]
    public void While_the_hint_shows_the_scene_puts_its_own_hand_away_and_gets_it_back_at_the_next_touch(string scene, int toy)
    {
        var world = Open(scene, toy).Wait(IdleHint.QuietSeconds - 0.2f);
        var ownHands = HandsShown(world);
        Assert.NotEmpty(ownHands);

        world.Wait(0.2f + HintHandMotion.FadeIn + HintHandMotion.PressFor);
        Assert.True(Hint(world).IsShowing);
        Assert.Equal(["idle hint hand"], HandsShown(world));
        // Between two showings of the gesture the scene's hand stays away too, rather than blinking in and out.
        world.Wait(HintHandMotion.Cycle(Hint(world).Gesture!, gentle: false) - HintHandMotion.Rest / 2 - HintHandMotion.FadeIn - HintHandMotion.PressFor);
        // The waits since the gesture began now add up to a full cycle less half its rest, so this
        // looks in the middle of the rest, when the hint's own hand is gone too.
        Assert.Empty(HandsShown(world));

        world.Press(EmptySpot(world));
        Assert.Equal(ownHands, HandsShown(world));
        world.Release();
    }

    /// <summary>
    /// The whole event list is compared, so any tap the hint let through to the scene would show up
    /// as an extra entry, a changed toy or a pointer held down.
    /// </summary>
    [Fact]
    public void The_hint_only_points_nothing_reaches_the_input()
    {
        var world = Open(SceneNames.ToySelection).Wait(20);
        Assert.Equal(["scene toy selection", "hint"], world.Events);
        Assert.Equal(0, world.Progress().ToyIndex);
        Assert.False(world.Game.Input.IsDown);
    }

    /// <summary>
    /// The first wait brings one showing and the touch ends it. The count is still 1 half a second
    /// before the new spell is over and 2 half a second after.
    /// </summary>
    [Fact]
    public void After_a_touch_the_quiet_spell_starts_over_and_the_next_showing_is_told_again()
    {
        var world = Open(SceneNames.ToyAssembly, toy: 1).Wait(IdleHint.QuietSeconds + 1);
        world.Press(EmptySpot(world)).Release();
        world.Wait(IdleHint.QuietSeconds - 0.5f);
        Assert.Equal(1, HintsShown(world));
        world.Wait(1);
        Assert.Equal(2, HintsShown(world));
    }

    [Fact]
    public void No_hint_shows_under_the_loading_overlay()
    {
        var world = Open(SceneNames.Decoration);
        // The overlay is switched on by hand, without a scene change, so it stays up for the whole
        // wait and the scene beneath stays the same.
        world.Game.SceneRoots.Single(root => root.Name == "loading").SetActive(true);
        world.Wait(IdleHint.QuietSeconds + 4);
        Assert.Equal(0, HintsShown(world));
    }

    /// <summary>The grown-ups' cards: how a grown-up (or a child's Escape) brings each one up over the scene.</summary>
    public static TheoryData<string> GrownUpsCards => ["gate over the menu", "settings panel", "gate over a mini-game", "exit dialog"];

    /// <summary>
    /// The default case is the exit dialog, so a misspelt card name would open that one too. Over
    /// the mini-game the gate comes from a close request in kiosk mode, and the extra frame lets
    /// the game act on it.
    /// </summary>
    private static GameHarness WithCardUp(string card)
    {
        switch (card)
        {
            case "gate over the menu":
                return World.AtMenu().Tap("privacy button").Tap("grown-ups settings");
            case "settings panel":
                return World.AtMenu().Tap("privacy button").Tap("grown-ups settings").PassGate();
            case "gate over a mini-game":
                var store = new MemoryStore();
                store.Set(StoreKeys.PolicyOff, 100);
                var world = World.Fresh(store, settings: World.Kiosk());
                ToyworksGame.ChooseToy(world.Game, 1);
                world.Load(SceneNames.EggGame).Wait(1);
                world.Game.System.ReportCloseRequest();
                return world.Step();
            default:
                return World.AtMenu().Back();
        }
    }

    /// <summary>The topmost card the press point lands on, by the name of the scene's root object it belongs to.</summary>
    private static string RootUnder(GameHarness world, Vector2 point)
    {
        // Throws when nothing takes the press, so a point beside the card fails with its position
        // rather than with a null name.
        var taker = world.Game.Input.HitTest(point) ?? throw new InvalidOperationException($"nothing takes a press at {point}");
        while (taker.Parent is { } parent) taker = parent;
        return taker.Name;
    }

    /// <summary>
    /// The middle of the 1280 by 720 screen tells which root the card belongs to, and it is read
    /// before the wait, while the card has just come up. The gate and the settings panel must bring
    /// no hint at all; only the exit dialog gets a hand, and that must press "no".
    /// </summary>
    [Theory]
    [MemberData(nameof(GrownUpsCards))]
    public void While_a_grown_ups_card_is_up_the_hand_never_points_at_what_lies_under_it(string card)
    {
        var world = WithCardUp(card);
        var cardRoot = RootUnder(world, new Vector2(640, 360));
        world.Wait(IdleHint.QuietSeconds + 4);

        if (Hint(world).Gesture is { } gesture)
            Assert.Equal(cardRoot, RootUnder(world, gesture.Press));
        if (card == "exit dialog")
        {
            // The dialog's catcher of taps behind it is on the card too: the hand must point at a way on, not at Play.
            Assert.Equal("no", world.Game.Input.HitTest(Hint(world).Gesture!.Press)?.Name);
        }
        else
        {
            Assert.Equal(0, HintsShown(world));
            Assert.False(world.Object("idle hint hand").Require<Sprite>().Visible);
        }
    }

    [Fact]
    public void No_hint_shows_while_the_built_in_player_plays_even_when_it_waits()
    {
        var world = Open(SceneNames.MainMenu);
        // The player is only created and never asked for a move, so it stands for one that is
        // waiting. Its being there must be enough to keep the hand away.
        _ = new AutoPlayer(world.Game);
        world.Wait(IdleHint.QuietSeconds + 4);
        Assert.Equal(0, HintsShown(world));
    }

    /// <summary>
    /// The same two moments are read in both modes. At the end of the normal press the gentle hand
    /// shows no press at all. Halfway through the normal drag, from x 100 to 300, the normal hand
    /// is at 200 and the gentle one only at 150, a quarter of the way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_the_hand_is_kept_but_gentle(bool reduced)
    {
        var gesture = new NextGesture([new Vector2(100, 100), new Vector2(300, 100)]);
        var (_, _, pressed) = HintHandMotion.At(gesture, HintHandMotion.FadeIn + HintHandMotion.PressFor, reduced);
        Assert.Equal(reduced ? 0 : 1, pressed);
        float halfWay = HintHandMotion.FadeIn + HintHandMotion.PressFor + HintHandMotion.DragSeconds(false) / 2;
        var (point, opacity, _) = HintHandMotion.At(gesture, halfWay, reduced);
        Assert.Equal(1, opacity);
        Assert.Equal(reduced ? 150 : 200, point.X, 1);
    }
}
