/*
 * Checks that SystemServices passes links, quitting, the keep-awake setting and the network
 * question on to an IDesktop, and that links and quitting are announced in the game's output
 * first. TranscriptDesktop and the GameOutput write to one shared StringWriter, so comparing its
 * lines in sequence proves which side acted first. The last test uses HeadlessDesktop instead and
 * reads back what it recorded.
 */
namespace Toyworks.Engine.Tests;

public sealed class SystemServicesTests
{
    // The desktop writes into the same transcript as the game's output, so the order of the two shows.
    private readonly StringWriter transcript = new();
    private readonly GameOutput output;
    private readonly TranscriptDesktop desktop;

    public SystemServicesTests()
    {
        // Must be given the same writer as the desktop below, or the order of announcement and
        // action could no longer be compared.
        output = new GameOutput(transcript, TextWriter.Null);
        desktop = new TranscriptDesktop(transcript);
    }

    /// <summary>
    /// Each WriteLine ends in a line break, so the split leaves an empty last piece, which is
    /// dropped.
    /// </summary>
    private string[] Transcript => transcript.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Links_and_quitting_are_announced_before_the_desktop_acts()
    {
        var services = new SystemServices(desktop, output, offline: false);

        services.OpenUrl("https://example.org/a?b=c&d=e f");
        services.Quit();

        Assert.Equal(
            ["@ url https://example.org/a?b=c&d=e f", "desktop opens https://example.org/a?b=c&d=e f", "@ quit", "desktop quits"],
            Transcript);
    }

    /// <summary>
    /// Reachable needs both sides: offline false with a reachable desktop gives true, while offline
    /// true gives false even though the desktop says true.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Offline_forces_the_network_unreachable(bool offline, bool desktopReachable, bool reachable)
    {
        desktop.Reachable = desktopReachable;

        Assert.Equal(reachable, new SystemServices(desktop, output, offline).IsNetworkReachable);
    }

    [Fact]
    public void The_screen_that_never_sleeps_is_passed_to_the_desktop()
    {
        var services = new SystemServices(desktop, output, offline: false);

        services.ScreenNeverSleeps = true;
        Assert.True(services.ScreenNeverSleeps);
        services.ScreenNeverSleeps = false;

        // Reading the property back adds no line, and no "@" line is expected either: this setting
        // is not announced as links and quitting are.
        Assert.Equal(["desktop keeps awake True", "desktop keeps awake False"], Transcript);
    }

    [Fact]
    public void The_headless_desktop_remembers_what_it_was_asked()
    {
        var headless = new HeadlessDesktop();
        var services = new SystemServices(headless, output, offline: false);

        services.OpenUrl("https://example.org");
        services.ScreenNeverSleeps = true;
        services.Quit();

        Assert.Equal(["https://example.org"], headless.OpenedUrls);
        Assert.True(headless.ScreenKeptAwake);
        Assert.True(headless.QuitRequested);
    }

    private sealed class TranscriptDesktop(TextWriter transcript) : IDesktop
    {
        public bool Reachable { get; set; }

        public bool IsNetworkReachable => Reachable;

        public void OpenUrl(string url) => transcript.WriteLine("desktop opens " + url);

        public bool CanOpen(string url) => true;

        public void Quit() => transcript.WriteLine("desktop quits");

        public void KeepScreenAwake(bool awake) => transcript.WriteLine("desktop keeps awake " + awake);
    }
}
