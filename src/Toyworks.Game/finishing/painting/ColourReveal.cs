using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Finishing.Painting;

/// <summary>
/// A colour version of a toy that grows over the grey one from the bottom up. The toy's own sprite carries no picture:
/// its draw height is how far the colour has risen, and its draw order the order the toy is drawn at. Each part shows
/// the share of itself that lies below the rising line, cropped from its bottom edge, never stretched.
/// </summary>
public static class ColourReveal
{
    /// <summary>Gives a toy built of part sprites the sprite that holds its rising colour, risen to nothing yet.</summary>
    public static Sprite Prepare(SceneObject toy, int order)
    {
        var extent = Extent(toy);
        var colour = toy.Add(new Sprite { Picture = "", Size = extent.Size, DrawOrder = order });
        colour.DrawSize = extent.Size with { Y = 0 };
        Show(toy);
        return colour;
    }

    /// <summary>The height of the whole toy in its own units: how far the colour must rise to cover it.</summary>
    public static float Height(SceneObject toy) => Extent(toy).Size.Y;

    /// <summary>Shows every part as far as the colour has risen, at the toy's draw order; the parts keep their
    /// layering by their order in the toy.</summary>
    public static void Show(SceneObject toy)
    {
        var colour = toy.Require<Sprite>();
        float line = Extent(toy).Bottom + colour.DrawSize.Y;
        foreach (var part in toy.Children)
        {
            if (part.Get<Sprite>() is not { } sprite) continue;
            float partBottom = part.LocalPosition.Y - sprite.Size.Y / 2;
            float shown = Math.Clamp(line - partBottom, 0, sprite.Size.Y);
            sprite.DrawSize = new Vector2(sprite.Size.X, shown);
            sprite.DrawOrder = colour.DrawOrder;
        }
    }

    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public Vector2 Size => new(Right - Left, Top - Bottom);
    }

    /// <summary>The box round the toy's parts, in the toy's own units.</summary>
    private static Box Extent(SceneObject toy)
    {
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var part in toy.Children)
        {
            if (part.Get<Sprite>() is not { } sprite) continue;
            var centre = new Vector2(part.LocalPosition.X, part.LocalPosition.Y);
            var half = sprite.Size / 2;
            box = new Box(MathF.Min(box.Left, centre.X - half.X), MathF.Min(box.Bottom, centre.Y - half.Y),
                MathF.Max(box.Right, centre.X + half.X), MathF.Max(box.Top, centre.Y + half.Y));
        }
        return box.Left <= box.Right ? box : default;
    }
}
