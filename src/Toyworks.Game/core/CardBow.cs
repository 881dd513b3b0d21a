using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The gold bow on top of a card. While the grown-ups' gate stands over the scene, only the gate's own card keeps
/// its bow: the bow of a card under it would show beside the gate's as a second one.
/// </summary>
public class CardBow : Component, IEveryFrame
{
    public const string Picture = "shell/card-bow";

    /// <summary>Where each card carries its bow: the knot's height above the card's centre and the bow's size, both
    /// at the card's own size.</summary>
    public static (float Above, float Size) PlaceOn(string card) => card switch
    {
        "shell/panel-small" => ((180 - 50) / Pictures.PixelsPerUnit, 1.15f / 1.45f),
        "shell/panel-wide" => ((345 - 60) / Pictures.PixelsPerUnit, 1f),
        _ => ((280 - 60) / Pictures.PixelsPerUnit, 1f),
    };

    /// <summary>False on the gate's own card, which is always the topmost.</summary>
    public bool HidesUnderTheGate = true;

    protected override void Activated() => Show();

    public void EveryFrame() => Show();

    private void Show() =>
        Object.Require<Sprite>().Visible = !HidesUnderTheGate || Game.Shared.Find<ParentalGate>() is not { } gate || !gate.Panel.ActiveSelf;
}
