namespace Toyworks.Desktop;

/// <summary>
/// Keeps the mixing of the sound to the clock where the device does not. A real device takes a buffer, then makes
/// the mixer wait until it has played one; some never make it wait (ALSA's null device takes everything at once), and
/// the mixer would then mix as fast as a core allows, for nobody. After each mixed buffer this says how long to wait
/// so that what was mixed since the device last waited on its own stays at most <see cref="Allowance"/> ahead of the
/// clock. A device that waits resets the count every buffer, so it is never held back. SDL mixes holding the device's
/// lock, so a wait here keeps it too: the game's thread sets <see cref="GivingWay"/> while it needs the device itself
/// (to bind a stream, to close it), or it might wait for the lock as long as the music plays.
/// </summary>
internal sealed class MixingPace(int framesPerSecond)
{
    private double countingSince = double.NaN;
    private double lastReturn = double.NaN;
    private long framesCounted;

    private volatile bool givingWay;

    /// <summary>While set, the mixing never waits.</summary>
    public bool GivingWay
    {
        get => givingWay;
        set => givingWay = value;
    }

    /// <summary>How far ahead of the clock the mixing may run: more than any real device's buffer holds.</summary>
    public double Allowance { get; private set; } = 0.2;

    /// <summary>Takes a buffer of <paramref name="frames"/> just mixed at <paramref name="now"/> (seconds) and
    /// answers the seconds to wait before handing it to the device.</summary>
    public double WaitAfter(int frames, double now)
    {
        double buffer = (double)frames / framesPerSecond;
        Allowance = Math.Max(Allowance, 4 * buffer);
        // Half a buffer's time passed outside the mixing: the device made the mixer wait for it.
        bool deviceWaited = double.IsNaN(lastReturn) || now - lastReturn > buffer / 2 || givingWay;
        if (deviceWaited)
        {
            countingSince = now;
            framesCounted = 0;
        }
        framesCounted += frames;
        double ahead = (double)framesCounted / framesPerSecond - (now - countingSince);
        return givingWay ? 0 : Math.Max(0, ahead - Allowance);
    }

    /// <summary>The mixer goes back to the device at <paramref name="now"/>, after any wait.</summary>
    public void Returned(double now) => lastReturn = now;
}
