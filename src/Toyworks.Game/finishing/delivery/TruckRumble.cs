using Toyworks.Engine;

namespace Toyworks.Finishing.Delivery;

/// <summary>On the truck: while its motor runs it shakes a little on its wheels and puffs from its exhaust, so that
/// it looks as if it drives while the road slides by.</summary>
public class TruckRumble : Component, IEveryFrame
{
    private const float Shake = 0.035f;
    private const float PuffEvery = 0.3f;

    public SceneObject Exhaust = null!;

    private float restingHeight;
    private double nextPuff;

    protected override void Created() => restingHeight = Object.LocalPosition.Y;

    public void EveryFrame()
    {
        bool driving = Object.Require<SoundSource>().Enabled;
        float height = driving ? restingHeight + Shake * MathF.Sin((float)Game.Time * 18f) : restingHeight;
        Object.LocalPosition = Object.LocalPosition with { Y = height };
        if (!driving || Game.Time < nextPuff) return;
        Exhaust.Require<ParticleEffect>().Play();
        nextPuff = Game.Time + PuffEvery;
    }
}
