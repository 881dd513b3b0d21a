using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>
/// Keeps the first music object alive for the whole run; a later copy removes itself at once. The keeper adds the
/// music to its object itself, and only when it is the one kept, so a second copy never sounds, not even for a frame.
/// </summary>
public class MusicKeeper : Component
{
    public SoundSource Music = null!;

    protected override void Created()
    {
        var kept = Game.Shared.Find<MusicKeeper>();
        if (kept != null && !kept.IsDestroyed && kept != this)
        {
            Object.Destroy();
            Object.SetActive(false);
            return;
        }
        Game.Shared.Put(this);
        Game.KeepAlive(Object);
        Object.Add(Music);
    }
}
