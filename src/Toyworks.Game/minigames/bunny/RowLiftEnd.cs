using Toyworks.Engine;

namespace Toyworks.Minigames.Bunny;

/// <summary>On the box-opening row, beside its animation controller: the row's animation calls
/// <see cref="StopAnimation"/> from an event at its end.</summary>
public class RowLiftEnd : Component
{
    /// <summary>Shown again shortly after the animation has ended.</summary>
    public SceneObject Carrots = null!;

    public void StopAnimation()
    {
        Game.Output.Line("complete");
        Object.Require<AnimationController>().Enabled = false;
        StartSequence(ShowCarrots());
    }

    /// <summary>The short wait puts the activation on a later frame than the animation's last update.</summary>
    private IEnumerator<Wait> ShowCarrots()
    {
        yield return Wait.For(0.01f);
        Carrots.SetActive(true);
    }
}
