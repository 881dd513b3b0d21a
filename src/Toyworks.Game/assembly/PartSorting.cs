using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// The part sorting scene's controller: the chosen toy's parts ride in on the conveyor again and again, the finished
/// toy drops in every 5 seconds as a reminder, and Next goes on to the toy assembly through an interstitial.
/// </summary>
public class mainFortoyMaking : Component
{
    public SceneObject sampleToy = null!;
    public SceneObject parts = null!;
    public SceneObject loading = null!;
    public SceneObject conveyer = null!;
    public SceneObject popup = null!;

    protected override void SceneStart()
    {
        PerToy.ActivateChosen(sampleToy);
        PerToy.ActivateChosen(parts);
        parts.MoveFrom(new Axes(X: -20.2f), 12f, Ease.Linear, LoopMode.Loop);
        StartSequence(startAgain());
        Game.State().InterstitialComing = false;
    }

    public void Home() => SceneChange.Immediate(this, SceneNames.MainMenu);

    public void NextScene()
    {
        Game.State().InterstitialComing = true;
        loading.SetActive(true);
        conveyer.Require<SoundSource>().Enabled = false;
        StartSequence(loadScene());
    }

    private IEnumerator<Wait> startAgain()
    {
        yield return Wait.For(2f);
        popup.SetActive(false);
        yield return Wait.For(3f);
        PerToy.Chosen(sampleToy)?.MoveFrom(new Axes(Y: 4.5f), 1f, Ease.EaseOutBounce, coordinates: Coordinates.Local);
        StartSequence(startAgain());
    }

    private IEnumerator<Wait> loadScene() => SceneChange.WithInterstitial(Game, SceneNames.ToyAssembly);
}

/// <summary>
/// A right part on the conveyor. It follows the finger while held; the first drag frame on which it touches the
/// basket collects it for good: it leaves the conveyor, spins and shrinks to a point above the basket, then sinks in.
/// Released anywhere else it jumps back to its home spot on the moving conveyor. While held it rides in the finger
/// (<see cref="hand"/>), off the conveyor, so the conveyor's motion never pulls it from under the finger.
/// </summary>
public class dragedtoBasket : Component, IPointerHandler, IEveryFrame
{
    public Vector3 ObjPosition;
    public Vector3 MousePosition;
    public Vector3 v;
    public SceneObject basket = null!;
    public SceneObject pointer = null!;
    public SceneObject particle = null!;
    public SceneObject obj_position = null!;
    public SceneObject parent = null!;
    public SceneObject nextbtn = null!;
    public SceneObject wrongSelection = null!;
    public SceneObject finishingParticles = null!;
    /// <summary>Where a held part rides: it stays still, unlike the conveyor, which jumps back at each new run.</summary>
    public SceneObject hand = null!;
    public bool drag;
    public float dustx;
    public float dusty;
    public float objmx;
    public float objmy;
    public float objdx;
    public float objdy;

    protected override void SceneStart()
    {
        wrongSelection.SetActive(true);
        pointer.MoveTo(new Axes(Y: 1.7f), 0.5f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
    }

    public void Press()
    {
        if (drag) return;
        Object.Require<Sprite>().DrawOrder = 17;
        pointer.SetActive(true);
    }

    public void Drag()
    {
        if (drag) return;
        (MousePosition, ObjPosition) = FingerDrag.UnderFinger(Game);
        Object.SetParent(hand);
        Object.Position = ObjPosition;
        if (!Object.Require<BoxCollider2D>().WorldBounds.Overlaps(basket.Require<BoxCollider2D>().WorldBounds)) return;

        Object.SetParent(null);
        pointer.SetActive(false);
        particle.SetActive(false);
        particle.SetActive(true);
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.buttonClick);
        Object.Require<Rotate360>().Enabled = true;
        drag = true;
        Object.StopTweens();
        Game.Destroy(Object.Require<BoxCollider2D>());
        Object.MoveTo(new Axes(objmx, objmy), 0.5f, Ease.Linear, coordinates: Coordinates.Local);
        Object.ScaleTo(new Axes(0.5f, 0.5f), 0.5f, Ease.Linear);
        StartSequence(goTobasket());
    }

    public void Release()
    {
        if (drag) return;
        Object.Require<Sprite>().DrawOrder = 15;
        Object.SetParent(parent);
        Object.Position = obj_position.Position;
        pointer.SetActive(false);
    }

    public void EveryFrame()
    {
        if (parent.ChildCount != 0 || HoldsRightPart()) return;
        Game.Output.Line("completed");
        nextbtn.SetActive(true);
        finishingParticles.SetActive(true);
    }

    /// <summary>A right part in the finger is not collected yet, though it is off the conveyor.</summary>
    private bool HoldsRightPart()
    {
        for (int i = 0; i < hand.ChildCount; i++)
            if (hand.Child(i).Get<dragedtoBasket>() is not null) return true;
        return false;
    }

    private IEnumerator<Wait> goTobasket()
    {
        yield return Wait.For(0.5f);
        // Behind the basket's front, so the part looks as if it lay inside.
        Object.Require<Sprite>().DrawOrder = 7;
        Object.MoveTo(new Axes(objdx, objdy), 0.7f, Ease.Linear, coordinates: Coordinates.Local);
        Object.Require<Rotate360>().Enabled = false;
    }
}

/// <summary>
/// A part of another toy, mixed in with the right ones. Dropped on the basket it is refused: it jumps home with a
/// reaction and cannot be held for a second. Like a right part it rides in the finger while held.
/// </summary>
public class WrongSelection : Component, IPointerHandler
{
    public Vector3 ObjPosition;
    public Vector3 MousePosition;
    public Vector3 v;
    public SceneObject basket = null!;
    public SceneObject pointer = null!;
    public SceneObject particle = null!;
    public SceneObject obj_position = null!;
    /// <summary>Where a held part rides, off the conveyor.</summary>
    public SceneObject hand = null!;
    public bool drag;
    private SceneObject? row;

    protected override void SceneStart()
    {
        row = Object.Parent;
        pointer.MoveTo(new Axes(Y: 1.7f), 0.5f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
    }

    public void Press()
    {
        if (!drag) pointer.SetActive(true);
    }

    public void Drag()
    {
        if (drag) return;
        (MousePosition, ObjPosition) = FingerDrag.UnderFinger(Game);
        Object.SetParent(hand);
        Object.Position = ObjPosition;
        if (!Object.Require<BoxCollider2D>().WorldBounds.Overlaps(basket.Require<BoxCollider2D>().WorldBounds)) return;

        pointer.SetActive(false);
        particle.SetActive(false);
        particle.SetActive(true);
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.arrayOfCheerUps[1]);
        BackOnTheConveyor();
        drag = true;
        StartSequence(goTobasket());
    }

    public void Release()
    {
        if (drag) return;
        BackOnTheConveyor();
        pointer.SetActive(false);
    }

    private void BackOnTheConveyor()
    {
        Object.SetParent(row);
        Object.Position = obj_position.Position;
    }

    private IEnumerator<Wait> goTobasket()
    {
        yield return Wait.For(1f);
        drag = false;
    }
}
