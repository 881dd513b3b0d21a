using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Minigames.Hen;

/// <summary>
/// Makes an egg or a bomb fall in an arc once it is free, that is a copy at the scene root: a template stays in place
/// under its holder, and a caught egg stops as it goes into the bowl. Far below the screen it comes to rest, since
/// nothing there is seen, and its collider is switched off: missed eggs and bombs are never destroyed, and an idle
/// hour would otherwise leave thousands of them to be checked against each other every frame.
/// </summary>
public class FallFromNest : Component, IEveryFrame
{
    /// <summary>World units a second at the start of the fall.</summary>
    public Vector2 Velocity;
    public float Gravity = 2f;
    public float Floor = -8f;

    public void EveryFrame()
    {
        if (Object.Parent != null) return;
        if (Object.Position.Y < Floor)
        {
            if (Object.Get<BoxCollider2D>() is { Enabled: true } collider) collider.Enabled = false;
            return;
        }
        float seconds = Game.DeltaTime;
        Velocity.Y -= Gravity * seconds;
        Object.Position += new Vector3(Velocity * seconds, 0);
    }
}
