using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Minigames.Turtle;

/// <summary>
/// A piece of the turtle picture. It pulses where it lies; held, it follows the finger; as soon as it touches its own
/// slot it snaps there for good; let go anywhere else, it jumps back to where it was picked up, at its own size.
/// </summary>
public class PuzzlePiece : Component, IPointerHandler, IEveryFrame
{
    public const int HeldOrder = 15;
    public const int RestingOrder = 2;

    public Vector3 PointerInWorld;
    public Vector3 PointerOnScreen;
    public Vector3 PickedUpAt;
    public bool Placed;
    public SceneObject Slot = null!;
    public SceneObject NextButton = null!;

    /// <summary>The size the layout gave the piece, read before its pulse begins.</summary>
    private Vector3 ownScale = Vector3.One;

    protected override void SceneStart()
    {
        ownScale = Object.LocalScale;
        if (!DecorativeMotion.StandsStill(Game)) Object.ScaleTo(new Axes(0.4f, 0.4f), 1f, Ease.EaseInBounce, LoopMode.PingPong);
    }

    public void Press(PointerEvent pointer)
    {
        if (Placed) return;
        PickedUpAt = Object.Position;
        Object.Require<Sprite>().DrawOrder = HeldOrder;
        Object.ScaleTo(new Axes(0.75f, 0.75f), 0.3f, Ease.Linear);
    }

    public void Drag(PointerEvent pointer)
    {
        if (Placed) return;
        (PointerOnScreen, PointerInWorld) = FingerDrag.UnderFinger(pointer);
        Object.Position = PointerInWorld;
        if (Object.Get<BoxCollider2D>() is { } own && own.WorldBounds.Overlaps(Slot.Require<BoxCollider2D>().WorldBounds))
            Place(own);
    }

    private void Place(BoxCollider2D own)
    {
        Game.Destroy(own);
        Placed = true;
        Object.Require<Sprite>().DrawOrder = RestingOrder;
        Slot.Child(0).SetActive(true);
        Object.Position = Slot.Position;
        Slot.Require<Sprite>().Visible = false;
        Object.ScaleTo(new Axes(1f, 1f), 0.5f, Ease.EaseOutBounce);
        int placed = ++Game.Progress().TurtlePiecesPlaced;
        Game.Output.Line("count" + LogNumber.Format(placed));
    }

    public void Release(PointerEvent pointer)
    {
        if (Placed) return;
        Object.Position = PickedUpAt;
        Object.Require<Sprite>().DrawOrder = RestingOrder;
        // Back at the size it lay at before it was picked up: a piece that came back shrunk would look like another,
        // smaller piece, and a small child would not know it still fits the same slot.
        Object.ScaleTo(new Axes(ownScale.X, ownScale.Y), 0.3f, Ease.Linear);
    }

    public void EveryFrame()
    {
        if (Game.Progress().TurtlePiecesPlaced <= 8) return;
        Game.Output.Line("completed--");
        NextButton.SetActive(true);
    }
}
