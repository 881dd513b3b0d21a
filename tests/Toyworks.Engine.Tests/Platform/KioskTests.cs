/*
 * Checks how kiosk mode changes closing and links in the system services. Each test builds a
 * harness with the mode on or off, calls the services, then compares what the desktop was asked to
 * do with the events and warnings recorded.
 */
using Toyworks.Engine.Testing;

namespace Toyworks.Engine.Tests;

public sealed class KioskTests
{
    private static GameHarness Harness(bool kiosk) =>
        new(settings: new Settings(null, new SettingsOverrides { Kiosk = kiosk }));

    [Fact]
    public void Outside_kiosk_mode_a_close_request_quits_at_once()
    {
        var harness = Harness(kiosk: false);

        // True means the request led straight to quitting; in kiosk mode the same call returns
        // false and leaves the request pending.
        Assert.True(harness.Game.System.ReportCloseRequest());

        Assert.True(harness.Desktop.QuitRequested);
        Assert.Equal(["quit"], harness.Events);
        Assert.False(harness.Game.System.CloseRequested);
    }

    [Fact]
    public void In_kiosk_mode_a_close_request_waits_for_the_game_to_answer()
    {
        var harness = Harness(kiosk: true);
        var system = harness.Game.System;

        Assert.False(system.ReportCloseRequest());
        Assert.False(harness.Desktop.QuitRequested);
        Assert.True(system.CloseRequested);
        Assert.Empty(harness.Events);

        system.DismissCloseRequest();
        Assert.False(system.CloseRequested);

        // Asked again after the dismissal, so that Quit has a pending request to clear as well as
        // a desktop to stop.
        system.ReportCloseRequest();
        system.Quit();
        Assert.True(harness.Desktop.QuitRequested);
        Assert.False(system.CloseRequested);
        Assert.Equal(["quit"], harness.Events);
    }

    [Fact]
    public void In_kiosk_mode_no_link_opens_and_one_line_says_so()
    {
        var harness = Harness(kiosk: true);

        harness.Game.System.OpenUrl("https://example.org/rate");

        Assert.Empty(harness.Desktop.OpenedUrls);
        Assert.Empty(harness.Events);
        Assert.Contains("https://example.org/rate", Assert.Single(harness.Warnings));
    }

    [Fact]
    public void Kiosk_mode_chosen_during_the_run_closes_the_links_from_then_on()
    {
        var harness = Harness(kiosk: false);
        harness.Game.System.OpenUrl("https://example.org/one");
        // The services already exist and have opened a link, so this fails if they read the mode
        // only once, at the start.
        harness.Game.Settings.Change(s => s with { Kiosk = true });
        harness.Game.System.OpenUrl("https://example.org/two");

        Assert.Equal(["https://example.org/one"], harness.Desktop.OpenedUrls);
    }
}
