using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>Plays the short effects the scenes ask for. The one created last is the one that plays.</summary>
public class SoundManager : Component
{
    public SoundSource EffectSource = null!;
    public SoundSource LoopSource = null!;
    public string ButtonClick = "";
    public string HitEffect = "";
    public string[] Cheers = [];
    public string LetsPlay = "";
    public string LetsGetCreative = "";

    protected override void Created() => Game.Shared.Put(this);

    /// <summary>Plays a clip once; effects still sounding go on, so several may overlap.</summary>
    public void PlayEffect(string clip) => EffectSource.PlayOneShot(clip);

    public void PlayLoop(string clip)
    {
        LoopSource.Stop();
        LoopSource.Clip = clip;
        LoopSource.Loop = true;
        LoopSource.Play();
    }

    public void StopLoop()
    {
        LoopSource.Stop();
        LoopSource.Clip = "";
    }
}
