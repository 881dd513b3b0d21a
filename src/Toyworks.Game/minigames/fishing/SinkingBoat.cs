using Toyworks.Engine;

namespace Toyworks.Minigames.Fishing;

/// <summary>
/// The boat's last moments when the game is lost. The boat itself is gone at once, as the game's rules have it; this
/// picture of it takes its place where it floated and sinks behind the water in front, tipping and fading, so a child
/// sees where the boat went instead of a boat that blinks out.
/// </summary>
public class SinkingBoat : Component, IEveryFrame
{
    public SceneObject Boat = null!;
    public float Seconds = 1.6f;
    public float Depth = 1.8f;
    public float Tilt = 14f;
    private double sinkingSince;

    protected override void Activated()
    {
        Object.Position = Boat.Position;
        Object.LocalEulerAngles = Boat.EulerAngles;
        sinkingSince = Game.Time;
        Object.MoveTo(new Axes(Y: Boat.Position.Y - Depth), Seconds, Ease.EaseInQuad);
        Object.RotateTo(new Axes(Z: Boat.EulerAngles.Z - Tilt), Seconds, Ease.Linear);
        Fade();
    }

    public void EveryFrame() => Fade();

    private void Fade()
    {
        var sprite = Object.Require<Sprite>();
        float left = 1f - Math.Clamp((float)(Game.Time - sinkingSince) / Seconds, 0, 1);
        sprite.Tint = Colour.White.WithAlpha(left);
        sprite.Visible = left > 0;
    }
}
