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

    /// <summary>The answer a replayed run gives for a link, as its recording says, whatever the machine that plays it
    /// back has; a recording that does not say answers as a computer with a program for it.</summary>
    public bool? LinkAnswer { get; init; }

    private readonly Dictionary<string, bool> answers = [];

    /// <summary>The desktop is asked once a run: a recording keeps that answer for the whole run, and a grown-up who
    /// taps again waits for nothing.</summary>
    public bool CanOpen(string url)
    {
        if (LinkAnswer is { } recorded) return recorded;
        if (!OpensLinks) return true;
        if (!answers.TryGetValue(url, out bool answer)) answers[url] = answer = UrlOpener.CanOpen(url, HostSystems.Current);
        return answer;
    }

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
