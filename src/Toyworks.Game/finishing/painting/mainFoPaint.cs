/*
 * Switches on the chosen toy in three holders at scene start, and zeroes the shared press count on
 * both ways out.
 */
using Toyworks.Engine;

namespace Toyworks;

/// <summary>The painting scene's controller: shows the chosen toy and leaves for the stage hub or the menu.</summary>
public class mainFoPaint : Component
{
    public SceneObject gridToy = null!;
    public SceneObject tableToy = null!;
    public SceneObject emptyblack = null!;
    public SceneObject loading = null!;

    protected override void SceneStart()
    {
        Game.RatePrompt.Offer();
        int toy = Game.State().ToyIndex;
        // One index serves all three holders, so their children must keep the same toy order.
        gridToy.Child(toy).SetActive(true);
        tableToy.Child(toy).SetActive(true);
        emptyblack.Child(toy).SetActive(true);
    }

    public void Home()
    {
        // A paint button celebrates when this count equals 3, so presses carried into another
        // visit would shift that moment.
        Game.State().PaintPresses = 0;
        SceneChange.Immediate(this, SceneNames.MainMenu);
    }

    public void Nextload()
    {
        Game.RatePrompt.CountEvent("painting");
        Game.State().PaintPresses = 0;
        SceneChange.Delayed(this, loading, SceneNames.StageHub);
    }
}
