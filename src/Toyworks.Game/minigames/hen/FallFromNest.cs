using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// Makes an egg or a bomb fall in an arc once it is free, that is a copy at the scene root: a template stays in place
/// under its holder, and a caught egg stops as it goes into the bowl. Far below the screen it comes to rest, since
/// nothing there is seen.
/// </summary>
public class FallFromNest : Component, IEveryFrame
{
    /// <summary>World units a second at the start of the fall.</summary>
    public Vector2 velocity;
    public float gravity = 2f;
    public float floor = -8f;

    public void EveryFrame()
    {
        if (Object.Parent != null || Object.Position.Y < floor) return;
        float seconds = Game.DeltaTime;
        velocity.Y -= gravity * seconds;
        Object.Position += new Vector3(velocity * seconds, 0);
    }
}

/// <summary>
/// On every egg: once caught into the bowl it hops to its own place there, rows of five from the bottom up, and
/// shows as an egg lying in the bowl. Its place is its place among the bowl's eggs, so a bomb that takes the last
/// egg frees the last place.
/// </summary>
public class EggInBowl : Component, IEveryFrame
{
    private const int PerRow = 5;
    private const float Spacing = 46 / Pictures.PixelsPerUnit;
    private const float FirstRow = 42 / Pictures.PixelsPerUnit;
    private const float RowRise = 20 / Pictures.PixelsPerUnit;
    private const string LyingPicture = "minigames/hen/egg-in-bowl";

    public SceneObject bowl = null!;
    public int frontOrder;
    private bool settled;

    public void EveryFrame()
    {
        if (settled || Object.Parent != bowl) return;
        settled = true;
        int place = 0;
        while (bowl.Child(place) != Object) place++;
        int row = place / PerRow;
        float column = place % PerRow - (PerRow - 1) / 2f;
        var sprite = Object.Require<Sprite>();
        sprite.Picture = LyingPicture;
        sprite.Size = Pictures.SizeOf(LyingPicture);
        // Lower rows in front, so the eggs look heaped up.
        sprite.DrawOrder = frontOrder - row;
        Object.LocalScale = Vector3.One;
        Object.MoveTo(new Axes(column * Spacing, FirstRow + row * RowRise), 0.45f, Ease.EaseOutQuad, coordinates: Coordinates.Local);
    }
}
