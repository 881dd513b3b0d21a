using System.Net.NetworkInformation;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>The desktop's side of the system services: the opener for links, quitting, the network.</summary>
internal sealed class DesktopSystem(GameOutput output) : IDesktop
{
    // Asking the system walks every network interface and allocates as it goes, and a loading overlay asks in the
    // middle of play: the first question asks it and starts following its notice of a change, later ones read that.
    private bool? followingNetwork;
    private volatile bool networkAvailable;

    public bool QuitRequested { get; private set; }

    /// <summary>False for a replay: what a recording taps must not start a browser on whoever's desktop plays it
    /// back; the game's own line says which link it was.</summary>
    public bool OpensLinks { get; init; } = true;

    public void OpenUrl(string url)
    {
        if (OpensLinks) UrlOpener.Open(url, output);
    }

    /// <summary>A replay answers as a computer that has a program for the link, whatever the machine that plays it back
    /// has, and opens nothing.</summary>
    public bool CanOpen(string url) => !OpensLinks || UrlOpener.CanOpen(url, HostSystems.Current);

    public void Quit() => QuitRequested = true;

    /// <summary>The answer a replayed run gives in place of the system's, so it meets the network as recorded.</summary>
    public bool? NetworkAnswer { get; init; }

    public bool IsNetworkReachable
    {
        get
        {
            if (NetworkAnswer is { } answer) return answer;
            followingNetwork ??= FollowNetwork();
            return followingNetwork.Value ? networkAvailable : AskNetwork();
        }
    }

    /// <summary>Listens for the system's notice that the network came or went; false where it gives none.</summary>
    private bool FollowNetwork()
    {
        try
        {
            NetworkChange.NetworkAvailabilityChanged += (_, change) => networkAvailable = change.IsAvailable;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            return false;
        }
        networkAvailable = AskNetwork();
        return true;
    }

    private static bool AskNetwork()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }

    // A desktop screen saver is the family's choice; a window of a running game keeps nothing awake by force.
    public void KeepScreenAwake(bool awake) { }
}
