using Toyworks.Engine;
using Toyworks.Minigames.Airplane;
using Toyworks.Minigames.Fishing;
using Toyworks.Minigames.Hen;
using Toyworks.Minigames.Santa;

namespace Toyworks.Keys;

/// <summary>
/// What a steering game's keys drive: the hen's catcher and the airplane, carried by the arrows as a finger drags
/// them; the sleigh and the fishing line, tapped where a finger taps. Each comes first among the scene's choices,
/// so Space and Enter work it from the start.
/// </summary>
public static class SteeredThing
{
    /// <summary>The thing the arrows carry in this scene, if any shows now.</summary>
    public static SceneObject? Carried(Game game) => Find(game, IsCarried);

    /// <summary>The thing the scene steers, carried or tapped, if any shows now.</summary>
    public static SceneObject? Any(Game game) => Find(game, node => IsCarried(node) || IsTapped(node));

    /// <summary>Whether the thing goes on while it is held and stops when let go: the fishing line, which a finger
    /// keeps down while the hook goes down and comes back up.</summary>
    public static bool GoesOnWhileHeld(SceneObject thing) => thing.Get<FishingLine>() is { IsActiveAndEnabled: true };

    private static bool IsCarried(SceneObject node) =>
        (node.Get<CatcherDrag>() is { IsActiveAndEnabled: true } catcher && node.Name == catcher.CatcherName)
        || (node.Get<PlaneController>() is { IsActiveAndEnabled: true } plane && node.Name == plane.PlaneName);

    private static bool IsTapped(SceneObject node) =>
        node.Get<SleighRide>() is { IsActiveAndEnabled: true } || node.Get<FishingLine>() is { IsActiveAndEnabled: true };

    private static SceneObject? Find(Game game, Func<SceneObject, bool> wanted)
    {
        SceneObject? Visit(SceneObject node)
        {
            if (!node.ActiveInHierarchy) return null;
            if (wanted(node)) return node;
            foreach (var child in node.Children)
                if (Visit(child) is { } found) return found;
            return null;
        }
        foreach (var root in game.SceneRoots)
            if (Visit(root) is { } found) return found;
        return null;
    }
}
