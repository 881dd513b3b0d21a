using Toyworks.Engine;

namespace Toyworks.Minigames.Hen;

/// <summary>On every bomb, template and copy: caught with an empty bowl it loses the game, otherwise it takes the
/// egg caught last.</summary>
public class BombCatch : Component, ITriggerContact2D
{
    /// <summary>The catcher's name: a contact with anything else is ignored, and after a loss the object of this
    /// name is hidden.</summary>
    public string CatcherName = "";
    public BoxCollider2D CatcherMouth = null!;
    public SceneObject Burst = null!;
    public SceneObject Bar = null!;
    public SceneObject RetryButton = null!;
    public SceneObject Bowl = null!;

    public void TriggerContact2D(BoxCollider2D other)
    {
        // The catcher's finger area reaches beside and below its rim; only what comes down into the opening counts.
        if (other.Object.Name != CatcherName || other != CatcherMouth) return;
        Game.Output.Line("bomb");
        Burst.SetActive(false);
        Burst.SetActive(true);
        Object.Require<SoundSource>().Enabled = true;
        var state = Game.Progress();
        if (state.ProgressBar == 0)
        {
            Game.Output.Line("retry");
            state.HenLostToBomb = true;
            Bar.SetActive(false);
            if (!DecorativeMotion.StandsStill(Game)) RetryButton.ScaleTo(new Axes(1.2f, 1.2f), 0.5f, Ease.Linear, LoopMode.PingPong);
            RetryButton.SetActive(true);
            StartSequence(HideCatcherSoon());
            return;
        }
        state.ProgressBar = ExactSteps.Step(state.ProgressBar, EggGameController.ProgressStep, -1);
        if (Bar.LocalScale.Y < 1) Bar.ScaleTo(new Axes(Y: state.ProgressBar), 0.3f, Ease.EaseOutBounce);
        Object.Require<Sprite>().Visible = false;
        if (Bowl.ChildCount == 0) return;
        // Taken out of the bowl at once, so that a second bomb in the same frame takes the egg before it.
        var last = Bowl.Child(Bowl.ChildCount - 1);
        last.SetParent(null);
        last.Destroy();
    }

    private IEnumerator<Wait> HideCatcherSoon()
    {
        yield return Wait.For(0.5f);
        Game.Find(CatcherName)?.SetActive(false);
    }
}
