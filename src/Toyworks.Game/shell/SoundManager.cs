using Toyworks.Engine;

namespace Toyworks;

/// <summary>Plays the short effects the scenes ask for. The one created last is the one that plays.</summary>
public class SoundManager : Component
{
    public SoundSource effectSource = null!;
    public SoundSource loopSource = null!;
    public string buttonClick = "";
    public string hitPSEffect = "";
    public string[] arrayOfCheerUps = [];
    public string LetsPlay = "";
    public string LetsGetCreative = "";

    protected override void Created() => Game.Shared.Put(this);

    /// <summary>Plays a clip once; effects still sounding go on, so several may overlap.</summary>
    public void PlayEffect(string clip) => effectSource.PlayOneShot(clip);

    public void PlayLoop(string clip)
    {
        loopSource.Stop();
        loopSource.Clip = clip;
        loopSource.Loop = true;
        loopSource.Play();
    }

    public void StopLoop()
    {
        loopSource.Stop();
        loopSource.Clip = "";
    }
}

/// <summary>Keeps the first music object alive for the whole run; later copies remove themselves at once.</summary>
public class BgSoundController : Component
{
    protected override void Created()
    {
        var kept = Game.Shared.Find<BgSoundController>();
        if (kept != null && !kept.IsDestroyed && kept != this)
        {
            Object.Destroy();
            Object.SetActive(false);
            return;
        }
        Game.Shared.Put(this);
        Game.KeepAlive(Object);
    }
}
