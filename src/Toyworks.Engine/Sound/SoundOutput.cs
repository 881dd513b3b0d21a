namespace Toyworks.Engine;

/// <summary>Where sound goes: the desktop program plays it, tests record it.</summary>
public interface ISoundOutput
{
    /// <summary>Plays a clip once; one-shots overlap without cutting each other off.</summary>
    void PlayOneShot(string clip, float volume);

    /// <summary>Starts a looping clip and returns a handle for it.</summary>
    int StartLoop(string clip, float volume);

    void SetLoopVolume(int handle, float volume);

    void StopLoop(int handle);

    /// <summary>Holds everything playing, one-shots and loops, where it is; a loop started meanwhile waits too.</summary>
    void Pause();

    /// <summary>What was held plays on from where it stood.</summary>
    void Resume();
}

/// <summary>Remembers what the game asked to play, for tests and for a machine without sound.</summary>
public sealed class RecordingSoundOutput : ISoundOutput
{
    private readonly Dictionary<int, (string Clip, float Volume)> loops = [];
    private int nextHandle = 1;

    public List<string> OneShots { get; } = [];

    /// <summary>The one-shots with the volume each was asked at, in the order asked.</summary>
    public List<(string Clip, float Volume)> OneShotsWithVolume { get; } = [];

    /// <summary>When false, one-shots are not kept (a long headless run).</summary>
    public bool Record { get; set; } = true;

    public IEnumerable<(string Clip, float Volume)> Loops => loops.Values;

    public void PlayOneShot(string clip, float volume)
    {
        if (!Record) return;
        OneShots.Add(clip);
        OneShotsWithVolume.Add((clip, volume));
    }

    public int StartLoop(string clip, float volume)
    {
        loops[nextHandle] = (clip, volume);
        return nextHandle++;
    }

    public void SetLoopVolume(int handle, float volume)
    {
        if (loops.TryGetValue(handle, out var loop)) loops[handle] = loop with { Volume = volume };
    }

    public void StopLoop(int handle) => loops.Remove(handle);

    /// <summary>Whether the output is held by the game's pause.</summary>
    public bool IsPaused { get; private set; }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;
}
