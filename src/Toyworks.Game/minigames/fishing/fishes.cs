using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On every fish. Its name says its kind: "fish" is good and fills the bar by a quarter, "fish pickable" is smelly and
/// empties it by a quarter, while its smell (child 0) is on. A smelly fish at an empty bar loses the game. A caught
/// fish hangs on the hook while the line swings up, then lands in the boat.
/// </summary>
public class fishes : Component, ITriggerContact2D
{
    private const string Good = "fish";
    private const string Smelly = "fish pickable";
    private const float Quarter = 0.25f;

    public string objName = "";
    public SceneObject boat = null!;
    public SceneObject line = null!;
    public SceneObject fish = null!;
    public SceneObject bar = null!;
    public SceneObject retry = null!;

    public void TriggerContact2D(BoxCollider2D other)
    {
        if (other.Object.Name != objName) return;
        if (Object.Name == Smelly && Object.Child(0).ActiveSelf) SmellyFishTouched();
        if (Object.Name == Good) GoodFishTouched();
    }

    private void SmellyFishTouched()
    {
        Game.Output.Line("colliding");
        var state = Game.State();
        if (state.ProgressBar > 0)
        {
            state.ProgressBar = ExactSteps.Clamp01Steps(state.ProgressBar, Quarter, -1);
            Game.Output.Line("smelly fish ");
            Game.Output.Line(LogNumber.Format(state.ProgressBar));
            ShowBar(state.ProgressBar);
            Catch();
        }
        else
        {
            Game.Output.Line("retry");
            retry.SetActive(true);
            boat.SetActive(false);
        }
    }

    private void GoodFishTouched()
    {
        Game.Output.Line("fishes --");
        var state = Game.State();
        if (state.ProgressBar >= 1)
        {
            Game.Output.Line("complete");
            return;
        }
        state.ProgressBar = ExactSteps.Clamp01Steps(state.ProgressBar, Quarter, 1);
        Game.Output.Line("fish");
        Game.Output.Line(LogNumber.Format(state.ProgressBar));
        ShowBar(state.ProgressBar);
        Catch();
    }

    private void ShowBar(float level) => bar.ScaleTo(new Axes(Y: level), 0.2f, Ease.EaseInBounce);

    private void Catch()
    {
        Object.StopTweens();
        Object.Require<AnimationController>().Enabled = false;
        // A fish on the hook, or landed, must not be hooked a second time.
        Object.Require<BoxCollider2D>().Enabled = false;
        Object.SetParent(Game.Find(objName));
        Object.LocalScale = new Vector3(1, 1, 0);
        line.Require<BoxCollider2D>().Enabled = false;
        line.Require<caughtFish>().Enabled = false;
        line.RotateTo(new Axes(Z: -60f), 1f, Ease.EaseInBack, coordinates: Coordinates.Local);
        StartSequence(startAgain());
    }

    private IEnumerator<Wait> startAgain()
    {
        yield return Wait.For(1.1f);
        Object.ScaleTo(new Axes(0.5f, 0.5f), 0.1f, Ease.Linear);
        Object.Require<Sprite>().Visible = false;
        fish.SetActive(true);
        Object.SetParent(boat);
        line.RotateTo(new Axes(Z: 0f), 0.1f, Ease.Linear, coordinates: Coordinates.Local);
        yield return Wait.For(1f);
        if (Object.Name == Smelly) Object.Child(0).SetActive(false);
        yield return Wait.For(0.5f);
        yield return Wait.For(0.5f);
        line.Require<BoxCollider2D>().Enabled = true;
        line.Require<caughtFish>().Enabled = true;
        Object.SetActive(false);
    }
}
