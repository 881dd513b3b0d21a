using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// The first thing "bunny game new" shows: its two games side by side, each as the picture of a hand playing it.
/// The child taps one; the choice goes away and only that game appears, so one clear game is on screen at a time.
/// </summary>
public class BunnyGameChoice : Component
{
    public SceneObject shuffleGame = null!;
    public SceneObject openingGame = null!;

    public void PlayShuffle() => Choose(shuffleGame);

    public void PlayOpening() => Choose(openingGame);

    private void Choose(SceneObject game)
    {
        SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);
        Object.SetActive(false);
        game.SetActive(true);
    }
}

/// <summary>The bunny of a game: cheerful, and sad while the game's Retry button is up.</summary>
public class BunnyMood : Component, IEveryFrame
{
    public SceneObject retry = null!;
    public string happy = "";
    public string sad = "";

    public void EveryFrame() => Object.Require<Sprite>().Picture = retry.ActiveSelf ? sad : happy;
}

/// <summary>A carrot of the box-opening row: it stands hidden under its closed box and rises out of the box while
/// the box is open, so the child sees it in the open box.</summary>
public class PeekOut : Component, IEveryFrame
{
    public SceneObject box = null!;
    public float rise;
    private float restY;
    private bool isOut;

    protected override void Created() => restY = Object.LocalPosition.Y;

    /// <summary>A carrot put out again starts where its box says, without sliding there in sight.</summary>
    protected override void Activated()
    {
        isOut = BoxIsOpen;
        Object.StopTweens();
        Object.LocalPosition = Object.LocalPosition with { Y = Wanted };
    }

    public void EveryFrame()
    {
        if (BoxIsOpen == isOut) return;
        isOut = !isOut;
        Object.MoveTo(new Axes(Y: Wanted), 0.15f, Ease.EaseOutQuad, coordinates: Coordinates.Local);
    }

    private bool BoxIsOpen => !box.Require<Sprite>().Visible;

    private float Wanted => isOut ? restY + rise : restY;
}
