using System.Net.NetworkInformation;

namespace Toyworks.Engine;

/// <summary>A desktop with no window: it opens nothing and quits nothing, but remembers what it was asked.</summary>
public sealed class HeadlessDesktop : IDesktop
{
    private readonly List<string> openedUrls = [];

    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public bool QuitRequested { get; private set; }

    public bool ScreenKeptAwake { get; private set; }

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (Exception)
            {
                // Whatever stops the system from answering, the safe answer for a child's game is "offline".
                return false;
            }
        }
    }

    public void OpenUrl(string url) => openedUrls.Add(url);

    /// <summary>Whether it plays a computer with a program for every link; a test sets it false for one with none.</summary>
    public bool AnswersLinks { get; set; } = true;

    public bool CanOpen(string url) => AnswersLinks;

    public void Quit() => QuitRequested = true;

    public void KeepScreenAwake(bool awake) => ScreenKeptAwake = awake;
}
