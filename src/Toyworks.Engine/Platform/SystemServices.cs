namespace Toyworks.Engine;

/// <summary>
/// The system facilities the game calls: links, quitting, network, the screen that never sleeps.
/// Every outward action is announced on standard output first, so a check can see it even where
/// the desktop cannot act on it.
/// </summary>
public sealed class SystemServices
{
    private readonly IDesktop desktop;
    private readonly GameOutput output;
    private readonly bool offline;
    private bool screenNeverSleeps;

    public SystemServices(IDesktop desktop, GameOutput output, bool offline)
    {
        this.desktop = desktop;
        this.output = output;
        this.offline = offline;
    }

    public void OpenUrl(string url)
    {
        output.Event("url " + url);
        desktop.OpenUrl(url);
    }

    public void Quit()
    {
        output.Event("quit");
        desktop.Quit();
    }

    /// <summary>Never reachable under --offline; otherwise whatever the desktop says.</summary>
    public bool IsNetworkReachable => !offline && desktop.IsNetworkReachable;

    public bool ScreenNeverSleeps
    {
        get => screenNeverSleeps;
        set
        {
            screenNeverSleeps = value;
            desktop.KeepScreenAwake(value);
        }
    }
}
