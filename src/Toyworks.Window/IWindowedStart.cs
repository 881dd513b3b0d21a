using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>How the host starts the game in a window. The window knows nothing of how the game is made, nor of
/// recordings and their replay: it opens, hands over its sound, and plays the run it is given.</summary>
internal interface IWindowedStart
{
    /// <summary>Whether the first scene may be rehearsed beside the window's opening: a replay's first scene is the
    /// recording's, so it is not.</summary>
    bool Rehearses { get; }

    /// <summary>The first scene played for one frame in a game of its own, with no screen or sound; called on a
    /// worker thread.</summary>
    Game Rehearse();

    /// <summary>The SVG text of a picture the game's scenes name, or null for one nobody draws.</summary>
    string? PictureSvg(string picture);

    /// <summary>Makes the game and its run, playing through the window's <paramref name="sound"/>.</summary>
    IWindowedRun Start(ISoundOutput sound);
}
