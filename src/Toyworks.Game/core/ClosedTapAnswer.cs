using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The answer of something a child cannot use yet, such as a locked stage or a faded paint pot: a tap makes the
/// picture wobble with a soft sound, and opens nothing. It sits on a collider of its own, so the rules that switch the
/// real button's collider off stay as they are; drawn just under the button, it hears only the taps the button refuses.
/// </summary>
public class ClosedTapAnswer : Component, IPointerHandler, IEveryFrame
{
    public const string Sound = "oops";
    private const float Seconds = 0.45f;
    private const float Degrees = 9f;
    private const int Swings = 3;

    public SceneObject Wobbled = null!;
    private float elapsed = Seconds;
    private float restingAngle;

    public bool IsWobbling => elapsed < Seconds;

    public void Press(PointerEvent pointer)
    {
        if (SceneChange.OverlayIsUp(Game)) return;
        if (!IsWobbling) restingAngle = Wobbled.LocalEulerAngles.Z;
        elapsed = 0;
        Game.Sounds()?.PlayEffect(Sound);
    }

    public void EveryFrame()
    {
        if (!IsWobbling) return;
        elapsed = MathF.Min(elapsed + Game.DeltaTime, Seconds);
        float left = 1 - elapsed / Seconds;
        float swing = Degrees * left * MathF.Sin(elapsed / Seconds * Swings * 2 * MathF.PI);
        Wobbled.LocalEulerAngles = Wobbled.LocalEulerAngles with { Z = restingAngle + swing };
    }
}
