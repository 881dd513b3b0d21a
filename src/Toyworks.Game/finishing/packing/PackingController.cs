using Toyworks.Engine;

namespace Toyworks.Finishing.Packing;

/// <summary>The packing scene's controller: puts the toy, in its painted colour, at the start of the conveyor.</summary>
public class PackingController : Component
{
    public SceneObject ToysOnBelt = null!;
    public SceneObject LoadingOverlay = null!;

    protected override void SceneStart()
    {
        var state = Game.Progress();
        var toy = ToysOnBelt.Child(state.ToyIndex);
        toy.SetActive(true);
        toy.Child(state.PaintedColour).SetActive(true);
        state.InterstitialComing = false;
    }

    public void Home() => SceneChange.Immediate(this, SceneNames.MainMenu);

    /// <summary>Shows the overlay and loads the decoration 4 seconds later; this scene waits by a timed sequence.</summary>
    public void Next()
    {
        LoadingOverlay.SetActive(true);
        StartSequence(LoadDecoration());
    }

    private IEnumerator<Wait> LoadDecoration()
    {
        yield return Wait.For(SceneChange.Delay);
        SceneChange.Load(Game, SceneNames.Decoration);
    }
}
