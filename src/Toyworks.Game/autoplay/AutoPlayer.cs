using System.Numerics;
using Toyworks.Engine;
using Toyworks.Keys;

namespace Toyworks.Autoplay;

/// <summary>
/// The built-in player. Before each frame it decides where the pointer is and whether it is held, and reports that
/// through the same input path as a mouse, so it plays exactly as a child would. Each scene has its own way of
/// playing; a scene without one gets its buttons tapped in turn. A step holds for its seconds on the game clock, so the
/// player keeps the game's pace however fast or unevenly the window's frames come.
/// </summary>
public sealed class AutoPlayer
{
    private readonly Game game;
    private readonly Dictionary<string, ScenePlay> plays = new(StringComparer.Ordinal);
    private IEnumerator<PointerStep>? current;
    private int currentLoad;
    private double holdUntil = double.NegativeInfinity;
    private readonly HashSet<string> visited = new(StringComparer.Ordinal);
    private KeyedPlay? keyed;

    /// <summary>A player for the toy index chosen before the first scene, with the play of every scene that has one.
    /// The game knows it is being played, so the idle hint keeps out of its way.</summary>
    public AutoPlayer(Game game) : this(game, showsTheWay: false) => MarkPlaying(game);

    private AutoPlayer(Game game, bool showsTheWay)
    {
        this.game = game;
        ShowsTheWay = showsTheWay;
        Toy = game.Progress().ToyIndex;
        foreach (var scene in ToyworksGame.Scenes)
            if (scene.Play is { } play) plays[scene.Name] = play(this);
    }

    /// <summary>A player that never plays: its plays are only read, to find the gesture the idle hint shows.</summary>
    internal static AutoPlayer ShowingTheWay(Game game) => new(game, showsTheWay: true);

    /// <summary>Whether the built-in player's steps play this game: the player itself, or a replay of its recording.</summary>
    public static bool IsPlaying(Game game) => game.Shared.Find<PlayedByPlayer>() is not null;

    /// <summary>Tells the game that the built-in player's steps play it, so nothing offers a child help.</summary>
    public static void MarkPlaying(Game game) => game.Shared.Get<PlayedByPlayer>();

    private sealed class PlayedByPlayer;

    /// <summary>True for a player whose plays are read for the idle hint: a play then goes straight to the plain right
    /// gesture, without the tries it makes to see a refusal or the good moment it waits for.</summary>
    public bool ShowsTheWay { get; }

    /// <summary>The toy index the player was started for: the toy it chooses and plays the road with.</summary>
    public int Toy { get; }

    /// <summary>Whether the player, back on the main menu after a delivery, starts the road again instead of leaving
    /// the game: for a long run in one window.</summary>
    public bool PlaysOn { get; init; }

    /// <summary>How the player's steps reach the game: the pointer, or key presses only, through the key focus.</summary>
    public PlayerInput Input
    {
        get;
        init
        {
            field = value;
            keyed = value == PlayerInput.Pointer ? null : new KeyedPlay(game, oneSwitch: value == PlayerInput.Switch);
            // A switch needs the scan; with no pace set by the grown-ups the player scans briskly, for this run only.
            if (value == PlayerInput.Switch) game.Shared.Get<ScanPace>().Seconds = 1;
        }
    }

    /// <summary>Whether the player has been in a scene during this run.</summary>
    public bool HasVisited(string sceneName) => visited.Contains(sceneName);

    /// <summary>Teaches the player another way to play a scene, in place of the scene's own.</summary>
    public void Learn(string sceneName, ScenePlay play) => plays[sceneName] = play;

    public void BeforeFrame()
    {
        if (game.SceneLoads != currentLoad)
        {
            currentLoad = game.SceneLoads;
            var scene = game.SceneName;
            if (scene != null) visited.Add(scene);
            current = scene != null && plays.TryGetValue(scene, out var play) ? play(game) : TapButtons(game);
            holdUntil = double.NegativeInfinity;
            keyed?.Forget();
        }
        if (current is null) return;
        if (keyed is { IsBusy: true })
        {
            // The keys are making the last gesture; the play looks again once it is made.
            keyed.BeforeFrame();
            holdUntil = double.NegativeInfinity;
            return;
        }
        // The clock sums float frame times; a hold that ends on a frame's start counts as ended.
        if (game.Time < holdUntil - 1e-6) return;
        bool more;
        try
        {
            more = current.MoveNext();
        }
        catch (Exception fault)
        {
            // The player is a guest in the game: if its play goes wrong it stops playing, the game goes on.
            game.Output.Warn($"the built-in player stopped in \"{game.SceneName}\": {fault.Message}");
            more = false;
        }
        if (!more)
        {
            current = null;
            return;
        }
        var step = current.Current;
        holdUntil = game.Time + step.Seconds;
        if (keyed != null)
        {
            keyed.Take(step);
            return;
        }
        if (step.Back) game.Input.ReportBack();
        if (step.Position is { } position) game.Input.Report(position, step.Down);
        else game.Input.Report(game.Input.Position, step.Down);
    }

    /// <summary>Taps every button of the scene in turn, a second and a half apart, again and again.</summary>
    private static IEnumerator<PointerStep> TapButtons(Game game)
    {
        while (true)
        {
            foreach (var button in Buttons(game))
            {
                foreach (var step in PointerStep.Tap(game, button)) yield return step;
                yield return PointerStep.Idle(1.5f);
            }
            yield return PointerStep.Idle(0.5f);
        }
    }

    private static List<SceneObject> Buttons(Game game)
    {
        var found = new List<SceneObject>();
        void Visit(SceneObject node)
        {
            if (!node.ActiveInHierarchy) return;
            if (node.Get<Button>() is { Enabled: true }) found.Add(node);
            foreach (var child in node.Children) Visit(child);
        }
        foreach (var root in game.SceneRoots) Visit(root);
        return found;
    }
}
