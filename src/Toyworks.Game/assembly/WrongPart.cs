using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Assembly;

/// <summary>
/// A part of another toy, mixed in with the right ones. Dropped on the basket it is refused: it jumps home with a
/// reaction and cannot be held for a second. Like a right part it rides in the finger while held.
/// </summary>
public class WrongPart : Component, IPointerHandler
{
    /// <summary>The last drag's pointer: screen point at the drag depth.</summary>
    public Vector3 DragScreenPoint;
    /// <summary>The world point the part was last dragged to.</summary>
    public Vector3 DragWorldPoint;
    public SceneObject Basket = null!;
    public SceneObject BasketHint = null!;
    /// <summary>The grey puff of a refusal, restarted on each.</summary>
    public SceneObject RefusalPuff = null!;
    public SceneObject HomeSpot = null!;
    /// <summary>Where a held part rides, off the conveyor.</summary>
    public SceneObject HeldParts = null!;
    /// <summary>True for a second after a refusal, while the part cannot be held.</summary>
    public bool Refused;
    private SceneObject? row;

    protected override void SceneStart()
    {
        row = Object.Parent;
        BasketHint.MoveTo(new Axes(Y: 1.7f), DecorativeMotion.Gentle(Game, 0.5f), Ease.Linear, LoopMode.PingPong, Coordinates.Local);
    }

    public void Press(PointerEvent finger)
    {
        if (!Refused) BasketHint.SetActive(true);
    }

    public void Drag(PointerEvent finger)
    {
        if (Refused) return;
        (DragScreenPoint, DragWorldPoint) = FingerDrag.UnderFinger(finger);
        Object.SetParent(HeldParts);
        Object.Position = DragWorldPoint;
        if (!Object.Require<BoxCollider2D>().WorldBounds.Overlaps(Basket.Require<BoxCollider2D>().WorldBounds)) return;

        BasketHint.SetActive(false);
        RefusalPuff.SetActive(false);
        RefusalPuff.SetActive(true);
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.Cheers[1]);
        BackOnTheConveyor();
        Refused = true;
        StartSequence(FreeAfterASecond());
    }

    public void Release(PointerEvent finger)
    {
        if (Refused) return;
        BackOnTheConveyor();
        BasketHint.SetActive(false);
    }

    private void BackOnTheConveyor()
    {
        Object.SetParent(row);
        Object.Position = HomeSpot.Position;
    }

    private IEnumerator<Wait> FreeAfterASecond()
    {
        yield return Wait.For(1f);
        Refused = false;
    }
}
