using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Minigames.Fishing;

/// <summary>
/// On every fish. Its name says its kind: "fish" is good and fills the bar by a quarter, "fish pickable" is smelly and
/// empties it by a quarter, while its smell (child 0) is on. A smelly fish at an empty bar loses the game. A caught
/// fish hangs on the hook while the line swings up, then lands in the boat.
/// </summary>
public class HookableFish : Component, ITriggerContact2D
{
    private const string Good = "fish";
    private const string Smelly = "fish pickable";
    private const float Quarter = 0.25f;

    public string HookName = "";
    public SceneObject Boat = null!;
    public SceneObject Line = null!;
    /// <summary>This fish's picture among the catch in the boat, shown once it has landed.</summary>
    public SceneObject Landed = null!;
    public SceneObject Bar = null!;
    public SceneObject RetryButton = null!;
    /// <summary>The picture of the boat that sinks where the boat was when the game is lost.</summary>
    public SceneObject SinkingBoat = null!;

    public void TriggerContact2D(BoxCollider2D other)
    {
        if (other.Object.Name != HookName) return;
        if (Object.Name == Smelly && Object.Child(0).ActiveSelf) SmellyFishTouched();
        if (Object.Name == Good) GoodFishTouched();
    }

    private void SmellyFishTouched()
    {
        Game.Output.Line("colliding");
        var state = Game.Progress();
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
            RetryButton.SetActive(true);
            SinkingBoat.SetActive(true);
            Boat.SetActive(false);
        }
    }

    private void GoodFishTouched()
    {
        Game.Output.Line("fishes --");
        var state = Game.Progress();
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

    private void ShowBar(float level) => Bar.ScaleTo(new Axes(Y: level), 0.2f, Ease.EaseInBounce);

    private void Catch()
    {
        Object.StopTweens();
        Object.Require<AnimationController>().Enabled = false;
        // A fish on the hook, or landed, must not be hooked a second time.
        Object.Require<BoxCollider2D>().Enabled = false;
        Object.SetParent(Game.Find(HookName));
        Object.LocalScale = new Vector3(1, 1, 0);
        Line.Require<BoxCollider2D>().Enabled = false;
        Line.Require<FishingLine>().Enabled = false;
        Line.RotateTo(new Axes(Z: -60f), 1f, Ease.EaseInBack, coordinates: Coordinates.Local);
        StartSequence(Land());
    }

    private IEnumerator<Wait> Land()
    {
        yield return Wait.For(1.1f);
        Object.ScaleTo(new Axes(0.5f, 0.5f), 0.1f, Ease.Linear);
        Object.Require<Sprite>().Visible = false;
        Landed.SetActive(true);
        Object.SetParent(Boat);
        Line.RotateTo(new Axes(Z: 0f), 0.1f, Ease.Linear, coordinates: Coordinates.Local);
        yield return Wait.For(1f);
        if (Object.Name == Smelly) Object.Child(0).SetActive(false);
        yield return Wait.For(0.5f);
        yield return Wait.For(0.5f);
        Line.Require<BoxCollider2D>().Enabled = true;
        Line.Require<FishingLine>().Enabled = true;
        Object.SetActive(false);
    }
}
