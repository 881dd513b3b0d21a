using Toyworks.Engine;

namespace Toyworks.Minigames.Santa;

/// <summary>
/// On every gift ("gift") and every hurdle ("hurdles") along the sleigh's way: a gift fills the bar by a tenth, a
/// hurdle takes a tenth away, and a hurdle met with an empty bar shows Retry. A full bar wins. A touched gift or hurdle
/// hides for 1.5 seconds and does not count while hidden.
/// </summary>
public class GiftOrHurdle : Component, IEveryFrame, ITriggerContact2D
{
    public const float Tenth = 0.1f;
    private const float HiddenFor = 1.5f;

    public string SleighBoxName = "";
    /// <summary>The bar's fill, whose y scale shows the level.</summary>
    public SceneObject BarFill = null!;
    public SceneObject NextButton = null!;
    public SceneObject RetryButton = null!;
    public SceneObject Celebration = null!;

    private Sprite Picture => Object.Require<Sprite>();

    public void TriggerContact2D(BoxCollider2D other)
    {
        if (other.Object.Name != SleighBoxName) return;
        if (Object.Name == "gift" && Picture.Visible) Gift();
        if (Object.Name == "hurdles" && Picture.Visible) Hurdle();
    }

    private void Gift()
    {
        var state = Game.Progress();
        var sound = Game.Sounds();
        sound?.PlayEffect(sound.Cheers[0]);
        Game.Output.Line("gifts");
        if (state.SantaProgress > 1) return;
        PopAndHide();
        state.SantaProgress = ExactSteps.Step(state.SantaProgress, Tenth, 1);
        Game.Output.Line("gifts value" + LogNumber.Format(state.SantaProgress));
        ShowLevel(state.SantaProgress);
        StartSequence(ShowAgainLater());
    }

    private void Hurdle()
    {
        var state = Game.Progress();
        Game.Output.Line("hurdles");
        if (state.SantaProgress == 0)
        {
            // An empty bar cannot go lower: offer a new ride, but let this one go on.
            Game.Output.Line("retry");
            RetryButton.SetActive(true);
            return;
        }
        var sound = Game.Sounds();
        sound?.PlayEffect(sound.Cheers[1]);
        PopAndHide();
        state.SantaProgress = ExactSteps.Step(state.SantaProgress, Tenth, -1);
        Game.Output.Line("hurdles value" + LogNumber.Format(state.SantaProgress));
        ShowLevel(state.SantaProgress);
        StartSequence(ShowAgainLater());
    }

    public void EveryFrame()
    {
        var state = Game.Progress();
        if (state.SantaProgress < 1) return;
        Game.Output.Line("complete");
        state.MiniGameEnded = true;
        NextButton.SetActive(true);
        Celebration.SetActive(true);
    }

    /// <summary>Restarts the little burst of child 0 and hides the picture.</summary>
    private void PopAndHide()
    {
        var burst = Object.Child(0);
        burst.SetActive(false);
        burst.SetActive(true);
        Picture.Visible = false;
    }

    private void ShowLevel(float level) => BarFill.ScaleTo(new Axes(Y: level), 0.2f, Ease.Linear);

    private IEnumerator<Wait> ShowAgainLater()
    {
        yield return Wait.For(HiddenFor);
        Picture.Visible = true;
    }
}
