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
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.buttonClick);
        Object.SetActive(false);
        game.SetActive(true);
    }
}
