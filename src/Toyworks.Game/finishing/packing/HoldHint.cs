using Toyworks.Engine;

namespace Toyworks.Finishing.Packing;

/// <summary>
/// The hint beside a lever, showing a press that is held: the hand presses onto the lever's ball, stays down while a
/// ring grows round the ball for as long as a pull takes, then lifts; over and over while the hint is shown.
/// </summary>
public class HoldHint : Component
{
    public const float PressTime = 0.25f;
    public const float HoldTime = 0.5f;
    public const float LiftTime = 0.25f;
    public const float RestTime = 0.5f;
    private const float RingStartScale = 0.35f;

    public SceneObject Hand = null!;
    public SceneObject Ring = null!;
    /// <summary>The hand's local position when it presses the ball, and how far off it waits.</summary>
    public System.Numerics.Vector3 PressedAt;
    public System.Numerics.Vector3 LiftedBy;

    protected override void Activated() => StartSequence(ShowHold());

    private IEnumerator<Wait> ShowHold()
    {
        while (true)
        {
            var lifted = PressedAt + LiftedBy;
            Hand.StopTweens();
            Hand.LocalPosition = lifted;
            Ring.SetActive(false);
            Hand.MoveTo(new Axes(PressedAt.X, PressedAt.Y), PressTime, Ease.EaseOutQuad, coordinates: Coordinates.Local);
            yield return Wait.For(PressTime);

            Ring.SetActive(true);
            Ring.LocalScale = new(RingStartScale, RingStartScale, 1);
            Ring.ScaleTo(new Axes(1f, 1f), HoldTime, Ease.Linear);
            yield return Wait.For(HoldTime + 0.15f);

            Ring.SetActive(false);
            Hand.MoveTo(new Axes(lifted.X, lifted.Y), LiftTime, Ease.EaseInQuad, coordinates: Coordinates.Local);
            yield return Wait.For(LiftTime + RestTime);
        }
    }
}
