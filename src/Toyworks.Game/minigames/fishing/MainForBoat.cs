using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// The fishing game's controller: it sets the water and the ten fish swimming, hides the start popup, and leaves by
/// Next (after a win, behind the loading overlay) or Retry (after a loss, at once).
/// </summary>
public class MainForBoat : Component
{
    public SceneObject waterLayer = null!;
    public SceneObject fish1 = null!;
    public SceneObject fish2 = null!;
    public SceneObject fish3 = null!;
    public SceneObject fish4 = null!;
    public SceneObject fish5 = null!;
    public SceneObject fish6 = null!;
    public SceneObject fish7 = null!;
    public SceneObject fish8 = null!;
    public SceneObject fish9 = null!;
    public SceneObject fish10 = null!;
    public SceneObject loading = null!;
    public SceneObject popup = null!;

    protected override void SceneStart()
    {
        Schedule(nameof(off), 2f);
        // Each swimmer runs from where it stands to its x and starts over from where it stood.
        Swim(waterLayer, 3f, 20f);
        Swim(fish1, -8.04f, 35f);
        Swim(fish2, 8.05f, 20f);
        Swim(fish3, -8.8f, 15f);
        Swim(fish4, 10f, 22f);
        Swim(fish5, 10f, 30f);
        Swim(fish6, -10.8f, 17f);
        Swim(fish7, -10f, 26f);
        Swim(fish9, 10f, 25f);
        Swim(fish10, 10f, 29f);
        Swim(fish8, 12f, 14f);
    }

    private static void Swim(SceneObject swimmer, float x, float seconds) =>
        swimmer.MoveTo(new Axes(X: x), seconds, Ease.Linear, LoopMode.Loop, Coordinates.Local);

    private void off() => popup.SetActive(false);

    public void NextLoad()
    {
        Game.Output.Line("next");
        Game.State().FishCaught = 0;
        Game.State().ProgressBar = 0;
        SceneChange.Delayed(this, loading, SceneNames.StageHub);
    }

    public void retry()
    {
        Game.State().ProgressBar = 0;
        SceneChange.Immediate(this, SceneNames.FishGame);
    }
}
