using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On every button of the decoration scene. An item button records its choice in <see cref="GameManager"/> and
/// shows the item on the box; a plain button (<see cref="Button"/>) only clicks and switches panels. Every one of them
/// watches the three choice flags and, once all are set, shows Next, sends the panels away and sets the box dancing.
/// </summary>
public class OntapScript : Component, IPointerHandler, IEveryFrame
{
    private const float Hop = 0.2f;

    public SceneObject toActive = null!;
    public SceneObject off1 = null!;
    public SceneObject off2 = null!;
    public SceneObject particle = null!;
    public SceneObject nextBtn = null!;
    public SceneObject btns = null!;
    public SceneObject bar = null!;
    public SceneObject decore = null!;
    public bool Button;
    public bool isBOX;
    public bool isTIE;
    public bool isRIBBON;
    public int Index_of_Toy;
    public int pass;

    /// <summary>Where <see cref="toActive"/> rests; only this button moves it, so the first press finds it there.</summary>
    private float? restY;

    public void Press()
    {
        var state = Game.State();
        var sound = Game.Sounds();
        if (Button)
        {
            sound?.PlayEffect(sound.buttonClick);
        }
        else
        {
            particle.Require<ParticleEffect>().Play();
            if (isBOX)
            {
                sound?.PlayEffect(sound.arrayOfCheerUps[2]);
                state.BoxDesign = Index_of_Toy;
                Game.Output.Line("box" + LogNumber.Format(state.BoxDesign));
                state.BoxDesignChosen = true;
            }
            if (isTIE)
            {
                sound?.PlayEffect(sound.arrayOfCheerUps[1]);
                state.Tie = Index_of_Toy;
                Game.Output.Line("tie" + LogNumber.Format(state.Tie));
                state.TieChosen = true;
            }
            if (isRIBBON)
            {
                sound?.PlayEffect(sound.arrayOfCheerUps[0]);
                state.Ribbon = Index_of_Toy;
                Game.Output.Line("ribbon" + LogNumber.Format(state.Ribbon));
                state.RibbonChosen = true;
            }
        }
        off1.SetActive(false);
        off2.SetActive(false);
        toActive.SetActive(false);
        toActive.SetActive(true);
        // The hop starts from the resting place, not from wherever a hop still running has lifted it: a quick second
        // tap would otherwise leave the item hanging above its place on the box.
        float rest = restY ??= toActive.LocalPosition.Y;
        toActive.LocalPosition = toActive.LocalPosition with { Y = rest };
        toActive.MoveFrom(new Axes(Y: rest + Hop), 0.5f, Ease.EaseOutBounce, LoopMode.None, Coordinates.Local);
    }

    public void EveryFrame()
    {
        var state = Game.State();
        if (!state.BoxDesignChosen || !state.TieChosen || !state.RibbonChosen) return;
        Game.Output.Line("you can go next");
        nextBtn.SetActive(true);
        // Asked again every frame by every button; the same request leaves the running slide alone.
        btns.MoveTo(new Axes(Y: 10), 1f, Ease.EaseInBack, LoopMode.None, Coordinates.Local);
        bar.MoveTo(new Axes(Y: 10), 1f, Ease.EaseInBack, LoopMode.None, Coordinates.Local);
        decore.Require<AnimationController>().Enabled = true;
    }
}
