using Toyworks.Engine;
using Toyworks.Languages;
using Toyworks.Shell;

namespace Toyworks.Core;

/// <summary>
/// Where the game-wide state lives: on the running game, one of each kind, never in a static. Every component and
/// layout reaches it through its game, so two games in one process (tests, the benchmark) never share a thing.
/// </summary>
public static class GameWideState
{
    /// <summary>The progress that passes from scene to scene.</summary>
    public static RoadProgress Progress(this Game game) => game.Shared.Get<RoadProgress>();

    /// <summary>The sound manager of the loaded scene, or null before any scene has one.</summary>
    public static SoundManager? Sounds(this Game game) => game.Shared.Find<SoundManager>();

    /// <summary>What the main menu remembers between its visits.</summary>
    public static MenuState Menu(this Game game) => game.Shared.Get<MenuState>();

    /// <summary>Today's play against the grown-ups' daily limit.</summary>
    public static PlayTime PlayTime(this Game game) => game.Shared.Get<PlayTime>();

    /// <summary>The loaded scene's grown-ups' gate.</summary>
    public static ParentalGate Gate(this Game game) =>
        game.Shared.Find<ParentalGate>() ?? throw new InvalidOperationException("the scene was built without its grown-ups' gate");

    /// <summary>The grown-ups' texts in the language of the settings in effect (--lang or the saved choice), else in the
    /// computer's.</summary>
    public static Messages Messages(this Game game) => Languages.Messages.ForChoice(game.Settings.InEffect.Language);
}
