using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>One scene of the game: its name, the layout that builds it, and how the built-in player plays it (made
/// once for each player, so a play may remember its earlier visits).</summary>
public sealed record GameScene(string Name, Action<Game> Build, Func<AutoPlayer, ScenePlay>? Play = null);
