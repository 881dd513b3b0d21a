using Toyworks.Engine;

namespace Toyworks;

/// <summary>The packing scene's controller: puts the toy, in its painted colour, at the start of the conveyor.</summary>
public class mainForPackingScene : Component
{
    public SceneObject toyTOactive = null!;
    public SceneObject loading = null!;

    protected override void SceneStart()
    {
        var state = Game.State();
        var toy = toyTOactive.Child(state.ToyIndex);
        toy.SetActive(true);
        toy.Child(state.PaintedColour).SetActive(true);
        state.InterstitialComing = false;
    }

    public void Home() => SceneChange.Immediate(this, SceneNames.MainMenu);

    /// <summary>Shows the overlay and loads the decoration 4 seconds later; this scene waits by a timed sequence.</summary>
    public void Nextload()
    {
        loading.SetActive(true);
        StartSequence(loadScene());
    }

    private IEnumerator<Wait> loadScene()
    {
        yield return Wait.For(SceneChange.Delay);
        Game.LoadScene(SceneNames.Decoration);
    }
}
