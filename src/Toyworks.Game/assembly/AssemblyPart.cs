using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Assembly;

/// <summary>
/// A part lying beside the toy's dark outline, pulsing. Held, it follows the finger; the first drag frame on which
/// it touches the toy places it: its piece of the outline lights up and the part itself vanishes. A part released
/// away from the toy goes back to where it was pressed. A second after the last part is placed the toy is complete.
/// </summary>
public class AssemblyPart : Component, IPointerHandler, IEveryFrame
{
    /// <summary>The last drag's pointer: screen point at the drag depth.</summary>
    public Vector3 DragScreenPoint;
    /// <summary>The world point the part was last dragged to.</summary>
    public Vector3 DragWorldPoint;
    /// <summary>Where the part was at its last press; a released part goes back there.</summary>
    public Vector3 PressedAt;
    /// <summary>The part is on the toy; every pointer hook does nothing from then on.</summary>
    public bool Placed;
    /// <summary>The finished toy: its collider is the drop target, its pictures are hidden until it is complete.</summary>
    public SceneObject Toy = null!;
    /// <summary>The hand beside the toy, shown while a part is held.</summary>
    public SceneObject ToyHint = null!;
    public SceneObject PlacingSparkle = null!;
    /// <summary>The toy's parts not yet placed.</summary>
    public SceneObject UnplacedParts = null!;
    public SceneObject NextButton = null!;
    public SceneObject Celebration = null!;
    /// <summary>This part's piece of the outline, lit when the part is placed.</summary>
    public SceneObject LitPiece = null!;
    /// <summary>All the toy's lit pieces, put away when the finished toy shows.</summary>
    public SceneObject LitPieces = null!;
    public SceneObject Outline = null!;

    protected override void SceneStart()
    {
        ToyHint.MoveTo(new Axes(X: -0.7f), DecorativeMotion.Gentle(Game, 0.5f), Ease.Linear, LoopMode.PingPong, Coordinates.Local);
        if (DecorativeMotion.StandsStill(Game)) return;
        var scale = Object.LocalScale;
        Object.ScaleTo(new Axes(scale.X + 0.2f, scale.Y + 0.2f), 0.5f, Ease.Linear, LoopMode.PingPong);
    }

    public void Press(PointerEvent finger)
    {
        if (Placed) return;
        Object.Require<Sprite>().DrawOrder = 17;
        ToyHint.SetActive(true);
        PressedAt = Object.Position;
        Object.ScaleTo(new Axes(1f, 1f), 0.5f);
    }

    public void Drag(PointerEvent finger)
    {
        if (Placed) return;
        (DragScreenPoint, DragWorldPoint) = FingerDrag.UnderFinger(finger);
        Object.Position = DragWorldPoint;
        if (Object.Get<BoxCollider2D>() is not { } collider) return;
        if (!collider.WorldBounds.Overlaps(Toy.Require<BoxCollider2D>().WorldBounds)) return;

        Placed = true;
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.ButtonClick);
        Game.Output.Line("colliding");
        Game.Destroy(collider);
        ToyHint.SetActive(false);
        PlacingSparkle.SetActive(false);
        PlacingSparkle.SetActive(true);
        LitPiece.SetActive(true);
        Object.Require<Sprite>().Visible = false;
        Object.MoveTo(new Axes(X: -20f), 0.5f, Ease.Linear, coordinates: Coordinates.Local);
        StartSequence(LeaveThePartsAfterASecond());
    }

    public void Release(PointerEvent finger)
    {
        if (Placed) return;
        Object.Require<Sprite>().DrawOrder = 15;
        Object.Position = PressedAt;
        ToyHint.SetActive(false);
        Object.ScaleTo(new Axes(1.2f, 1.2f), 0.5f, Ease.Linear, LoopMode.PingPong);
    }

    public void EveryFrame()
    {
        if (UnplacedParts.ChildCount != 0) return;
        Game.Output.Line("completed");
        Game.Store.Set(StoreKeys.Lock1, 1);
        NextButton.SetActive(true);
        Game.Output.Line(LogNumber.Format(Game.Progress().ToyIndex));
        ShowPicture(Toy);
        LitPieces.SetActive(false);
        Outline.SetActive(false);
        Celebration.SetActive(true);
    }

    /// <summary>Until it leaves the parts, a placed part keeps the toy from being complete.</summary>
    private IEnumerator<Wait> LeaveThePartsAfterASecond()
    {
        yield return Wait.For(1f);
        Object.SetParent(null);
    }

    /// <summary>The finished toy is made of one sprite per part (and its glow); showing it shows them all.</summary>
    private static void ShowPicture(SceneObject toy)
    {
        if (toy.Get<Sprite>() is { } sprite) sprite.Visible = true;
        foreach (var child in toy.Children) ShowPicture(child);
    }
}
