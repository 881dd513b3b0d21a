using Toyworks.Engine;

namespace Toyworks.Minigames.Bunny;

/// <summary>
/// The first thing "bunny game new" shows: its two games side by side, each as the picture of a hand playing it.
/// The child taps one; the choice goes away and only that game appears, so one clear game is on screen at a time.
/// </summary>
public class BunnyGameChoice : Component
{
    public SceneObject ShuffleGame = null!;
    public SceneObject OpeningGame = null!;

    public void PlayShuffle() => Choose(ShuffleGame);

    public void PlayOpening() => Choose(OpeningGame);

    private void Choose(SceneObject game)
    {
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.ButtonClick);
        Object.SetActive(false);
        game.SetActive(true);
    }
}
