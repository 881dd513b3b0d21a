using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>A toy's small picture in the grown-ups' settings: in colour with a tick when the toy selection shows the
/// toy, grey without one when it does not.</summary>
public class ShownToyTick : Component
{
    public int Toy;
    public Sprite Tick = null!;

    public void Show(ToySet shown)
    {
        bool isShown = shown.Contains(Toy);
        Object.Require<Sprite>().Look = isShown ? SpriteLook.Natural : SpriteLook.Grey;
        Tick.Visible = isShown;
    }
}
