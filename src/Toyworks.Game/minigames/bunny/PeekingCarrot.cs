using Toyworks.Engine;

namespace Toyworks.Minigames.Bunny;

/// <summary>A carrot of the box-opening row: it stands hidden under its closed box and rises out of the box while
/// the box is open, so the child sees it in the open box.</summary>
public class PeekingCarrot : Component, IEveryFrame
{
    public SceneObject Box = null!;
    /// <summary>How far it rises out of the open box, in world units.</summary>
    public float Rise;
    private float restY;
    private bool isOut;

    protected override void Created() => restY = Object.LocalPosition.Y;

    /// <summary>A carrot put out again starts down in its box, out of sight: it is put out in the same step that
    /// closes the box, which may be its own box, still open at that moment.</summary>
    protected override void Activated()
    {
        isOut = false;
        Object.StopTweens();
        Object.LocalPosition = Object.LocalPosition with { Y = restY };
    }

    public void EveryFrame()
    {
        if (BoxIsOpen == isOut) return;
        isOut = !isOut;
        Object.MoveTo(new Axes(Y: TargetY), 0.15f, Ease.EaseOutQuad, coordinates: Coordinates.Local);
    }

    private bool BoxIsOpen => !Box.Require<Sprite>().Visible;

    private float TargetY => isOut ? restY + Rise : restY;
}
