using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Keys;

/// <summary>
/// The ring round the thing the keys are on: a white band inside a dark one, so it stands out on snow, on dark wood
/// and on bright buttons alike, the size of the thing and drawn above everything but the hint's hand.
/// </summary>
public class FocusRing : Component
{
    public const string Band = "keys/ring-band";

    /// <summary>Drawn above the grown-ups' gate, whose keys the ring goes round, and above the pause, whose play
    /// button it goes round.</summary>
    public const int DrawOrder = Layout.Pause + 10;

    /// <summary>How far the ring stands outside the thing, and how wide its bands are, in world units.</summary>
    public const float Gap = 0.08f;
    public const float DarkWidth = 0.22f;
    public const float LightWidth = 0.1f;

    private static readonly Colour Dark = Colour.Hex("#1b1030");

    /// <summary>Four dark bars, then four light ones, made by <see cref="AddTo"/>.</summary>
    public Sprite[] Bars = null!;

    public bool IsShown => Bars[0].Visible;

    /// <summary>Where the ring is, outer edge to outer edge, while it shows.</summary>
    public Bounds Around { get; private set; }

    public void Surround(Bounds thing)
    {
        var min = new Vector2(thing.Min.X - Gap - DarkWidth, thing.Min.Y - Gap - DarkWidth);
        var max = new Vector2(thing.Max.X + Gap + DarkWidth, thing.Max.Y + Gap + DarkWidth);
        Around = new Bounds(new Vector3(min, 0), new Vector3(max, 0));
        Frame(0, min, max, DarkWidth);
        float inset = (DarkWidth - LightWidth) / 2;
        Frame(4, min + new Vector2(inset), max - new Vector2(inset), LightWidth);
        foreach (var bar in Bars) bar.Visible = true;
    }

    public void Hide()
    {
        foreach (var bar in Bars) bar.Visible = false;
    }

    private void Frame(int first, Vector2 min, Vector2 max, float width)
    {
        var size = max - min;
        var centre = (min + max) / 2;
        Place(Bars[first], new Vector2(centre.X, max.Y - width / 2), new Vector2(size.X, width));
        Place(Bars[first + 1], new Vector2(centre.X, min.Y + width / 2), new Vector2(size.X, width));
        Place(Bars[first + 2], new Vector2(min.X + width / 2, centre.Y), new Vector2(width, size.Y - 2 * width));
        Place(Bars[first + 3], new Vector2(max.X - width / 2, centre.Y), new Vector2(width, size.Y - 2 * width));
    }

    private static void Place(Sprite bar, Vector2 centre, Vector2 size)
    {
        bar.Object.Position = new Vector3(centre, 0);
        bar.Size = size;
    }

    public static FocusRing AddTo(Game game)
    {
        var holder = new SceneObject(game, "key focus ring");
        var bars = new Sprite[8];
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = new SceneObject(game, "key focus ring band", holder);
            bool light = i >= 4;
            bars[i] = bar.Add(new Sprite
            {
                Picture = Band,
                Tint = light ? Colour.White : Dark,
                DrawOrder = light ? DrawOrder + 1 : DrawOrder,
                Visible = false,
            });
        }
        return holder.Add(new FocusRing { Bars = bars });
    }
}
