using System.Net.NetworkInformation;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>The desktop's side of the system services: the opener for links, quitting, the network.</summary>
internal sealed class DesktopSystem(GameOutput output) : IDesktop
{
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => UrlOpener.Open(url, output);

    public void Quit() => QuitRequested = true;

    /// <summary>The answer a replayed run gives in place of the system's, so it meets the network as recorded.</summary>
    public bool? NetworkAnswer { get; init; }

    public bool IsNetworkReachable
    {
        get
        {
            if (NetworkAnswer is { } answer) return answer;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    // A desktop screen saver is the family's choice; a window of a running game keeps nothing awake by force.
    public void KeepScreenAwake(bool awake) { }
}
