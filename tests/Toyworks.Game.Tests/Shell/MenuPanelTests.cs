/*
 * Checks that an open panel or dialog shields the menu beneath it, by tapping a grid of points
 * over the whole frame and then looking for any trace of a button that got through. A second test
 * checks that the notice can be acknowledged whatever odd value its flag held before.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>The menu's panels and dialogs: they take every tap outside their own buttons, and the notice's tick always
/// works.</summary>
public class MenuPanelTests
{
    /// <summary>Screen points all over the frame, the edges and corners included.</summary>
    private static IEnumerable<Vector2> Everywhere()
    {
        // Steps of 46 pixels from 2 give 28 columns, up to x = 1244, and 16 rows, up to y = 692:
        // 448 points in all.
        for (int x = 2; x < 1280; x += 46)
            for (int y = 2; y < 720; y += 46)
                yield return new Vector2(x, y);
    }

    private static GameHarness Showing(string panel)
    {
        // The notice only shows when its flag is not yet 100, so it needs a fresh store rather
        // than AtMenu.
        if (panel == "consent") return World.Fresh().Load(SceneNames.MainMenu);
        var world = World.AtMenu();
        return panel == "exit" ? world.Back() : world.Tap("privacy button");
    }

    [Theory]
    [InlineData("exit", "yes", "no")]
    [InlineData("privacy", "ok", "")]
    [InlineData("consent", "policy button", "")]
    public void A_panel_takes_every_tap_outside_its_own_buttons(string panel, string button, string otherButton)
    {
        var world = Showing(panel);
        var own = new[] { button, otherButton }.Where(name => name != "").Select(world.Object).ToArray();
        foreach (var point in Everywhere())
        {
            var hit = world.Game.Input.HitTest(point);
            // The panel's own buttons are left out because they would close it. Points that hit
            // anything else, or nothing, are tapped.
            if (own.Contains(hit)) continue;
            world.Tap(point);
        }
        // Longer than the three seconds that Play takes to change the scene, so a tap that had
        // leaked through would show up in the events below.
        world.Wait(4f);
        Assert.True(world.Shows(panel));
        Assert.Empty(world.LogLines);
        Assert.Equal(["scene main menu"], world.Events);
        Assert.False(world.Shows("music on"));
    }

    /// <summary>
    /// Only 100 counts as acknowledged: with any of these the notice shows, and the tick writes 100
    /// over the old value.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_notice_tick_acknowledges_whatever_the_flag_held(int stored)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, stored);
        var world = World.Fresh(store).Load(SceneNames.MainMenu);
        Assert.True(world.Shows("consent"));

        world.Tap("policy button");
        Assert.False(world.Shows("consent"));
        Assert.Equal(100, store.Get(StoreKeys.PolicyOff));
        world.Back();
        Assert.True(world.Shows("exit"));
    }
}
