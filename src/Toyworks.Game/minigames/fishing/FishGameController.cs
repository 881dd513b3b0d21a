using Toyworks.Engine;

namespace Toyworks.Minigames.Fishing;

/// <summary>
/// The fishing game's controller: it sets the water and the ten fish swimming, hides the start popup, and leaves by
/// Next (after a win, behind the loading overlay) or Retry (after a loss, at once).
/// </summary>
public class FishGameController : Component
{
    public SceneObject Water = null!;
    /// <summary>The ten fish, in the order of their lanes.</summary>
    public SceneObject[] Fish = [];
    public SceneObject LoadingOverlay = null!;
    public SceneObject Popup = null!;

    protected override void SceneStart()
    {
        Schedule(nameof(HidePopup), 2f);
        // Each swimmer runs from where it stands to its x and starts over from where it stood.
        Swim(Water, 3f, 20f);
        Swim(Fish[0], -8.04f, 35f);
        Swim(Fish[1], 8.05f, 20f);
        Swim(Fish[2], -8.8f, 15f);
        Swim(Fish[3], 10f, 22f);
        Swim(Fish[4], 10f, 30f);
        Swim(Fish[5], -10.8f, 17f);
        Swim(Fish[6], -10f, 26f);
        Swim(Fish[8], 10f, 25f);
        Swim(Fish[9], 10f, 29f);
        Swim(Fish[7], 12f, 14f);
    }

    private static void Swim(SceneObject swimmer, float x, float seconds) =>
        swimmer.MoveTo(new Axes(X: x), seconds, Ease.Linear, LoopMode.Loop, Coordinates.Local);

    private void HidePopup() => Popup.SetActive(false);

    public void Next()
    {
        Game.Output.Line("next");
        Game.Progress().FishCaught = 0;
        Game.Progress().ProgressBar = 0;
        SceneChange.Delayed(this, LoadingOverlay, SceneNames.StageHub);
    }

    public void Retry()
    {
        Game.Progress().ProgressBar = 0;
        SceneChange.Immediate(this, SceneNames.FishGame);
    }
}
