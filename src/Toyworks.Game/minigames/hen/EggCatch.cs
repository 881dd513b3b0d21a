using Toyworks.Engine;

namespace Toyworks.Minigames.Hen;

/// <summary>On every egg, template and copy: caught by the catcher, it raises the progress and goes into the bowl.</summary>
public class EggCatch : Component, IEveryFrame, ITriggerContact2D
{
    public string CatcherName = "";
    public BoxCollider2D CatcherMouth = null!;
    public SceneObject Bowl = null!;
    public SceneObject Bar = null!;
    public SceneObject NextButton = null!;

    public void TriggerContact2D(BoxCollider2D other)
    {
        // The catcher's finger area reaches beside and below its rim; only what comes down into the opening counts.
        if (other.Object.Name != CatcherName || other != CatcherMouth) return;
        Game.Output.Line("eggs");
        Object.Require<BoxCollider2D>().IsTrigger = false;
        var state = Game.Progress();
        // A full bar stays full: an egg still falling when the tenth lands must not push it past 1.
        if (state.ProgressBar >= 1) return;
        Object.Require<SoundSource>().Enabled = true;
        state.ProgressBar = ExactSteps.Step(state.ProgressBar, EggGameController.ProgressStep, 1);
        Object.SetParent(Bowl);
        if (Bar.LocalScale.Y < 1) Bar.ScaleTo(new Axes(Y: state.ProgressBar), 0.3f, Ease.EaseOutBounce);
    }

    public void EveryFrame()
    {
        if (Game.Progress().ProgressBar < 1) return;
        Game.Output.Line("complete");
        NextButton.SetActive(true);
        if (!DecorativeMotion.StandsStill(Game)) NextButton.ScaleTo(new Axes(1.2f, 1.2f), 0.5f, Ease.Linear, LoopMode.PingPong);
    }
}
