using Toyworks.Engine;

namespace Toyworks.Assembly;

/// <summary>
/// The part sorting scene's controller: the chosen toy's parts ride in on the conveyor again and again, the finished
/// toy drops in every 5 seconds as a reminder, and Next goes on to the toy assembly through an interstitial.
/// </summary>
public class PartSortingController : Component
{
    /// <summary>One finished toy picture per toy index, on the board above the conveyor.</summary>
    public SceneObject SampleToys = null!;
    /// <summary>The conveyor load: one child per toy index, each holding that toy's parts.</summary>
    public SceneObject ConveyorLoads = null!;
    public SceneObject LoadingOverlay = null!;
    /// <summary>The conveyor, with its running sound.</summary>
    public SceneObject Conveyor = null!;
    public SceneObject InstructionPopup = null!;

    protected override void SceneStart()
    {
        PerToy.ActivateChosen(SampleToys);
        PerToy.ActivateChosen(ConveyorLoads);
        ConveyorLoads.MoveFrom(new Axes(X: -20.2f), 12f, Ease.Linear, LoopMode.Loop);
        StartSequence(RemindOfTheToy());
        Game.Progress().InterstitialComing = false;
    }

    public void GoHome() => SceneChange.Immediate(this, SceneNames.MainMenu);

    public void Next()
    {
        Game.Progress().InterstitialComing = true;
        LoadingOverlay.SetActive(true);
        Conveyor.Require<SoundSource>().Enabled = false;
        StartSequence(LeaveForTheAssembly());
    }

    /// <summary>The popup goes after 2 seconds; the finished toy drops in 5 seconds after the start and every 5 after.</summary>
    private IEnumerator<Wait> RemindOfTheToy()
    {
        yield return Wait.For(2f);
        InstructionPopup.SetActive(false);
        yield return Wait.For(3f);
        PerToy.Chosen(SampleToys)?.MoveFrom(new Axes(Y: 4.5f), 1f, Ease.EaseOutBounce, coordinates: Coordinates.Local);
        // The toy has jumped up high at once: it is cut at the board's glass before this frame is drawn.
        SampleToys.Get<ShowBelowLine>()?.CutNow();
        StartSequence(RemindOfTheToy());
    }

    private IEnumerator<Wait> LeaveForTheAssembly() => SceneChange.WithInterstitial(Game, SceneNames.ToyAssembly);
}
