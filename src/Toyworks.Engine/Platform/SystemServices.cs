namespace Toyworks.Engine;

/// <summary>
/// The system facilities the game calls: links, quitting, the window's close request, network, the screen that
/// never sleeps. Every outward action is announced on standard output first, so a check can see it even where
/// the desktop cannot act on it. In kiosk mode no link leaves the game, and a close request waits for the game's
/// answer instead of quitting.
/// </summary>
public sealed class SystemServices
{
    private readonly IDesktop desktop;
    private readonly GameOutput output;
    private readonly bool offline;
    private readonly Settings settings;
    private bool screenNeverSleeps;
    private bool focusLossQueued;

    public SystemServices(IDesktop desktop, GameOutput output, bool offline, Settings? settings = null)
    {
        this.desktop = desktop;
        this.output = output;
        this.offline = offline;
        this.settings = settings ?? new Settings();
    }

    public void OpenUrl(string url)
    {
        if (RefusedInKiosk(url)) return;
        output.Event("url " + url);
        desktop.OpenUrl(url);
    }

    /// <summary>
    /// Opens the page where a family rates the game: its page in the computer's software centre. False where none
    /// opens, so the game can say so: in kiosk mode, and where nothing on this computer answers the link (a Linux
    /// desktop without GNOME Software or KDE Discover; Windows and macOS, whose stores have no page of this game).
    /// </summary>
    public bool OpenRatingPage(string package)
    {
        string link = RatingPageLink(package);
        if (RefusedInKiosk(link)) return false;
        if (!desktop.CanOpen(link))
        {
            output.Warn($"no program on this computer opens {link}; the rate button says so");
            return false;
        }
        OpenUrl(link);
        return true;
    }

    /// <summary>The link to the game's page in a software centre.</summary>
    public static string RatingPageLink(string package) => UrlOpener.SoftwareCentreScheme + "://" + package;

    private bool RefusedInKiosk(string url)
    {
        if (!settings.InEffect.Kiosk) return false;
        output.Warn($"kiosk mode: the link {url} is not opened");
        return true;
    }

    public void Quit()
    {
        CloseRequested = false;
        output.Event("quit");
        desktop.Quit();
    }

    /// <summary>A close request in kiosk mode that the game has not answered yet.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>
    /// The host reports the window's close request (its close button, Alt+F4). Outside kiosk mode the game quits at
    /// once. In kiosk mode nothing quits: <see cref="CloseRequested"/> is set for the game to answer, by
    /// <see cref="Quit"/> or <see cref="DismissCloseRequest"/>. True when the game quit.
    /// </summary>
    public bool ReportCloseRequest()
    {
        if (!settings.InEffect.Kiosk)
        {
            Quit();
            return true;
        }
        CloseRequested = true;
        return false;
    }

    /// <summary>The game answered a close request by staying open.</summary>
    public void DismissCloseRequest() => CloseRequested = false;

    /// <summary>Host side: the window lost the focus (another window came in front of it, the system's switcher took it).</summary>
    public void ReportFocusLost() => focusLossQueued = true;

    /// <summary>Host side: whether the focus loss was reported since the last frame, for a host that records input.</summary>
    public bool FocusLossQueued => focusLossQueued;

    /// <summary>True during the frame after the host reported the window's focus lost; the game decides what it means.</summary>
    public bool FocusLost { get; private set; }

    internal void Route()
    {
        FocusLost = focusLossQueued;
        focusLossQueued = false;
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
