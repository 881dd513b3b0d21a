using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// The spray clip is one puff of about a second, which the gun's sound source plays when it is switched on. While the
/// source stays on, another puff follows each second, so the hiss lasts for as long as the gun sprays.
/// </summary>
public class SprayPuffs : Component, IEveryFrame
{
    public SoundSource source = null!;
    public float interval = 1f;
    private double nextPuff = -1;

    public void EveryFrame()
    {
        if (!source.IsActiveAndEnabled)
        {
            nextPuff = -1;
            return;
        }
        if (nextPuff < 0) nextPuff = Game.Time + interval;
        else if (Game.Time >= nextPuff)
        {
            source.Play();
            nextPuff += interval;
        }
    }
}
