using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Shell;

namespace Toyworks.Game.Tests;

/// <summary>The grown-ups' gate, met through the rate button: a child tapping about never gets through it, a grown-up
/// does in a few seconds.</summary>
public class ParentalGateTests
{
    private const string StorePage = "url appstream://" + MainMenuScene.PackageName;

    private static GameHarness AtRateGate() => World.AtMenu().Tap("rate");

    private static bool OpenedTheLink(GameHarness world) => world.Events.Contains(StorePage);

    [Fact]
    public void The_rate_button_opens_the_store_page_only_after_the_hold_and_the_right_answer()
    {
        var world = AtRateGate();
        Assert.True(world.GateShows());
        Assert.False(OpenedTheLink(world));

        world.HoldGateButton(2.1f);
        Assert.True(world.GateAsksTheSum());
        Assert.False(OpenedTheLink(world));

        world.AnswerGate(right: true);
        Assert.Equal([StorePage], world.Events.Where(e => e.StartsWith("url", StringComparison.Ordinal)));
        Assert.False(world.GateShows());
    }

    [Fact]
    public void Holds_shorter_than_two_seconds_never_add_up_and_a_finger_that_slides_off_starts_again()
    {
        var world = AtRateGate();
        for (int i = 0; i < 5; i++) world.HoldGateButton(1.9f);
        Assert.False(world.GateAsksTheSum());

        // 1.5 s on the button, then off it while still pressed, then back: the ring emptied when it left.
        var button = world.ScreenPoint(world.Object("gate hold"));
        world.Press(button).Hold(90).DragTo(button + new Vector2(0, 150)).Hold(60).DragTo(button).Hold(60).Release();
        Assert.False(world.GateAsksTheSum());

        world.HoldGateButton(2f);
        Assert.True(world.GateAsksTheSum());
    }

    [Fact]
    public void The_ring_fills_while_held_and_empties_when_let_go()
    {
        var world = AtRateGate();
        int Lit() => world.Game.SceneRoots.SelectMany(Descendants).Count(o => o.Name == "gate ring light" && o.Require<Sprite>().Picture == "shell/gate-dot-on");
        world.Press("gate hold").Hold(60);
        Assert.InRange(Lit(), 7, 9);
        world.Release();
        Assert.Equal(0, Lit());
    }

    [Fact]
    public void A_wrong_answer_says_so_closes_the_gate_and_the_next_try_starts_from_the_hold()
    {
        var world = AtRateGate().HoldGateButton(2.1f).AnswerGate(right: false);
        Assert.True(world.Shows("gate wrong"));
        Assert.Equal("That was not right. The gate has closed.", world.Object("gate wrong").Require<TextLabel>().Text);
        world.Wait(2f);
        Assert.False(world.GateShows());
        Assert.False(OpenedTheLink(world));

        world.Tap("rate");
        Assert.True(world.Shows("gate hold"));
        Assert.False(world.GateAsksTheSum());
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("tap beside the card")]
    [InlineData("cross")]
    public void The_back_key_a_tap_beside_the_card_or_the_cross_closes_the_gate_and_nothing_else_happens(string how)
    {
        var world = AtRateGate().HoldGateButton(2.1f);
        if (how == "back key") world.Back();
        else if (how == "cross") world.Tap("gate close");
        else world.Tap(new Vector2(20, 20));
        world.Step(3);

        Assert.False(world.GateShows());
        Assert.False(OpenedTheLink(world));
        // The back key that closed the gate did not also open the exit dialog.
        Assert.False(world.Shows("exit"));
        world.Back();
        Assert.True(world.Shows("exit"));
    }

    [Fact]
    public void Taps_on_the_card_itself_leave_the_gate_standing()
    {
        var world = AtRateGate();
        var card = world.Object("gate card");
        world.Tap(world.ScreenPoint(card.Position + new Vector3(-5f, 2.8f, 0)));
        world.Tap(world.ScreenPoint(card.Position + new Vector3(5f, -2.8f, 0)));
        Assert.True(world.GateShows());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_sum_is_at_most_twenty_with_four_different_answers_and_one_of_them_right(int seed)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        var world = new GameHarness(ToyworksGame.Register, store, seed).Load(SceneNames.MainMenu);
        var sums = new HashSet<int>();
        for (int round = 0; round < 12; round++)
        {
            world.Tap("rate").HoldGateButton(2.1f);
            int sum = world.AskedSum();
            var values = world.OfferedAnswers().Select(answer => answer.Value).ToArray();
            Assert.InRange(sum, 2, 20);
            Assert.Equal(4, values.Distinct().Count());
            Assert.All(values, value => Assert.InRange(value, 0, 20));
            Assert.Single(values, value => value == sum);
            sums.Add(sum);
            world.Back().Step();
        }
        Assert.True(sums.Count > 3, "the sums hardly change from one asking to the next");
    }

    [Fact]
    public void Each_answer_shows_its_number_in_digits_and_in_words()
    {
        var world = AtRateGate().HoldGateButton(2.1f);
        Assert.Matches(@"^What is \d+ plus \d+\?$", world.Object("gate question").Require<TextLabel>().Text);
        foreach (var (button, value) in world.OfferedAnswers())
            Assert.Equal(world.Game.Messages().NumberWord(value), button.ChildNamed(button.Name + " word")!.Require<TextLabel>().Text);
    }

    [Fact]
    public void A_minute_of_a_child_tapping_and_pressing_all_over_the_screen_never_opens_the_gate()
    {
        var world = World.AtMenu(settings: World.Kiosk());
        var random = new GameRandom(2024);
        Vector2 Anywhere() => new(random.Range(0, 1280), random.Range(0, 720));
        int asked = 0;
        while (world.Game.Time < 60)
        {
            if (!world.Game.Gate().IsAsking)
            {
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
            Assert.False(world.GateAsksTheSum(), "a child's taps brought up the sum");
        }
        Assert.DoesNotContain("quit", world.Events);
        Assert.DoesNotContain(world.Events, e => e.StartsWith("url", StringComparison.Ordinal));
        Assert.True(asked > 10, "the storm hardly met the gate");
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root) => [root, .. root.Children.SelectMany(Descendants)];
}
