using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Opening the window is the longest single step of a start (about 130 ms here, most of it the graphics driver's own
/// setting up), and it needs the main thread. Beside it, a worker rehearses the first scene in a game of its own:
/// the game's code is compiled by the time the real first frame runs it, and the scene's pictures, at the size the
/// window is asked to open at, are already on their way from the disk cache or the rasteriser.
/// </summary>
internal static class StartAhead
{
    /// <summary>Starts the rehearsal; <paramref name="textures"/> is its own until the task ends.</summary>
    public static Task Begin(IWindowedStart start, TextureCache textures, int width, int height) => Task.Run(() =>
    {
        try
        {
            var game = start.Rehearse();
            if (game.MainCamera is not { } camera) return;
            float unit = ScenePictures.PixelsPerUnit(camera, FrameLayout.Fit(width, height).Scale);
            HashSet<TextureKey> shown = [], hidden = [];
            ScenePictures.Collect(game, unit, shown, hidden);
            foreach (var key in shown) textures.Want(key);
            foreach (var key in hidden) textures.WantHidden(key);
        }
        catch (Exception)
        {
            // Only a head start: whatever went wrong here, the real game meets and reports for itself.
        }
    });
}
