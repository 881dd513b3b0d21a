using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Autoplay;

/// <summary>
/// The next right gesture in the loaded scene, as the built-in player would make it: a tap (one point) or a drag
/// along a path of screen points, the press first. It is found by reading a fresh play for the scene without
/// feeding a step to the input, so the hint and the player never disagree on what comes next.
/// </summary>
public sealed record NextGesture(IReadOnlyList<Vector2> Path)
{
    /// <summary>Steps read before the press, idle waits included: a play that waits on the game for longer gives no
    /// gesture, since nothing it waits for can happen while it is only being read.</summary>
    private const int MostStepsBeforePress = 600;

    /// <summary>Steps read while the finger is held: a drag that goes on and on (the plane, the catcher) is shown
    /// for its first stretch.</summary>
    private const int MostStepsHeld = 150;

    public Vector2 Press => Path[0];

    public bool IsDrag => Path.Count > 1;

    /// <summary>The gesture the loaded scene's play would make next, or none when its play waits on the game, has
    /// nothing to do, or goes wrong.</summary>
    public static NextGesture? Find(Game game)
    {
        var play = PlayFor(game);
        if (play is null) return null;
        var clock = game.Shared.Get<PlayClock>();
        IEnumerator<PointerStep>? steps = null;
        try
        {
            steps = play(game);
            return Read(game, steps, clock);
        }
        catch (Exception)
        {
            // A play read in a frozen moment may trip on what it expects to have changed; then there is no hint.
            return null;
        }
        finally
        {
            clock.Ahead = 0;
            steps?.Dispose();
        }
    }

    private static ScenePlay? PlayFor(Game game)
    {
        foreach (var scene in ToyworksGame.Scenes)
            if (scene.Name == game.SceneName && scene.Play is { } play) return play(AutoPlayer.ShowingTheWay(game));
        return null;
    }

    private static NextGesture? Read(Game game, IEnumerator<PointerStep> steps, PlayClock clock)
    {
        List<Vector2>? path = null;
        int read = 0;
        while (read < (path is null ? MostStepsBeforePress : MostStepsHeld) && steps.MoveNext())
        {
            var step = steps.Current;
            // The back key is not a thing on the screen to point at.
            if (step.Back) return null;
            clock.Ahead += step.Seconds > 0 ? step.Seconds : PointerStep.FrameTime(game);
            read++;
            if (path is null)
            {
                if (step.Down && step.Position is { } press)
                {
                    path = [press];
                    read = 0;
                }
                continue;
            }
            var at = step.Position ?? path[^1];
            if (at != path[^1]) path.Add(at);
            if (!step.Down) break;
        }
        return path is null ? null : new NextGesture(path);
    }
}
