using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Rest;

/// <summary>A soft "z" over a sleeping toy: it rises, grows and fades, over and over. With reduced motion it stands
/// still where its <see cref="Phase"/> puts it, so a row of them still reads as sleep.</summary>
public class SleepyZ : Component, IEveryFrame
{
    public const float Seconds = 3.2f;
    private static readonly Vector3 Rise = new(0.6f, 1.4f, 0);

    /// <summary>Where in its rise this z starts, 0 to 1, so that several take turns.</summary>
    public float Phase;

    private Vector3 start;
    private Sprite picture = null!;

    protected override void Created()
    {
        start = Object.LocalPosition;
        picture = Object.Require<Sprite>();
        Show(Phase);
    }

    public void EveryFrame()
    {
        if (DecorativeMotion.StandsStill(Game)) Show(Phase);
        else Show((float)((Game.Time / Seconds + Phase) % 1));
    }

    private void Show(float risen)
    {
        Object.LocalPosition = start + Rise * risen;
        float size = 0.55f + 0.55f * risen;
        Object.LocalScale = new Vector3(size, size, 1);
        picture.Tint = Colour.White.WithAlpha(MathF.Sin(MathF.PI * Math.Clamp(risen, 0.05f, 0.95f)));
    }
}
