using Toyworks.Engine;

namespace Toyworks;

/// <summary>Rocks its object a little, back and forth, for as long as the scene lives.</summary>
public class plimoAnimForPlan : Component
{
    protected override void SceneStart() =>
        Object.RotateTo(new Axes(Z: 5), 0.3f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
}
