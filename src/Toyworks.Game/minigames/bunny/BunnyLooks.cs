using Toyworks.Engine;

namespace Toyworks;

/// <summary>The bunny of a game: cheerful, and sad while the game's Retry button is up.</summary>
public class BunnyMood : Component, IEveryFrame
{
    public SceneObject retry = null!;
    public string happy = "";
    public string sad = "";

    public void EveryFrame() => Object.Require<Sprite>().Picture = retry.ActiveSelf ? sad : happy;
}

/// <summary>A carrot of the box-opening row: it stands hidden under its closed box and rises out of the box while
/// the box is open, so the child sees it in the open box.</summary>
public class PeekOut : Component, IEveryFrame
{
    public SceneObject box = null!;
    public float rise;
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
        Object.MoveTo(new Axes(Y: Wanted), 0.15f, Ease.EaseOutQuad, coordinates: Coordinates.Local);
    }

    private bool BoxIsOpen => !box.Require<Sprite>().Visible;

    private float Wanted => isOut ? restY + rise : restY;
}
