using Toyworks.Engine;

namespace Toyworks.Finishing.Packing;

/// <summary>
/// A lever of the packing machine. Held for half a second it swings down and counts as pulled; let go sooner, it
/// swings back; a glow behind its ball shows how far the pull has come. The first lever sends the toy along the conveyor into the machine and wakes the second; the second
/// drops the packed box onto the conveyor, which carries it away.
/// </summary>
public class Lever : Component, IPointerHandler
{
    private const float PulledAngle = 0f;
    private const float RestingAngle = 80f;

    public SceneObject ToysOnBelt = null!;
    public SceneObject Hint = null!;
    public SceneObject Box = null!;
    public SceneObject SecondLever = null!;
    public SceneObject NextButton = null!;
    public SceneObject Conveyor = null!;
    public SceneObject Celebration = null!;
    private bool canBePulled = true;
    public bool IsFirst;

    // The hint shows a press held down (its own timed loop), not a bobbing tap: a tap does not pull a lever.
    protected override void SceneStart() => Hint.SetActive(true);

    public void Drag(PointerEvent pointer)
    {
        if (!canBePulled) return;
        // Asked again on every frame of the hold; the same request is dropped, so the pull ends 0.5 s after it began.
        Object.RotateTo(new Axes(Z: PulledAngle), 0.5f, Ease.Linear, coordinates: Coordinates.Local,
            then: new CompletionCall(Object, nameof(CompletePull)));
    }

    public void Release(PointerEvent pointer)
    {
        if (!canBePulled) return;
        Object.RotateTo(new Axes(Z: RestingAngle), 1.5f, Ease.Linear, coordinates: Coordinates.Local);
    }

    private void CompletePull()
    {
        Game.Output.Line("reached--");
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.ButtonClick);
        canBePulled = false;
        Hint.SetActive(false);
        if (Object.Get<BoxCollider2D>() is { } collider) Game.Destroy(collider);
        if (IsFirst)
        {
            Game.Output.Line("first");
            RidingToy().MoveTo(new Axes(X: 1.66f), 7f, Ease.Linear, coordinates: Coordinates.Local,
                then: new CompletionCall(Object, nameof(ToyInMachine)));
        }
        else
        {
            Game.Output.Line("second");
            StartSequence(MoveBox());
        }
    }

    private void ToyInMachine()
    {
        if (!IsFirst) return;
        Game.Output.Line("boxAppear");
        RidingToy().SetActive(false);
        SecondLever.Require<BoxCollider2D>().Enabled = true;
        SecondLever.Require<Lever>().Enabled = true;
    }

    private IEnumerator<Wait> MoveBox()
    {
        yield return Wait.For(0.5f);
        Box.SetActive(true);
        Box.MoveTo(new Axes(Y: -1.8f), 1f, Ease.EaseOutBounce, coordinates: Coordinates.Local);
        yield return Wait.For(1.5f);
        Game.Output.Line("move");
        Box.MoveTo(new Axes(X: 15f), 5f, Ease.Linear, coordinates: Coordinates.Local);
        Celebration.SetActive(true);
        yield return Wait.For(2f);
        Conveyor.Require<SoundSource>().Enabled = false;
        NextButton.SetActive(true);
    }

    /// <summary>The toy in its painted colour: the colour's child under the chosen toy's child.</summary>
    private SceneObject RidingToy()
    {
        var state = Game.Progress();
        return ToysOnBelt.Child(state.ToyIndex).Child(state.PaintedColour);
    }
}
