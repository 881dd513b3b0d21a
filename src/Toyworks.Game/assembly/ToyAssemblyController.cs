using Toyworks.Engine;

namespace Toyworks.Assembly;

/// <summary>
/// The toy assembly scene's controller. Its Next is the mini-game gateway: each toy opens its own mini-game.
/// </summary>
public class ToyAssemblyController : Component
{
    /// <summary>The mini-game of each toy, by toy index.</summary>
    public static readonly string[] MiniGames =
    [
        SceneNames.BunnyGame, SceneNames.EggGame, SceneNames.AirplaneGame,
        SceneNames.FishGame, SceneNames.TurtleGame, SceneNames.SantaGame,
    ];

    /// <summary>One finished toy per toy index: the drop target of that toy's parts.</summary>
    public SceneObject FinishedToys = null!;
    /// <summary>One group of parts per toy index.</summary>
    public SceneObject Parts = null!;
    /// <summary>One dark outline per toy index.</summary>
    public SceneObject Outlines = null!;
    /// <summary>One group per toy index of the outline's pieces that light up as parts are placed.</summary>
    public SceneObject LitPieces = null!;
    public SceneObject LoadingOverlay = null!;
    /// <summary>One card per toy index, pinned on the wall with the finished toy's picture; it pulses.</summary>
    public SceneObject PinnedCards = null!;

    protected override void SceneStart()
    {
        PerToy.ActivateChosen(FinishedToys);
        PerToy.ActivateChosen(Parts);
        PerToy.ActivateChosen(LitPieces);
        PerToy.ActivateChosen(Outlines);
        var card = PerToy.ActivateChosen(PinnedCards);
        if (!DecorativeMotion.StandsStill(Game)) card?.ScaleTo(new Axes(0.55f, 0.55f), 2f, Ease.EaseInElastic, LoopMode.PingPong);
        Game.Progress().InterstitialComing = false;
    }

    public void GoHome() => SceneChange.Immediate(this, SceneNames.MainMenu);

    public void Next() => Schedule(nameof(OpenMiniGame), 0f);

    /// <summary>The gateway. It leaves <see cref="RoadProgress.InterstitialComing"/> false, so the plain loading picture shows.</summary>
    private void OpenMiniGame()
    {
        int toy = Game.Progress().ToyIndex;
        if (toy < 0 || toy >= MiniGames.Length) return;
        SceneChange.Delayed(this, LoadingOverlay, MiniGames[toy]);
    }
}
