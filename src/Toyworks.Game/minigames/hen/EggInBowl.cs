using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Minigames.Hen;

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

    public SceneObject Bowl = null!;
    public int FrontOrder;
    private bool settled;

    public void EveryFrame()
    {
        if (settled || Object.Parent != Bowl) return;
        settled = true;
        int place = 0;
        while (Bowl.Child(place) != Object) place++;
        int row = place / PerRow;
        float column = place % PerRow - (PerRow - 1) / 2f;
        var sprite = Object.Require<Sprite>();
        sprite.Picture = LyingPicture;
        sprite.Size = Pictures.SizeOf(LyingPicture);
        // Lower rows in front, so the eggs look heaped up.
        sprite.DrawOrder = FrontOrder - row;
        Object.LocalScale = Vector3.One;
        Object.MoveTo(new Axes(column * Spacing, FirstRow + row * RowRise), 0.45f, Ease.EaseOutQuad, coordinates: Coordinates.Local);
    }
}
