using Toyworks.Engine;

namespace Toyworks.Finishing.Decoration;

/// <summary>
/// On every button of the decoration scene. An item button records its choice in <see cref="RoadProgress"/> and
/// shows the item on the box; a plain button (<see cref="IsPlainButton"/>) only clicks and switches panels. Every one of them
/// watches the three choice flags and, once all are set, shows Next, sends the panels away and sets the box dancing.
/// </summary>
public class DecorationButton : Component, IPointerHandler, IEveryFrame
{
    private const float Hop = 0.2f;

    public SceneObject ShownObject = null!;
    public SceneObject FirstHidden = null!;
    public SceneObject SecondHidden = null!;
    public SceneObject ChoiceSparkle = null!;
    public SceneObject NextButton = null!;
    public SceneObject ButtonPanels = null!;
    public SceneObject Bar = null!;
    public SceneObject DecoratedParcel = null!;
    public bool IsPlainButton;
    public bool IsBoxDesign;
    public bool IsTie;
    public bool IsRibbon;
    public int ItemIndex;
    /// <summary>Nothing reads or writes it.</summary>
    public int Pass;

    /// <summary>Where <see cref="ShownObject"/> rests; only this button moves it, so the first press finds it there.</summary>
    private float? restY;

    public void Press(PointerEvent pointer)
    {
        var state = Game.Progress();
        var sound = Game.Sounds();
        if (IsPlainButton)
        {
            sound?.PlayEffect(sound.ButtonClick);
        }
        else
        {
            ChoiceSparkle.Require<ParticleEffect>().Play();
            if (IsBoxDesign)
            {
                sound?.PlayEffect(sound.Cheers[2]);
                state.BoxDesign = ItemIndex;
                Game.Output.Line("box" + LogNumber.Format(state.BoxDesign));
                state.BoxDesignChosen = true;
            }
            if (IsTie)
            {
                sound?.PlayEffect(sound.Cheers[1]);
                state.Tie = ItemIndex;
                Game.Output.Line("tie" + LogNumber.Format(state.Tie));
                state.TieChosen = true;
            }
            if (IsRibbon)
            {
                sound?.PlayEffect(sound.Cheers[0]);
                state.Ribbon = ItemIndex;
                Game.Output.Line("ribbon" + LogNumber.Format(state.Ribbon));
                state.RibbonChosen = true;
            }
        }
        FirstHidden.SetActive(false);
        SecondHidden.SetActive(false);
        ShownObject.SetActive(false);
        ShownObject.SetActive(true);
        // The hop starts from the resting place, not from wherever a hop still running has lifted it: a quick second
        // tap would otherwise leave the item hanging above its place on the box.
        float rest = restY ??= ShownObject.LocalPosition.Y;
        ShownObject.LocalPosition = ShownObject.LocalPosition with { Y = rest };
        ShownObject.MoveFrom(new Axes(Y: rest + Hop), 0.5f, Ease.EaseOutBounce, LoopMode.None, Coordinates.Local);
    }

    public void EveryFrame()
    {
        var state = Game.Progress();
        if (!state.BoxDesignChosen || !state.TieChosen || !state.RibbonChosen) return;
        Game.Output.Line("you can go next");
        NextButton.SetActive(true);
        // Asked again every frame by every button; the same request leaves the running slide alone.
        ButtonPanels.MoveTo(new Axes(Y: 10), 1f, Ease.EaseInBack, LoopMode.None, Coordinates.Local);
        Bar.MoveTo(new Axes(Y: 10), 1f, Ease.EaseInBack, LoopMode.None, Coordinates.Local);
        DecoratedParcel.Require<AnimationController>().Enabled = true;
    }
}
