namespace Toyworks.Desktop;

/// <summary>Counts the frames in a row that showed nothing new; every so often one is sent to the screen anyway.</summary>
internal sealed class QuietFrames(int refreshEvery = 30)
{
    private int sinceShown;

    /// <summary>True while the frame may be skipped; false (and the count starts again) when it is time to show one.</summary>
    public bool Next()
    {
        if (++sinceShown < refreshEvery) return true;
        sinceShown = 0;
        return false;
    }
}
