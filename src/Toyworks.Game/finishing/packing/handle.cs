using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// A lever of the packing machine. Held for half a second it swings down and counts as pulled; let go sooner, it
/// swings back. The first lever sends the toy along the conveyor into the machine and wakes the second; the second
/// drops the packed box onto the conveyor, which carries it away.
/// </summary>
public class handle : Component, IPointerHandler
{
    private const float PulledAngle = 0f;
    private const float RestingAngle = 80f;

    public SceneObject colortoy = null!;
    public SceneObject pointer = null!;
    public SceneObject box = null!;
    public SceneObject Secondhandle = null!;
    public SceneObject nextbtn = null!;
    public SceneObject caonveyer = null!;
    public SceneObject finishingParticles = null!;
    private bool CanRotate = true;
    public bool itsFirst;

    protected override void SceneStart()
    {
        pointer.MoveTo(new Axes(Y: -1.6f), 0.5f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
        pointer.SetActive(true);
    }

    public void Drag()
    {
        if (!CanRotate) return;
        // Asked again on every frame of the hold; the same request is dropped, so the pull ends 0.5 s after it began.
        Object.RotateTo(new Axes(Z: PulledAngle), 0.5f, Ease.Linear, coordinates: Coordinates.Local,
            then: new CompletionCall(Object, nameof(MoveToy)));
    }

    public void Release()
    {
        if (!CanRotate) return;
        Object.RotateTo(new Axes(Z: RestingAngle), 1.5f, Ease.Linear, coordinates: Coordinates.Local);
    }

    private void MoveToy()
    {
        Game.Output.Line("reached--");
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.buttonClick);
        CanRotate = false;
        pointer.SetActive(false);
        if (Object.Get<BoxCollider2D>() is { } collider) Game.Destroy(collider);
        if (itsFirst)
        {
            Game.Output.Line("first");
            RidingToy().MoveTo(new Axes(X: 1.66f), 7f, Ease.Linear, coordinates: Coordinates.Local,
                then: new CompletionCall(Object, nameof(boxAppear)));
        }
        else
        {
            Game.Output.Line("second");
            StartSequence(MoveBox());
        }
    }

    private void boxAppear()
    {
        if (!itsFirst) return;
        Game.Output.Line("boxAppear");
        RidingToy().SetActive(false);
        Secondhandle.Require<BoxCollider2D>().Enabled = true;
        Secondhandle.Require<handle>().Enabled = true;
    }

    private IEnumerator<Wait> MoveBox()
    {
        yield return Wait.For(0.5f);
        box.SetActive(true);
        box.MoveTo(new Axes(Y: -1.8f), 1f, Ease.EaseOutBounce, coordinates: Coordinates.Local);
        yield return Wait.For(1.5f);
        Game.Output.Line("move");
        box.MoveTo(new Axes(X: 15f), 5f, Ease.Linear, coordinates: Coordinates.Local);
        finishingParticles.SetActive(true);
        yield return Wait.For(2f);
        caonveyer.Require<SoundSource>().Enabled = false;
        nextbtn.SetActive(true);
    }

    /// <summary>The toy in its painted colour: the colour's child under the chosen toy's child.</summary>
    private SceneObject RidingToy()
    {
        var state = Game.State();
        return colortoy.Child(state.ToyIndex).Child(state.PaintedColour);
    }
}
