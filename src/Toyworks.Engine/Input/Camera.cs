using System.Numerics;

namespace Toyworks.Engine;

/// <summary>
/// An orthographic camera looking along +z, a component so that it can ride along with another object.
/// Screen pixels have their origin at the bottom left and y up, the same way round as the world.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>World units of height the camera shows.</summary>
    public float ViewHeight { get; set; } = 10f;

    public Vector2 ScreenSize => Game.ScreenSize;

    public float ViewWidth => ViewHeight * ScreenSize.X / ScreenSize.Y;

    /// <summary>The world point at <paramref name="screen"/>'s x and y, <paramref name="screen"/>.Z world units in
    /// front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var eye = Object.Position;
        return new Vector3(
            eye.X + (screen.X / ScreenSize.X - 0.5f) * ViewWidth,
            eye.Y + (screen.Y / ScreenSize.Y - 0.5f) * ViewHeight,
            eye.Z + screen.Z);
    }

    /// <summary>The screen pixel of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var eye = Object.Position;
        return new Vector3(
            ((world.X - eye.X) / ViewWidth + 0.5f) * ScreenSize.X,
            ((world.Y - eye.Y) / ViewHeight + 0.5f) * ScreenSize.Y,
            world.Z - eye.Z);
    }
}
