using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Finishing.Delivery;

/// <summary>
/// On the loader. Its children: 0 and 1 its wheels, 2 its lift with the parcel as the lift's child 0. One tap sends it
/// to the truck; there it stops, lifts the parcel and calls the claw in, which can be tapped from then on.
/// </summary>
public class ParcelLoader : Component, IPointerHandler, IEveryFrame
{
    public SceneObject Hint = null!;
    public SceneObject Claw = null!;
    public SceneObject StartPuff = null!;

    private bool clawSent;

    protected override void SceneStart()
    {
        Hint.SetActive(true);
        Hint.MoveTo(new Axes(Y: -1), DecorativeMotion.Gentle(Game, 0.5f), Ease.EaseOutBounce, LoopMode.PingPong, Coordinates.Local);
    }

    public void Press(PointerEvent finger)
    {
        if (Object.Get<BoxCollider2D>() is not { } collider) return;
        StartPuff.SetActive(true);
        Game.Destroy(collider);
        Game.Output.Line("run");
        Hint.SetActive(false);
        TurnWheels(true);
        Object.MoveTo(new Axes(X: 0.19f), 5f, Ease.Linear, LoopMode.None, Coordinates.Local, new CompletionCall(Object, nameof(LiftParcelAndCallClaw)));
    }

    /// <summary>The parcel leaves the lift once the claw holds it.</summary>
    public void EveryFrame()
    {
        if (Claw.Child(2).Child(0).ActiveInHierarchy) Object.Child(2).Child(0).SetActive(false);
    }

    /// <summary>Runs first when the drive is over, and again every time the lift's tween ends; only the first run
    /// sends the claw in.</summary>
    private IEnumerator<Wait> LiftParcelAndCallClaw()
    {
        TurnWheels(false);
        yield return Wait.For(0.5f);
        Object.Child(2).MoveTo(new Axes(Y: 0.04f), 2f, Ease.Linear, LoopMode.None, Coordinates.Local, new CompletionCall(Object, nameof(LiftParcelAndCallClaw)));
        yield return Wait.For(2.1f);
        if (clawSent) yield break;
        clawSent = true;
        Claw.MoveTo(new Axes(X: 1.62f), 1f, Ease.Linear, LoopMode.None, Coordinates.Local);
        yield return Wait.For(1.1f);
        Claw.Require<BoxCollider2D>().Enabled = true;
        Claw.Require<TruckClaw>().Enabled = true;
    }

    private void TurnWheels(bool turning)
    {
        Object.Child(0).Require<Spinner>().Enabled = turning;
        Object.Child(1).Require<Spinner>().Enabled = turning;
    }
}
