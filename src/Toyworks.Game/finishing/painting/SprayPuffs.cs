using Toyworks.Engine;

namespace Toyworks.Finishing.Painting;

/// <summary>
/// The spray clip is one puff of about a second, which the gun's sound source plays when it is switched on. While the
/// source stays on, another puff follows each second, so the hiss lasts for as long as the gun sprays.
/// </summary>
public class SprayPuffs : Component, IEveryFrame
{
    public SoundSource Source = null!;
    public float Interval = 1f;
    private double nextPuff = -1;

    public void EveryFrame()
    {
        if (!Source.IsActiveAndEnabled)
        {
            nextPuff = -1;
            return;
        }
        if (nextPuff < 0) nextPuff = Game.Time + Interval;
        else if (Game.Time >= nextPuff)
        {
            Source.Play();
            nextPuff += Interval;
        }
    }
}
