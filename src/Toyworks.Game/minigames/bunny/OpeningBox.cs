using Toyworks.Engine;

namespace Toyworks.Minigames.Bunny;

/// <summary>
/// On every box of the box-opening row: a tap opens the box to show what lies under it. Only one carrot of the
/// carrot holder is out at a time, at index <see cref="RoadProgress.CarrotBox"/>. Taps count only while the row
/// stands still, that is while its animation controller is off.
/// </summary>
public class OpeningBox : Component, IPointerHandler, IEveryFrame
{
    private const float ProgressStep = 0.2f;

    /// <summary>The carrot holder: one carrot under each box, only the one at the carrot index out.</summary>
    public SceneObject Carrots = null!;
    /// <summary>The carrot under this box.</summary>
    public SceneObject Carrot = null!;
    /// <summary>The row, which carries the animation controller and moves the boxes.</summary>
    public SceneObject Row = null!;
    public SceneObject Bar = null!;
    public SceneObject NextButton = null!;
    public SceneObject RetryButton = null!;

    protected override void SceneStart()
    {
        if (!DecorativeMotion.StandsStill(Game)) Object.ScaleTo(new Axes(0.95f, 0.9f), 1f, Ease.Linear, LoopMode.PingPong);
    }

    public void Press(PointerEvent pointer)
    {
        var row = Row.Require<AnimationController>();
        if (row.Enabled) return;
        ShowClosed(false);
        var state = Game.Progress();
        var sounds = Game.Sounds();
        if (Carrot.ActiveSelf)
        {
            Game.Output.Line("true");
            sounds?.PlayEffect(sounds.Cheers[1]);
            if (state.BoxOpeningProgress <= 1f) StartSequence(AfterFind());
            return;
        }
        Game.Output.Line("false");
        Game.Output.Line(LogNumber.Format(state.CarrotBox));
        Carrots.Child(state.CarrotBox).SetActive(false);
        sounds?.PlayEffect(sounds.Cheers[0]);
        if (state.BoxOpeningProgress <= 0f)
        {
            Game.Output.Line("replay");
            RetryButton.SetActive(true);
            Row.SetActive(false);
            Carrot.SetActive(false);
            return;
        }
        state.BoxOpeningProgress = ExactSteps.Step(state.BoxOpeningProgress, ProgressStep, -1);
        Game.Output.Line(LogNumber.Format(state.BoxOpeningProgress));
        Bar.ScaleTo(new Axes(Y: state.BoxOpeningProgress), 0.2f, Ease.EaseOutBounce);
        row.Enabled = true;
        Carrot.SetActive(false);
        StartSequence(AfterMiss());
    }

    public void EveryFrame()
    {
        if (Game.Progress().BoxOpeningProgress < 1f) return;
        Game.Output.Line("game complete");
        Carrots.SetActive(false);
        NextButton.SetActive(true);
        Row.SetActive(false);
    }

    private IEnumerator<Wait> AfterFind()
    {
        yield return Wait.For(0.2f);
        var state = Game.Progress();
        state.BoxOpeningProgress = ExactSteps.Step(state.BoxOpeningProgress, ProgressStep, 1);
        Game.Output.Line(LogNumber.Format(state.BoxOpeningProgress));
        Bar.ScaleTo(new Axes(Y: state.BoxOpeningProgress), 0.2f, Ease.EaseOutBounce);
        Carrot.SetActive(false);
        state.CarrotBox = NextCarrot();
        Game.Output.Line("random after true" + LogNumber.Format(state.CarrotBox));
        PutOutOnly(state.CarrotBox);
        ShowClosed(true);
        yield return Wait.For(0.5f);
        Row.Require<AnimationController>().Enabled = true;
    }

    private IEnumerator<Wait> AfterMiss()
    {
        yield return Wait.For(0.2f);
        var state = Game.Progress();
        state.CarrotBox = NextCarrot();
        PutOutOnly(state.CarrotBox);
        Game.Output.Line("random after false" + LogNumber.Format(state.CarrotBox));
        ShowClosed(true);
    }

    /// <summary>The bound is one below the number of carrots, so the last carrot is never the one put out.</summary>
    private int NextCarrot() => Game.Random.Range(0, Carrots.ChildCount - 1);

    /// <summary>Puts out one carrot and puts every other away: a quick second tap runs a second sequence beside the
    /// first, and each draws a carrot of its own, but only the last one drawn may show.</summary>
    private void PutOutOnly(int index)
    {
        for (int i = 0; i < Carrots.ChildCount; i++) Carrots.Child(i).SetActive(i == index);
    }

    /// <summary>The box's own picture is the closed box. The open box, its lid up, is the picture of a child named
    /// <see cref="OpenLook"/>, shown instead while the box is open.</summary>
    private void ShowClosed(bool closed)
    {
        Object.Require<Sprite>().Visible = closed;
        if (Object.ChildNamed(OpenLook)?.Get<Sprite>() is { } open) open.Visible = !closed;
    }

    public const string OpenLook = "open box";
}
