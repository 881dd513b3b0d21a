namespace Toyworks.Engine;

/// <summary>What the game needs from the machine it runs on; the desktop program implements it.</summary>
public interface IDesktop
{
    void OpenUrl(string url);

    /// <summary>Whether some program on this computer answers the link, before it is opened.</summary>
    bool CanOpen(string url);

    void Quit();

    bool IsNetworkReachable { get; }

    void KeepScreenAwake(bool awake);
}
