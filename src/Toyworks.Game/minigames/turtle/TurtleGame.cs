using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>The controller of "turtle mini game": only Next, since the puzzle cannot be lost.</summary>
public class mainForturtleMini : Component
{
    public SceneObject loading = null!;

    public void Nextload()
    {
        Game.Output.Line("next");
        Game.State().TurtlePiecesPlaced = 0;
        Game.State().InterstitialComing = false;
        SceneChange.Delayed(this, loading, SceneNames.StageHub);
    }
}

/// <summary>
/// A piece of the turtle picture. It pulses where it lies; held, it follows the finger; as soon as it touches its own
/// slot it snaps there for good; let go anywhere else, it jumps back to where it was picked up.
/// </summary>
public class turtle : Component, IPointerHandler, IEveryFrame
{
    public const int HeldOrder = 15;
    public const int RestingOrder = 2;

    public Vector3 ObjPosition;
    public Vector3 MousePosition;
    public Vector3 v;
    public bool drag;
    public SceneObject right = null!;
    public SceneObject next = null!;
    public bool pressed;

    protected override void SceneStart() =>
        Object.ScaleTo(new Axes(0.4f, 0.4f), 1f, Ease.EaseInBounce, LoopMode.PingPong);

    public void Press()
    {
        if (drag) return;
        v = Object.Position;
        Object.Require<Sprite>().DrawOrder = HeldOrder;
        Object.ScaleTo(new Axes(0.75f, 0.75f), 0.3f, Ease.Linear);
    }

    public void Drag()
    {
        if (drag) return;
        (MousePosition, ObjPosition) = FingerDrag.UnderFinger(Game);
        Object.Position = ObjPosition;
        if (Object.Get<BoxCollider2D>() is { } own && own.WorldBounds.Overlaps(right.Require<BoxCollider2D>().WorldBounds))
            Place(own);
    }

    private void Place(BoxCollider2D own)
    {
        Game.Destroy(own);
        drag = true;
        Object.Require<Sprite>().DrawOrder = RestingOrder;
        right.Child(0).SetActive(true);
        Object.Position = right.Position;
        right.Require<Sprite>().Visible = false;
        Object.ScaleTo(new Axes(1f, 1f), 0.5f, Ease.EaseOutBounce);
        int placed = ++Game.State().TurtlePiecesPlaced;
        Game.Output.Line("count" + LogNumber.Format(placed));
    }

    public void Release()
    {
        if (drag) return;
        Object.Position = v;
        Object.Require<Sprite>().DrawOrder = RestingOrder;
        Object.ScaleTo(new Axes(0.3f, 0.3f), 0.3f, Ease.Linear);
    }

    public void EveryFrame()
    {
        if (Game.State().TurtlePiecesPlaced <= 8) return;
        Game.Output.Line("completed--");
        next.SetActive(true);
    }
}

/// <summary>The finished turtle: its picture (child 0, with a cheer and confetti) comes up over the board once Next
/// has appeared, and stays.</summary>
public class FinishedTurtle : Component, IEveryFrame
{
    public SceneObject next = null!;

    public void EveryFrame()
    {
        var picture = Object.Child(0);
        if (picture.ActiveSelf || !next.ActiveInHierarchy) return;
        picture.SetActive(true);
        picture.ScaleFrom(new Axes(0.85f, 0.85f), 0.6f, Ease.EaseOutBack);
    }
}
