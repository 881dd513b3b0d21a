using Toyworks.Engine;

namespace Toyworks.Minigames.Bunny;

/// <summary>
/// On every box of the shuffle: takes the one guess a shuffle allows. A box holds the carrot exactly when it has a
/// child, since the carrot is the only child a box ever gets.
/// </summary>
public class ShuffleGuess : Component, IPointerHandler, IEveryFrame
{
    private const float ProgressStep = 0.2f;

    /// <summary>The box group, which carries the <see cref="BoxShuffle"/>.</summary>
    public SceneObject Group = null!;
    public SceneObject Bar = null!;
    public SceneObject NextButton = null!;
    public SceneObject RetryButton = null!;
    public SceneObject Carrot = null!;

    public void Press(PointerEvent pointer)
    {
        var state = Game.Progress();
        if (!state.ShuffleTapAllowed) return;
        state.ShuffleTapAllowed = false;
        Object.Require<BoxCollider2D>().Enabled = false;
        var sounds = Game.Sounds();
        if (Object.ChildCount > 0)
        {
            Game.Output.Line("true");
            sounds?.PlayEffect(sounds.Cheers[1]);
            Object.Child(0).SetParent(null);
            if (state.ProgressBar >= 1f)
            {
                Game.Output.Line("complete");
                NextButton.SetActive(true);
                Group.SetActive(false);
                return;
            }
            state.ProgressBar = ExactSteps.Step(state.ProgressBar, ProgressStep, 1);
            Game.Output.Line("add" + LogNumber.Format(state.ProgressBar));
            Bar.ScaleTo(new Axes(Y: state.ProgressBar), 0.2f, Ease.Linear);
        }
        else
        {
            Game.Output.Line("false");
            sounds?.PlayEffect(sounds.Cheers[0]);
            if (state.ProgressBar <= 0f)
            {
                Game.Output.Line("retry");
                RetryButton.SetActive(true);
                Group.SetActive(false);
                return;
            }
            state.ProgressBar = ExactSteps.Step(state.ProgressBar, ProgressStep, -1);
            Game.Output.Line("deduct" + LogNumber.Format(state.ProgressBar));
            Bar.ScaleTo(new Axes(Y: state.ProgressBar), 0.2f, Ease.Linear);
            Carrot.SetParent(null);
        }
        Group.Require<BoxShuffle>().Enabled = true;
    }

    /// <summary>The first box to see the progress full ends the game; hiding the group stops the others and the
    /// shuffle the last guess started.</summary>
    public void EveryFrame()
    {
        if (Game.Progress().ProgressBar != 1f) return;
        Game.Output.Line("complete");
        Group.SetActive(false);
        NextButton.SetActive(true);
        Carrot.SetActive(false);
    }
}
