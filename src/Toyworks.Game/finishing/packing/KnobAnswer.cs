using Toyworks.Engine;
using Toyworks.Finishing.Screwdriver;

namespace Toyworks.Finishing.Packing;

/// <summary>
/// The packing machine's answer to its knob being turned: the knob grows a little while held, and as it turns the
/// machine ticks and sparkles every 30 degrees, and cheers at each whole turn.
/// </summary>
public class KnobAnswer : Component
{
    private const float TickEvery = 30f;

    public DragTurner Knob = null!;
    public SoundSource Sound = null!;
    public ParticleEffect Sparkles = null!;
    private float lastAngle;
    private float sinceTick;
    private float sinceTurn;

    protected override void Created()
    {
        Knob.Pressed += Grabbed;
        Knob.Dragged += Turned;
        Knob.Released += LetGo;
    }

    private void Grabbed()
    {
        lastAngle = Knob.Object.EulerAngles.Z;
        Sound.PlayOneShot("pop");
        Knob.Object.ScaleTo(new Axes(1.12f, 1.12f), 0.15f, Ease.EaseOutBack);
    }

    private void Turned()
    {
        float angle = Knob.Object.EulerAngles.Z;
        // The knob's angle jumps by a whole turn where the finger crosses straight left of it; that is no turn at all.
        float step = Math.Abs(Wrapped(angle - lastAngle));
        lastAngle = angle;
        sinceTick += step;
        sinceTurn += step;
        if (sinceTick >= TickEvery)
        {
            sinceTick %= TickEvery;
            Sound.PlayOneShot("click");
            Sparkles.Play();
        }
        if (sinceTurn >= 360f)
        {
            sinceTurn %= 360f;
            Sound.PlayOneShot("cheer3");
        }
    }

    private void LetGo() => Knob.Object.ScaleTo(new Axes(1f, 1f), 0.3f, Ease.EaseOutBack);

    private static float Wrapped(float degrees)
    {
        float wrapped = (degrees + 180f) % 360f;
        if (wrapped < 0) wrapped += 360f;
        return wrapped - 180f;
    }
}
