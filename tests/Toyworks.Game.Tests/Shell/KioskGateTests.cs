/*
 * Checks that in kiosk mode the exit dialog's Yes and a close request both end at the gate, and
 * that the "quit" event comes only after the gate is passed. World.Kiosk supplies the settings. A
 * close request is reported to the game's System and acted on in the next Step, so each report is
 * followed by one before anything is checked.
 */
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Shell;

namespace Toyworks.Game.Tests;

/// <summary>In kiosk mode nothing leaves the game without the grown-ups' gate: neither the exit dialog's Yes nor the
/// window's close button, in whichever scene the child is.</summary>
public class KioskGateTests
{
    private static bool Quit(GameHarness world) => world.Events.Contains("quit");

    [Fact]
    public void Yes_in_the_exit_dialog_quits_only_through_the_gate()
    {
        var world = World.AtMenu(settings: World.Kiosk()).Back().Tap("yes");
        Assert.True(world.GateShows());
        Assert.False(Quit(world));

        // After a wrong answer, closing the gate returns to the exit dialog, still open, so Yes
        // can be tapped again later.
        world.HoldGateButton(2.1f).AnswerGate(right: false).Tap("gate close");
        Assert.False(Quit(world));
        Assert.True(world.Shows("exit"));

        world.Wait(10f);
        world.Tap("yes").PassGate();
        Assert.True(Quit(world));
    }

    [Fact]
    public void Outside_kiosk_mode_yes_quits_at_once()
    {
        var world = World.AtMenu().Back().Tap("yes");
        Assert.True(Quit(world));
        Assert.False(world.GateShows());
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, 0)]
    [InlineData(SceneNames.StageHub, 0)]
    [InlineData(SceneNames.PartSorting, 2)]
    [InlineData(SceneNames.EggGame, 1)]
    [InlineData(SceneNames.SantaGame, 5)]
    [InlineData(SceneNames.Delivery, 3)]
    public void A_close_request_brings_up_the_gate_wherever_the_child_is_and_quits_only_when_passed(string scene, int toy)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        var world = World.Fresh(store, settings: World.Kiosk());
        ToyworksGame.ChooseToy(world.Game, toy);
        world.Load(scene).Wait(3f);

        world.Game.System.ReportCloseRequest();
        world.Step();
        Assert.True(world.GateShows());
        AssertTheCardIsInView(world);
        world.Wait(3f);
        // Looked at again after three seconds, since the card must stay in view while the scene
        // behind it runs on.
        AssertTheCardIsInView(world);

        world.Back().Step();
        // Back drops the request itself, not just the card; quitting then takes a new request.
        Assert.False(world.Game.System.CloseRequested);
        Assert.False(Quit(world));

        world.Game.System.ReportCloseRequest();
        world.Step().PassGate();
        Assert.True(Quit(world));
    }

    [Fact]
    public void A_close_request_that_arrives_while_the_gate_asks_for_the_link_is_asked_after_it()
    {
        var world = World.AtMenu(settings: World.Kiosk()).Tap("rate");
        world.Game.System.ReportCloseRequest();
        world.Step().PassGate();
        // The link is refused in kiosk mode, and the close request gets its own gate.
        Assert.DoesNotContain(world.Events, e => e.StartsWith("url", StringComparison.Ordinal));
        Assert.Contains(world.Warnings, line => line.Contains("kiosk mode: the link appstream://", StringComparison.Ordinal));
        Assert.True(world.GateShows());
        Assert.False(Quit(world));
        // The first pass answered for the link alone; quitting needs a second one.
        world.PassGate();
        Assert.True(Quit(world));
    }

    private static void AssertTheCardIsInView(GameHarness world)
    {
        // The middle of a 1280 by 720 screen is (640, 360), with ten allowed either way.
        var centre = world.ScreenPoint(world.Object("gate card").Position);
        Assert.InRange(centre.X, 630, 650);
        Assert.InRange(centre.Y, 350, 370);
    }
}
