using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On every gift ("gift") and every hurdle ("hurdles") along the sleigh's way: a gift fills the bar by a tenth, a
/// hurdle takes a tenth away, and a hurdle met with an empty bar shows Retry. A full bar wins. A touched gift or hurdle
/// hides for 1.5 seconds and does not count while hidden.
/// </summary>
public class HirdlesAndGifts : Component, IEveryFrame, ITriggerContact2D
{
    public const float Tenth = 0.1f;
    private const float HiddenFor = 1.5f;

    public string ObjName = "";
    public SceneObject bar = null!;
    public SceneObject next = null!;
    public SceneObject retry = null!;
    public SceneObject finishingParticle = null!;

    private Sprite Picture => Object.Require<Sprite>();

    public void TriggerContact2D(BoxCollider2D other)
    {
        if (other.Object.Name != ObjName) return;
        if (Object.Name == "gift" && Picture.Visible) Gift();
        if (Object.Name == "hurdles" && Picture.Visible) Hurdle();
    }

    private void Gift()
    {
        var state = Game.State();
        var sound = Game.Sounds();
        sound?.PlayEffect(sound.arrayOfCheerUps[0]);
        Game.Output.Line("gifts");
        if (state.SantaProgress > 1) return;
        PopAndHide();
        state.SantaProgress = ExactSteps.Step(state.SantaProgress, Tenth, 1);
        Game.Output.Line("gifts value" + LogNumber.Format(state.SantaProgress));
        ShowLevel(state.SantaProgress);
        StartSequence(afterGIFTS());
    }

    private void Hurdle()
    {
        var state = Game.State();
        Game.Output.Line("hurdles");
        if (state.SantaProgress == 0)
        {
            // An empty bar cannot go lower: offer a new ride, but let this one go on.
            Game.Output.Line("retry");
            retry.SetActive(true);
            return;
        }
        var sound = Game.Sounds();
        sound?.PlayEffect(sound.arrayOfCheerUps[1]);
        PopAndHide();
        state.SantaProgress = ExactSteps.Step(state.SantaProgress, Tenth, -1);
        Game.Output.Line("hurdles value" + LogNumber.Format(state.SantaProgress));
        ShowLevel(state.SantaProgress);
        StartSequence(afterHURDLES());
    }

    public void EveryFrame()
    {
        var state = Game.State();
        if (state.SantaProgress < 1) return;
        Game.Output.Line("complete");
        state.MiniGameEnded = true;
        next.SetActive(true);
        finishingParticle.SetActive(true);
    }

    /// <summary>Restarts the little burst of child 0 and hides the picture.</summary>
    private void PopAndHide()
    {
        var burst = Object.Child(0);
        burst.SetActive(false);
        burst.SetActive(true);
        Picture.Visible = false;
    }

    private void ShowLevel(float level) => bar.ScaleTo(new Axes(Y: level), 0.2f, Ease.Linear);

    private IEnumerator<Wait> afterGIFTS()
    {
        yield return Wait.For(HiddenFor);
        Picture.Visible = true;
    }

    private IEnumerator<Wait> afterHURDLES()
    {
        yield return Wait.For(HiddenFor);
        Picture.Visible = true;
    }
}
