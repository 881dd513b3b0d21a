namespace Toyworks.Engine;

/// <summary>
/// A sound source on a scene object. With <see cref="PlayWhileEnabled"/> its clip plays from the moment the source is
/// enabled on an active object (looping if asked) and stops when it is disabled or its object goes inactive.
/// </summary>
public sealed class SoundSource : Component
{
    private float volume = 1f;
    private int loopHandle;

    public string Clip { get; set; } = "";
    public bool Loop { get; set; }
    public bool PlayWhileEnabled { get; set; } = true;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (loopHandle != 0) Game.Sound.SetLoopVolume(loopHandle, volume);
        }
    }

    public bool IsPlayingLoop => loopHandle != 0;

    public void PlayOneShot(string clip) => Game.Sound.PlayOneShot(clip, volume);

    public void Play()
    {
        if (Clip.Length == 0) return;
        if (!Loop) { PlayOneShot(Clip); return; }
        if (loopHandle == 0) loopHandle = Game.Sound.StartLoop(Clip, volume);
    }

    public void Stop()
    {
        if (loopHandle == 0) return;
        Game.Sound.StopLoop(loopHandle);
        loopHandle = 0;
    }

    protected override void Activated()
    {
        if (PlayWhileEnabled) Play();
    }

    protected override void Deactivated() => Stop();

    protected override void Copied() => loopHandle = 0;
}
