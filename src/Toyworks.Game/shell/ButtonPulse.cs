using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>Makes a button pulse for as long as its scene lives: to the scale given and back, over and over. It only
/// draws the eye, so with reduced motion the button stands still.</summary>
public class ButtonPulse : Component
{
    public float ScaleX;
    public float ScaleY;
    public float Seconds;

    protected override void SceneStart()
    {
        if (DecorativeMotion.StandsStill(Game)) return;
        Object.MovesAsDecoration = true;
        Object.ScaleTo(new Axes(ScaleX, ScaleY), Seconds, Ease.EaseOutBounce, LoopMode.PingPong);
    }
}
