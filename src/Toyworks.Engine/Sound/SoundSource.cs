namespace Toyworks.Engine;

/// <summary>
/// A sound source on a scene object. With <see cref="PlayWhileEnabled"/> its clip plays from the moment the source is
/// enabled on an active object (looping if asked) and stops when it is disabled or its object goes inactive.
/// What it plays is scaled by the grown-ups' music volume when <see cref="IsMusic"/>, else by their effects volume.
/// </summary>
public sealed class SoundSource : Component
{
    private float volume = 1f;
    private bool isMusic;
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
            if (loopHandle != 0) Game.Mix.SetLoopVolume(loopHandle, volume, isMusic);
        }
    }

    /// <summary>The game's music, which follows the music volume and switch; every other source is an effect.</summary>
    public bool IsMusic
    {
        get => isMusic;
        set
        {
            isMusic = value;
            if (loopHandle != 0) Game.Mix.SetLoopVolume(loopHandle, volume, isMusic);
        }
    }

    public bool IsPlayingLoop => loopHandle != 0;

    public void PlayOneShot(string clip) => Game.Mix.PlayOneShot(clip, volume, isMusic);

    public void Play()
    {
        if (Clip.Length == 0) return;
        if (!Loop) { PlayOneShot(Clip); return; }
        if (loopHandle == 0) loopHandle = Game.Mix.StartLoop(Clip, volume, isMusic);
    }

    public void Stop()
    {
        if (loopHandle == 0) return;
        Game.Mix.StopLoop(loopHandle);
        loopHandle = 0;
    }

    protected override void Activated()
    {
        if (PlayWhileEnabled) Play();
    }

    protected override void Deactivated() => Stop();

    protected override void Copied() => loopHandle = 0;
}
