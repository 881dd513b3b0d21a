/*
 * Plays the grown-ups' gate from outside, with presses, drags and key taps, and reads the result
 * from labels, visible objects and the event log. The path is a two-second hold on the button,
 * then a keypad asking for three digits given in words, and then the guarded action, here the
 * store link. A wrong answer leads to a countdown and back to the hold. The scripted tests pin
 * down each step and its timing, while two random storms of taps check that no link opens and the
 * game does not quit. Those storms run in kiosk mode and reach the gate through a close request.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Languages;
using Toyworks.Shell;

namespace Toyworks.Game.Tests;

/// <summary>The grown-ups' gate, met through the rate button: a child tapping about never gets through it, a grown-up
/// does in a few seconds, and wrong answers shut it for longer and longer.</summary>
public class ParentalGateTests
{
    /// <summary>
    /// The event log writes an opened link as "url " and the address, so finding this exact line
    /// proves both that a link opened and which one.
    /// </summary>
    private const string StorePage = "url appstream://" + MainMenuScene.PackageName;

    private static GameHarness AtRateGate() => World.AtMenu().Tap("rate");

    private static bool OpenedTheLink(GameHarness world) => world.Events.Contains(StorePage);

    [Fact]
    public void The_rate_button_opens_the_store_page_only_after_the_hold_and_the_right_digits()
    {
        var world = AtRateGate();
        Assert.True(world.GateShows());
        Assert.False(OpenedTheLink(world));

        // A little over the two seconds needed, so the result does not hang on the last step.
        world.HoldGateButton(2.1f);
        Assert.True(world.GateShowsTheKeypad());
        var digits = world.AskedDigits();
        world.TapKeys(digits[..2]);
        Assert.Equal($"{digits[0]}  {digits[1]}  _", world.Object("gate digits tapped").Require<TextLabel>().Text);
        Assert.False(OpenedTheLink(world));

        world.TapKeys(digits[2..]);
        Assert.Equal([StorePage], world.Events.Where(e => e.StartsWith("url", StringComparison.Ordinal)));
        Assert.False(world.GateShows());
    }

    [Fact]
    public void Holds_shorter_than_two_seconds_never_add_up_and_a_finger_that_slides_off_starts_again()
    {
        var world = AtRateGate();
        // Together these holds make 9.5 s, far more than two seconds, so the keypad would show if
        // the ring kept any fill between presses.
        for (int i = 0; i < 5; i++) world.HoldGateButton(1.9f);
        Assert.False(world.GateShowsTheKeypad());

        // 1.5 s on the button, then off it while still pressed, then back: the ring emptied when it left.
        var button = world.ScreenPoint(world.Object("gate hold"));
        // Sixty steps are one second. The finger spends 90 and then 60 steps on the button, 2.5 s
        // in all, but the second stay alone is only 1 s and must not be enough.
        world.Press(button).Hold(90).DragTo(button + new Vector2(0, 150)).Hold(60).DragTo(button).Hold(60).Release();
        Assert.False(world.GateShowsTheKeypad());

        world.HoldGateButton(2f);
        Assert.True(world.GateShowsTheKeypad());
    }

    [Fact]
    public void The_ring_fills_while_held_and_empties_when_let_go()
    {
        var world = AtRateGate();
        int Lit() => world.Game.SceneRoots.SelectMany(Descendants).Count(o => o.Name == "gate ring light" && o.Require<Sprite>().Picture == "shell/gate-dot-on");
        world.Press("gate hold").Hold(60);
        // Sixty steps are half of the two-second hold. The range allows one light either side of
        // eight, so the test does not depend on the exact step at which a light comes on.
        Assert.InRange(Lit(), 7, 9);
        world.Release();
        Assert.Equal(0, Lit());
    }

    [Fact]
    public void A_wrong_answer_shuts_the_gate_with_a_countdown_in_which_taps_do_nothing_then_the_hold_comes_back()
    {
        var world = AtRateGate().HoldGateButton(2.1f);
        // These digits are kept because the wrong answer is built from them: the first is raised
        // by one, with 9 going round to 0, so it is a real key and differs from the right one. The
        // other two are tapped correctly.
        var digits = world.AskedDigits();
        // A wrong first digit is not told at once: the gate waits for all three.
        world.TapKeys([(digits[0] + 1) % 10]);
        Assert.True(world.GateShowsTheKeypad());
        world.TapKeys(digits[1..]);

        Assert.True(world.GateIsShut());
        Assert.Equal("0:10", Countdown(world));
        Assert.StartsWith("That was not right.", world.Object("gate wrong").Require<TextLabel>().Text, StringComparison.Ordinal);
        world.Wait(4f);
        Assert.Equal("0:06", Countdown(world));
        world.Tap(new Vector2(640, 300)).Tap(new Vector2(640, 360));
        Assert.True(world.GateIsShut());

        // With the 4 s already waited this makes 10.1 s, just past the ten-second countdown.
        world.Wait(6.1f);
        Assert.True(world.Shows("gate hold"));
        Assert.False(OpenedTheLink(world));
        world.PassGate();
        Assert.True(OpenedTheLink(world));
    }

    [Fact]
    public void Each_wrong_answer_shuts_the_gate_longer_until_a_right_one_and_neither_closing_nor_a_new_scene_opens_it_sooner()
    {
        var world = AtRateGate();
        // Each pair is the text expected and the seconds to wait out. The five minutes stand twice
        // to show that the wait stops growing there.
        foreach (var (expected, seconds) in new[] { ("0:10", 10f), ("0:30", 30f), ("1:00", 60f), ("2:00", 120f), ("5:00", 300f), ("5:00", 300f) })
        {
            world.HoldGateButton(2.1f).AnswerGate(right: false);
            Assert.Equal(expected, Countdown(world));
            world.Tap("gate close").Tap("rate");
            Assert.True(world.GateIsShut());
            // Loading the menu again builds a new scene, so the count and the remaining time must
            // live outside it for the gate to be still shut.
            world.Load(SceneNames.MainMenu).Tap("rate");
            Assert.True(world.GateIsShut());
            Assert.Equal(expected, Countdown(world));
            world.Wait(seconds);
            Assert.True(world.Shows("gate hold"));
        }
        world.PassGate();
        Assert.True(OpenedTheLink(world));
        // The right answer has cleared the count, so the next wrong one costs ten seconds again
        // and not five minutes.
        world.Tap("rate").HoldGateButton(2.1f).AnswerGate(right: false);
        Assert.Equal("0:10", Countdown(world));
    }

    private static string Countdown(GameHarness world) => world.Object("gate countdown").Require<TextLabel>().Text;

    [Theory]
    [InlineData("back key")]
    [InlineData("tap beside the card")]
    [InlineData("cross")]
    [InlineData("cross while shut")]
    public void The_back_key_a_tap_beside_the_card_or_the_cross_closes_the_gate_and_nothing_else_happens(string how)
    {
        // Each case starts at the keypad; "cross while shut" goes on to a wrong answer, so that
        // the cross is also tried during the countdown.
        var world = AtRateGate().HoldGateButton(2.1f);
        if (how == "cross while shut") world.AnswerGate(right: false);
        if (how == "back key") world.Back();
        else if (how.StartsWith("cross", StringComparison.Ordinal)) world.Tap("gate close");
        else world.Tap(new Vector2(20, 20));
        world.Step(3);

        Assert.False(world.GateShows());
        Assert.False(OpenedTheLink(world));
        // The back key that closed the gate did not also open the exit dialog.
        Assert.False(world.Shows("exit"));
        // With the gate gone the back key does bring up the exit dialog, so its absence just
        // before was not due to a key that does nothing.
        world.Back();
        Assert.True(world.Shows("exit"));
    }

    [Fact]
    public void Taps_on_the_card_itself_leave_the_gate_standing()
    {
        var world = AtRateGate();
        var card = world.Object("gate card");
        // Two opposite corners of the card, each measured from its centre, where a card too small
        // for its own tap area would let the tap through and close the gate.
        world.Tap(world.ScreenPoint(card.Position + new Vector3(-5f, 2.8f, 0)));
        world.Tap(world.ScreenPoint(card.Position + new Vector3(5f, -2.8f, 0)));
        Assert.True(world.GateShows());
    }

    [Theory]
    [InlineData("en", 1)]
    [InlineData("de", 2)]
    [InlineData("pl", 3)]
    public void The_gate_asks_three_digits_in_words_of_the_grown_ups_language_and_a_new_three_each_time(string language, int seed)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        var settings = new Settings(null, new SettingsOverrides { Language = language });
        // The harness is built directly here because the test chooses both the seed and the
        // language.
        var world = new GameHarness(ToyworksGame.Register, store, seed, settings: settings).Load(SceneNames.MainMenu);
        var asked = new HashSet<string>();
        for (int round = 0; round < 12; round++)
        {
            world.Tap("rate").HoldGateButton(2.1f);
            var words = world.Object("gate digits words").Require<TextLabel>().Text;
            var digits = world.AskedDigits();
            Assert.Equal(string.Join(", ", digits.Select(Messages.For(language).NumberWord)), words);
            Assert.Equal(3, digits.Length);
            asked.Add(words);
            // Leaving by the back key gives no wrong answer, so the gate is not shut when the next
            // round asks again.
            world.Back().Step();
        }
        // The set keeps distinct askings only, so at least ten of the twelve must differ; up to
        // two chance repeats are allowed.
        Assert.True(asked.Count > 9, "the digits hardly change from one asking to the next");
    }

    [Fact]
    public void A_minute_of_a_child_tapping_and_pressing_all_over_the_screen_never_opens_the_gate()
    {
        var world = World.AtMenu(settings: World.Kiosk());
        // A fixed seed makes the storm the same on each run, so a failure can be repeated.
        var random = new GameRandom(2024);
        Vector2 Anywhere() => new(random.Range(0, 1280), random.Range(0, 720));
        int asked = 0;
        while (world.Game.Time < 60)
        {
            if (!world.Game.Gate().IsAsking)
            {
                // In kiosk mode a request to close the window brings up the gate, so the storm
                // always has one to meet. Passing it would log "quit", which is checked at the
                // end.
                world.Game.System.ReportCloseRequest();
                world.Step();
                asked++;
            }
            var hold = world.ScreenPoint(world.Game.Gate().Hold.Object);
            switch (random.Range(0, 4))
            {
                case 0: world.Tap(Anywhere()); break;
                // Short holds, on the hold button and anywhere else.
                case 1: world.Press(hold).Hold(random.Range(1, 115)).Release(); break;
                case 2: world.Press(Anywhere()).Hold(random.Range(1, 115)).Release(); break;
                // A long press that starts on the button and wanders off it.
                default: world.Press(hold).Hold(random.Range(10, 100)).DragTo(Anywhere(), 5).Hold(random.Range(10, 120)).Release(); break;
            }
            if (random.Range(0, 20) == 0) world.Back();
            Assert.False(world.GateShowsTheKeypad(), "a child's taps brought up the sum");
        }
        Assert.DoesNotContain("quit", world.Events);
        Assert.DoesNotContain(world.Events, e => e.StartsWith("url", StringComparison.Ordinal));
        // Guards against an empty success: the checks above would also hold if the gate had hardly
        // ever been up.
        Assert.True(asked > 10, "the storm hardly met the gate");
    }

    /// <summary>
    /// Unlike the shorter storm, this one can reach the keypad, so only the digits and the growing
    /// waits stand in the way. The outcome is fixed by the seed.
    /// </summary>
    [Theory]
    [InlineData(2024)]
    [InlineData(6)]
    public void Ten_minutes_of_a_child_who_also_holds_the_button_and_taps_the_keys_never_pass_the_gate(int seed)
    {
        var world = World.AtMenu(settings: World.Kiosk());
        var random = new GameRandom(seed);
        Vector2 Anywhere() => new(random.Range(0, 1280), random.Range(0, 720));
        Vector2 On(string name) => world.ScreenPoint(world.Object(name));
        int keypads = 0, shut = 0;
        while (world.Game.Time < 600)
        {
            if (!world.Game.Gate().IsAsking)
            {
                world.Game.System.ReportCloseRequest();
                world.Step();
            }
            if (world.GateShowsTheKeypad())
            {
                keypads++;
                // A child at the keypad taps keys, mostly, and now and then beside them.
                for (int tap = 0; tap < 3 && world.GateShowsTheKeypad(); tap++)
                    world.Tap(random.Range(0, 5) == 0 ? Anywhere() : On($"gate key {random.Range(0, 10)}"));
                if (world.GateIsShut()) shut++;
            }
            else if (world.Shows("gate hold"))
            {
                // Holds long and short, on the button and off it.
                var start = random.Range(0, 3) == 0 ? Anywhere() : On("gate hold");
                // Up to 200 steps, so some holds pass the 120 that make two seconds and bring up
                // the keypad.
                world.Press(start).Hold(random.Range(1, 200)).Release();
            }
            else
            {
                // Reached when neither keypad nor hold button shows, as during a countdown; the
                // extra steps let the time run on.
                world.Tap(Anywhere()).Step(random.Range(1, 60));
            }
            if (random.Range(0, 40) == 0) world.Back();
            Assert.DoesNotContain("quit", world.Events);
        }
        Assert.DoesNotContain(world.Events, e => e.StartsWith("url", StringComparison.Ordinal));
        // More than five shuttings means a sixth wrong answer. The first five waits add up to 10 +
        // 30 + 60 + 120 + 300 = 520 s, so the sixth has to fall in the last 80 s of the ten
        // minutes.
        Assert.True(keypads > 5 && shut > 5, $"the storm hardly met the keypad ({keypads} times, shut {shut} times)");
    }

    /// <summary>
    /// Gives the root itself first and then its whole tree, inactive objects included, so callers
    /// must check visibility or pictures themselves.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root) => [root, .. root.Children.SelectMany(Descendants)];
}
