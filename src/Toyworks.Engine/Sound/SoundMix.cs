namespace Toyworks.Engine;

/// <summary>
/// Where every sound source hands its sound to the output: a source's own volume times the grown-ups' music or
/// effects volume (nothing under --mute). The loops still playing are kept, so a changed volume reaches them at once.
/// </summary>
internal sealed class SoundMix
{
    private readonly ISoundOutput output;
    private readonly Settings settings;
    private readonly Dictionary<int, (float Volume, bool Music)> loops = [];

    public SoundMix(ISoundOutput output, Settings settings)
    {
        this.output = output;
        this.settings = settings;
        settings.Changed += _ => Refresh();
    }

    private bool paused;

    /// <summary>What plays holds where it is; a one-shot asked for meanwhile is not played, as it would answer
    /// nothing by the time the pause ends. A loop started meanwhile waits with the rest.</summary>
    public void Pause()
    {
        paused = true;
        output.Pause();
    }

    public void Resume()
    {
        paused = false;
        output.Resume();
    }

    public void PlayOneShot(string clip, float volume, bool music)
    {
        if (!paused) output.PlayOneShot(clip, Scaled(volume, music));
    }

    public int StartLoop(string clip, float volume, bool music)
    {
        int handle = output.StartLoop(clip, Scaled(volume, music));
        loops[handle] = (volume, music);
        return handle;
    }

    public void SetLoopVolume(int handle, float volume, bool music)
    {
        loops[handle] = (volume, music);
        output.SetLoopVolume(handle, Scaled(volume, music));
    }

    public void StopLoop(int handle)
    {
        loops.Remove(handle);
        output.StopLoop(handle);
    }

    private float Scaled(float volume, bool music) =>
        volume * (music ? settings.InEffect.MusicLevel : settings.InEffect.EffectsLevel);

    private void Refresh()
    {
        foreach (var (handle, (volume, music)) in loops) output.SetLoopVolume(handle, Scaled(volume, music));
    }
}
