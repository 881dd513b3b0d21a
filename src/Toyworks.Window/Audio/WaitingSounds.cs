namespace Toyworks.Desktop;

/// <summary>
/// What the game asks to play while the sound device is still opening: the one-shots, so that a tap in the first
/// frames still sounds when the device arrives a moment later, and the loops with their volumes, under the handles
/// the game already holds. A one-shot that waited longer than <see cref="OneShotLifetime"/> is dropped: played that
/// late it would no longer answer the tap that asked for it.
/// </summary>
internal sealed class WaitingSounds
{
    public const double OneShotLifetime = 0.5;
    private const int MostOneShots = 16;

    private readonly List<(string Clip, float Volume, double AskedAt)> oneShots = [];
    private readonly Dictionary<int, (string Clip, float Volume)> loops = [];

    public void OneShot(string clip, float volume, double now)
    {
        if (oneShots.Count == MostOneShots) oneShots.RemoveAt(0);
        oneShots.Add((clip, volume, now));
    }

    public void Loop(int handle, string clip, float volume) => loops[handle] = (clip, volume);

    public void LoopVolume(int handle, float volume)
    {
        if (loops.TryGetValue(handle, out var loop)) loops[handle] = (loop.Clip, volume);
    }

    public void StopLoop(int handle) => loops.Remove(handle);

    /// <summary>Hands over, in the order asked, the one-shots still fresh at <paramref name="now"/> and the loops
    /// still running, and forgets them all.</summary>
    public (List<(string Clip, float Volume)> OneShots, List<(int Handle, string Clip, float Volume)> Loops) Take(double now)
    {
        var fresh = oneShots.Where(s => now - s.AskedAt <= OneShotLifetime).Select(s => (s.Clip, s.Volume)).ToList();
        var running = loops.OrderBy(l => l.Key).Select(l => (l.Key, l.Value.Clip, l.Value.Volume)).ToList();
        oneShots.Clear();
        loops.Clear();
        return (fresh, running);
    }
}
