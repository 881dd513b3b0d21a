using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On every box of the box-opening row: a tap opens the box to show what lies under it. Only one carrot of the
/// carrot holder is out at a time, at index <see cref="GameManager.CarrotBox"/>. Taps count only while the row
/// stands still, that is while its animation controller is off.
/// </summary>
public class openBox : Component, IPointerHandler, IEveryFrame
{
    private const float Step = 0.2f;

    public SceneObject mainScript = null!;
    public SceneObject Carrotparent = null!;
    public SceneObject carrot = null!;
    public SceneObject parent = null!;
    public SceneObject bar = null!;
    public SceneObject next = null!;
    public SceneObject reply = null!;

    protected override void SceneStart() =>
        Object.ScaleTo(new Axes(0.95f, 0.9f), 1f, Ease.Linear, LoopMode.PingPong);

    public void stopAnim() { }

    public void Press()
    {
        var row = parent.Require<AnimationController>();
        if (row.Enabled) return;
        ShowClosed(false);
        var state = Game.State();
        var sounds = Game.Sounds();
        if (carrot.ActiveSelf)
        {
            Game.Output.Line("true");
            sounds?.PlayEffect(sounds.arrayOfCheerUps[1]);
            if (state.BoxOpeningProgress <= 1f) StartSequence(afterTRUE());
            return;
        }
        Game.Output.Line("false");
        Game.Output.Line(LogNumber.Format(state.CarrotBox));
        Carrotparent.Child(state.CarrotBox).SetActive(false);
        sounds?.PlayEffect(sounds.arrayOfCheerUps[0]);
        if (state.BoxOpeningProgress <= 0f)
        {
            Game.Output.Line("replay");
            reply.SetActive(true);
            parent.SetActive(false);
            carrot.SetActive(false);
            return;
        }
        state.BoxOpeningProgress = ExactSteps.Step(state.BoxOpeningProgress, Step, -1);
        Game.Output.Line(LogNumber.Format(state.BoxOpeningProgress));
        bar.ScaleTo(new Axes(Y: state.BoxOpeningProgress), 0.2f, Ease.EaseOutBounce);
        row.Enabled = true;
        carrot.SetActive(false);
        StartSequence(again());
    }

    public void EveryFrame()
    {
        if (Game.State().BoxOpeningProgress < 1f) return;
        Game.Output.Line("game complete");
        Carrotparent.SetActive(false);
        next.SetActive(true);
        parent.SetActive(false);
    }

    private IEnumerator<Wait> afterTRUE()
    {
        yield return Wait.For(0.2f);
        var state = Game.State();
        state.BoxOpeningProgress = ExactSteps.Step(state.BoxOpeningProgress, Step, 1);
        Game.Output.Line(LogNumber.Format(state.BoxOpeningProgress));
        bar.ScaleTo(new Axes(Y: state.BoxOpeningProgress), 0.2f, Ease.EaseOutBounce);
        carrot.SetActive(false);
        state.CarrotBox = NextCarrot();
        Game.Output.Line("random after true" + LogNumber.Format(state.CarrotBox));
        PutOutOnly(state.CarrotBox);
        ShowClosed(true);
        yield return Wait.For(0.5f);
        parent.Require<AnimationController>().Enabled = true;
    }

    private IEnumerator<Wait> again()
    {
        yield return Wait.For(0.2f);
        var state = Game.State();
        state.CarrotBox = NextCarrot();
        PutOutOnly(state.CarrotBox);
        Game.Output.Line("random after false" + LogNumber.Format(state.CarrotBox));
        ShowClosed(true);
    }

    /// <summary>The bound is one below the number of carrots, so the last carrot is never the one put out.</summary>
    private int NextCarrot() => Game.Random.Range(0, Carrotparent.ChildCount - 1);

    /// <summary>Puts out one carrot and puts every other away: a quick second tap runs a second sequence beside the
    /// first, and each draws a carrot of its own, but only the last one drawn may show.</summary>
    private void PutOutOnly(int index)
    {
        for (int i = 0; i < Carrotparent.ChildCount; i++) Carrotparent.Child(i).SetActive(i == index);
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

/// <summary>On the box-opening row, beside its animation controller: the row's animation calls
/// <see cref="StopAnimation"/> from an event at its end.</summary>
public class stopAnim : Component
{
    public SceneObject carrot = null!;

    public void StopAnimation()
    {
        Game.Output.Line("complete");
        Object.Require<AnimationController>().Enabled = false;
        StartSequence(startCarrot());
    }

    /// <summary>The short wait puts the activation on a later frame than the animation's last update.</summary>
    private IEnumerator<Wait> startCarrot()
    {
        yield return Wait.For(0.01f);
        carrot.SetActive(true);
    }
}
