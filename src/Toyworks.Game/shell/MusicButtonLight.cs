using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>
/// Lights the music button that says what the music does now and fades the other to a faint grey, so a glance tells
/// whether the music plays. The faded one still answers a tap: it is the way to switch.
/// </summary>
public class MusicButtonLight : Component, IEveryFrame
{
    private const float FadedAlpha = 0.6f;

    /// <summary>True on the music-on button, false on the music-off one.</summary>
    public bool MeansMusicOn;

    // Lit or faded from the moment the button appears, not a frame later.
    protected override void Activated() => Show();

    public void EveryFrame() => Show();

    private void Show()
    {
        bool lit = Game.Settings.InEffect.MusicOn == MeansMusicOn;
        var sprite = Object.Require<Sprite>();
        sprite.Look = lit ? SpriteLook.Natural : SpriteLook.Grey;
        sprite.Tint = Colour.White.WithAlpha(lit ? 1f : FadedAlpha);
    }
}
