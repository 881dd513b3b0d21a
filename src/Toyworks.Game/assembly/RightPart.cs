using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Assembly;

/// <summary>
/// A right part on the conveyor. It follows the finger while held; the first drag frame on which it touches the
/// basket collects it for good: it leaves the conveyor, spins and shrinks to a point above the basket, then sinks in.
/// Released anywhere else it jumps back to its home spot on the moving conveyor. While held it rides in
/// <see cref="HeldParts"/>, off the conveyor, so the conveyor's motion never pulls it from under the finger.
/// </summary>
public class RightPart : Component, IPointerHandler, IEveryFrame
{
    /// <summary>The last drag's pointer: screen point at the drag depth.</summary>
    public Vector3 DragScreenPoint;
    /// <summary>The world point the part was last dragged to.</summary>
    public Vector3 DragWorldPoint;
    /// <summary>The drop target; its collider is what the part must touch.</summary>
    public SceneObject Basket = null!;
    /// <summary>The hand above the basket, shown while a part is held.</summary>
    public SceneObject BasketHint = null!;
    public SceneObject DropSparkle = null!;
    /// <summary>The spot on the conveyor that a released part jumps back to.</summary>
    public SceneObject HomeSpot = null!;
    /// <summary>The right parts not collected yet.</summary>
    public SceneObject RemainingParts = null!;
    public SceneObject NextButton = null!;
    /// <summary>The other toys' parts on the same load, shown once the scene starts.</summary>
    public SceneObject WrongParts = null!;
    public SceneObject Celebration = null!;
    /// <summary>Where a held part rides: it stays still, unlike the conveyor, which jumps back at each new run.</summary>
    public SceneObject HeldParts = null!;
    /// <summary>The part is in the basket; every pointer hook does nothing from then on.</summary>
    public bool Collected;
    /// <summary>The point above the basket that a collected part first flies to, shrinking.</summary>
    public Vector2 AboveBasket;
    /// <summary>Where the part then comes to rest in the basket.</summary>
    public Vector2 PlaceInBasket;

    protected override void SceneStart()
    {
        WrongParts.SetActive(true);
        BasketHint.MoveTo(new Axes(Y: 1.7f), DecorativeMotion.Gentle(Game, 0.5f), Ease.Linear, LoopMode.PingPong, Coordinates.Local);
    }

    public void Press(PointerEvent finger)
    {
        if (Collected) return;
        Object.Require<Sprite>().DrawOrder = 17;
        BasketHint.SetActive(true);
    }

    public void Drag(PointerEvent finger)
    {
        if (Collected) return;
        (DragScreenPoint, DragWorldPoint) = FingerDrag.UnderFinger(finger);
        Object.SetParent(HeldParts);
        Object.Position = DragWorldPoint;
        if (!Object.Require<BoxCollider2D>().WorldBounds.Overlaps(Basket.Require<BoxCollider2D>().WorldBounds)) return;

        Object.SetParent(null);
        BasketHint.SetActive(false);
        DropSparkle.SetActive(false);
        DropSparkle.SetActive(true);
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.ButtonClick);
        Object.Require<Spinner>().Enabled = true;
        Collected = true;
        Object.StopTweens();
        Game.Destroy(Object.Require<BoxCollider2D>());
        Object.MoveTo(new Axes(AboveBasket.X, AboveBasket.Y), 0.5f, Ease.Linear, coordinates: Coordinates.Local);
        Object.ScaleTo(new Axes(0.5f, 0.5f), 0.5f, Ease.Linear);
        StartSequence(SinkIntoTheBasket());
    }

    public void Release(PointerEvent finger)
    {
        if (Collected) return;
        Object.Require<Sprite>().DrawOrder = 15;
        Object.SetParent(RemainingParts);
        Object.Position = HomeSpot.Position;
        BasketHint.SetActive(false);
    }

    public void EveryFrame()
    {
        if (RemainingParts.ChildCount != 0 || HoldsRightPart()) return;
        Game.Output.Line("completed");
        NextButton.SetActive(true);
        Celebration.SetActive(true);
    }

    /// <summary>A right part in the finger is not collected yet, though it is off the conveyor.</summary>
    private bool HoldsRightPart()
    {
        for (int i = 0; i < HeldParts.ChildCount; i++)
            if (HeldParts.Child(i).Get<RightPart>() is not null) return true;
        return false;
    }

    private IEnumerator<Wait> SinkIntoTheBasket()
    {
        yield return Wait.For(0.5f);
        // Behind the basket's front, so the part looks as if it lay inside.
        Object.Require<Sprite>().DrawOrder = 7;
        Object.MoveTo(new Axes(PlaceInBasket.X, PlaceInBasket.Y), 0.7f, Ease.Linear, coordinates: Coordinates.Local);
        Object.Require<Spinner>().Enabled = false;
    }
}
