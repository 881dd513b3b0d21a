using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// The toy assembly scene's controller. Its Next is the mini-game gateway: each toy opens its own mini-game.
/// </summary>
public class mainFortoyMaking2 : Component
{
    /// <summary>The mini-game of each toy, by toy index.</summary>
    public static readonly string[] MiniGames =
    [
        SceneNames.BunnyGame, SceneNames.EggGame, SceneNames.AirplaneGame,
        SceneNames.FishGame, SceneNames.TurtleGame, SceneNames.SantaGame,
    ];

    public SceneObject sampleToy = null!;
    public SceneObject parts = null!;
    public SceneObject emptyBlack = null!;
    public SceneObject toysToactiveAfterDraf = null!;
    public SceneObject loading = null!;
    public SceneObject pickertoy = null!;
    private string? SceneName;

    protected override void SceneStart()
    {
        PerToy.ActivateChosen(sampleToy);
        PerToy.ActivateChosen(parts);
        PerToy.ActivateChosen(toysToactiveAfterDraf);
        PerToy.ActivateChosen(emptyBlack);
        PerToy.ActivateChosen(pickertoy)?.ScaleTo(new Axes(0.55f, 0.55f), 2f, Ease.EaseInElastic, LoopMode.PingPong);
        Game.State().InterstitialComing = false;
    }

    public void Home() => SceneChange.Immediate(this, SceneNames.MainMenu);

    public void Nexrload() => Schedule(nameof(loaDScene), 0f);

    /// <summary>The gateway. It leaves <see cref="GameManager.InterstitialComing"/> false, so the plain loading picture shows.</summary>
    private void loaDScene()
    {
        int toy = Game.State().ToyIndex;
        if (toy < 0 || toy >= MiniGames.Length) return;
        SceneName = MiniGames[toy];
        SceneChange.Delayed(this, loading, SceneName);
    }
}

/// <summary>
/// A part lying beside the toy's dark outline, pulsing. Held, it follows the finger; the first drag frame on which
/// it touches the toy places it: its piece of the outline lights up and the part itself vanishes. A part released
/// away from the toy goes back to where it was pressed. A second after the last part is placed the toy is complete.
/// </summary>
public class dragToSampleToy : Component, IPointerHandler, IEveryFrame
{
    public Vector3 ObjPosition;
    public Vector3 MousePosition;
    public Vector3 v;
    public bool drag;
    public SceneObject SampleToy = null!;
    public SceneObject pointer = null!;
    public SceneObject particle = null!;
    public SceneObject parentForNext = null!;
    public SceneObject nextbtn = null!;
    public SceneObject finishingParticles = null!;
    public SceneObject toactive = null!;
    public SceneObject FalseToyeAfterComplete = null!;
    public SceneObject emptyblack = null!;

    protected override void SceneStart()
    {
        pointer.MoveTo(new Axes(X: -0.7f), 0.5f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
        var scale = Object.LocalScale;
        Object.ScaleTo(new Axes(scale.X + 0.2f, scale.Y + 0.2f), 0.5f, Ease.Linear, LoopMode.PingPong);
    }

    public void Press()
    {
        if (drag) return;
        Object.Require<Sprite>().DrawOrder = 17;
        pointer.SetActive(true);
        v = Object.Position;
        Object.ScaleTo(new Axes(1f, 1f), 0.5f);
    }

    public void Drag()
    {
        if (drag) return;
        (MousePosition, ObjPosition) = FingerDrag.UnderFinger(Game);
        Object.Position = ObjPosition;
        if (Object.Get<BoxCollider2D>() is not { } collider) return;
        if (!collider.WorldBounds.Overlaps(SampleToy.Require<BoxCollider2D>().WorldBounds)) return;

        drag = true;
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.buttonClick);
        Game.Output.Line("colliding");
        Game.Destroy(collider);
        pointer.SetActive(false);
        particle.SetActive(false);
        particle.SetActive(true);
        toactive.SetActive(true);
        Object.Require<Sprite>().Visible = false;
        Object.MoveTo(new Axes(X: -20f), 0.5f, Ease.Linear, coordinates: Coordinates.Local);
        StartSequence(destroyThis());
    }

    public void Release()
    {
        if (drag) return;
        Object.Require<Sprite>().DrawOrder = 15;
        Object.Position = v;
        pointer.SetActive(false);
        Object.ScaleTo(new Axes(1.2f, 1.2f), 0.5f, Ease.Linear, LoopMode.PingPong);
    }

    public void EveryFrame()
    {
        if (parentForNext.ChildCount != 0) return;
        Game.Output.Line("completed");
        Game.Store.Set(StoreKeys.Lock1, 1);
        nextbtn.SetActive(true);
        Game.Output.Line(LogNumber.Format(Game.State().ToyIndex));
        ShowPicture(SampleToy);
        FalseToyeAfterComplete.SetActive(false);
        emptyblack.SetActive(false);
        finishingParticles.SetActive(true);
    }

    private IEnumerator<Wait> destroyThis()
    {
        yield return Wait.For(1f);
        Object.SetParent(null);
    }

    /// <summary>The finished toy is made of one sprite per part (and its glow); showing it shows them all.</summary>
    private static void ShowPicture(SceneObject toy)
    {
        if (toy.Get<Sprite>() is { } sprite) sprite.Visible = true;
        foreach (var child in toy.Children) ShowPicture(child);
    }
}
