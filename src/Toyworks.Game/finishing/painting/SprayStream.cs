using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Finishing.Painting;

/// <summary>
/// The paint gun's spray, in the colour being painted: child 0 is a mist fanning out of the nozzle, the other children
/// are drops that fly out along the object's own x axis, spreading as they go, over and over.
/// </summary>
public class SprayStream : Component, IEveryFrame
{
    /// <summary>How far a drop flies, in the object's own units.</summary>
    public float Length = 3f;
    /// <summary>How far the fan opens to each side at its far end, as a share of its length.</summary>
    public float Spread = 0.3f;
    /// <summary>Seconds a drop takes to fly the whole length.</summary>
    public float Period = 0.5f;
    private float clock;

    protected override void Activated()
    {
        var colour = ToyPictures.PaintColours[Game.Progress().PaintedColour];
        foreach (var child in Object.Children) child.Require<Sprite>().Tint = colour;
        clock = 0;
        PlaceDrops();
    }

    public void EveryFrame()
    {
        clock += Game.DeltaTime;
        PlaceDrops();
    }

    private void PlaceDrops()
    {
        int drops = Object.ChildCount - 1;
        for (int i = 0; i < drops; i++)
        {
            var drop = Object.Child(i + 1);
            float flown = (clock / Period + i / (float)drops) % 1f;
            // Neighbouring drops leave at different sides of the fan, so the spray does not come out in a line.
            float side = (i * 7 % drops) / (float)Math.Max(1, drops - 1) * 2 - 1;
            drop.LocalPosition = new Vector3(flown * Length, side * Spread * Length * flown, 0);
            float size = 0.5f + 0.8f * flown;
            drop.LocalScale = new Vector3(size, size, 1);
            var sprite = drop.Require<Sprite>();
            sprite.Tint = sprite.Tint.WithAlpha(flown < 0.75f ? 1f : (1f - flown) / 0.25f);
        }
    }
}
