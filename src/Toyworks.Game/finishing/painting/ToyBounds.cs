using System.Numerics;

namespace Toyworks.Finishing.Painting;

/// <summary>The box round a toy's parts at their own size, in world units from the toy's centre, y up.</summary>
public readonly record struct ToyBounds(Vector2 Centre, Vector2 Size)
{
    public float Bottom => Centre.Y - Size.Y / 2;

    public static ToyBounds Of(int toy)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in ToyPictures.PartsOf(toy))
        {
            min = Vector2.Min(min, part.Offset - part.Size / 2);
            max = Vector2.Max(max, part.Offset + part.Size / 2);
        }
        return new ToyBounds((min + max) / 2, max - min);
    }

    /// <summary>The scale at which the toy fits a box of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public float ScaleToFit(float width, float height) => MathF.Min(width / Size.X, height / Size.Y);
}
