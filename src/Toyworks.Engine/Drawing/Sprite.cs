using System.Numerics;

namespace Toyworks.Engine;

/// <summary>How a sprite's picture is drawn: as painted, as a flat silhouette of its tint, or in greys.</summary>
public enum SpriteLook { Natural, Silhouette, Grey }

/// <summary>
/// A picture drawn at its object's world position, rotation and scale. <see cref="Size"/> is the picture's size in
/// world units; <see cref="DrawSize"/> is how much of it shows: a draw size smaller than the size reveals the picture
/// from its bottom edge upwards, it does not stretch it.
/// </summary>
public sealed class Sprite : Component
{
    private Vector2? drawSize;

    public string Picture { get; set; } = "";
    public Vector2 Size { get; set; } = Vector2.One;
    public bool Visible { get; set; } = true;
    public int DrawOrder { get; set; }
    public Colour Tint { get; set; } = Colour.White;
    public SpriteLook Look { get; set; } = SpriteLook.Natural;

    public Vector2 DrawSize
    {
        get => drawSize ?? Size;
        set => drawSize = value;
    }
}

/// <summary>Text, for the few places where a parent reads (the privacy notice, the title).</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units.</summary>
    public float LineHeight { get; set; } = 0.4f;
    /// <summary>Lines are wrapped to this width in world units.</summary>
    public float Width { get; set; } = 10f;
    public Colour Colour { get; set; } = Colour.Black;
    public int DrawOrder { get; set; }
    public bool Visible { get; set; } = true;
}
