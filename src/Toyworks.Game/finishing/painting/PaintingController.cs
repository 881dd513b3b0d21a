/*
 * Switches on the chosen toy's halo, pots and stand at scene start, leaves the painting itself to
 * the pots, and clears their shared press count on both ways out.
 */
using Toyworks.Engine;

namespace Toyworks.Finishing.Painting;

/// <summary>The painting scene's controller: shows the chosen toy and leaves for the stage hub or the menu.</summary>
public class PaintingController : Component
{
    public SceneObject Halos = null!;
    public SceneObject PaintPots = null!;
    public SceneObject ToysOnStand = null!;
    public SceneObject LoadingOverlay = null!;

    protected override void SceneStart()
    {
        Game.RatePrompt.Offer();
        int toy = Game.Progress().ToyIndex;
        // Each parent holds one child per toy, built switched off and in the same order, so one
        // index fits all three.
        Halos.Child(toy).SetActive(true);
        PaintPots.Child(toy).SetActive(true);
        ToysOnStand.Child(toy).SetActive(true);
    }

    public void Home()
    {
        // A pot celebrates when the count is exactly 3; a leftover 1 would bring that on the next
        // visit's second press.
        Game.Progress().PaintPresses = 0;
        SceneChange.Immediate(this, SceneNames.MainMenu);
    }

    public void Next()
    {
        Game.RatePrompt.CountEvent("painting");
        Game.Progress().PaintPresses = 0;
        SceneChange.Delayed(this, LoadingOverlay, SceneNames.StageHub);
    }
}
