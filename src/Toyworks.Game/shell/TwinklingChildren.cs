using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>Makes one randomly chosen child of its group (never child 0) flash up and fade, over and over; with
/// reduced motion nothing flashes.</summary>
public class TwinklingChildren : Component
{
    private int shown;

    protected override void SceneStart()
    {
        if (!DecorativeMotion.StandsStill(Game)) StartSequence(Twinkle());
    }

    private IEnumerator<Wait> Twinkle()
    {
        shown = Game.Random.Range(1, Object.ChildCount);
        yield return Wait.For(1f);
        var child = Object.Child(shown);
        child.MovesAsDecoration = true;
        child.SetActive(true);
        child.ScaleTo(new Axes(0.6f, 0.6f), 0.3f);
        yield return Wait.For(0.3f);
        child.ScaleTo(new Axes(0.4f, 0.4f), 0.3f);
        yield return Wait.For(0.2f);
        child.SetActive(false);
        StartSequence(Twinkle());
    }
}
