/*
 * Holds the strings by which scenes are asked for, as compile-time constants, so callers such as
 * SceneChange.Load compare and pass one spelling.
 */
namespace Toyworks.Core;

/// <summary>The scene catalogue's names, matched exactly, spaces and capitals included.</summary>
public static class SceneNames
{
    public const string MainMenu = "main menu";
    public const string ToySelection = "toy selection";
    /// <summary>
    /// The capital S counts: "selection scene" would be a different name.
    /// </summary>
    public const string StageHub = "selection Scene";
    public const string PartSorting = "part sorting scene";
    public const string Painting = "painting scene";
    public const string Packing = "packing scene";
    public const string ToyAssembly = "toyMaking2";
    public const string BunnyGame = "bunny game new";
    public const string EggGame = "egg mini game";
    public const string AirplaneGame = "air plan scene";
    public const string FishGame = "fish mini game";
    public const string TurtleGame = "turtle mini game";
    public const string SantaGame = "santa mini game";
    public const string Decoration = "decoration scene";
    public const string Delivery = "delivery scene";
    /// <summary>
    /// SceneChange.Load swaps this in for another scene once the daily limit is reached, at 1800
    /// seconds for 30 minutes.
    /// </summary>
    public const string TimeToRest = "time to rest";
}
