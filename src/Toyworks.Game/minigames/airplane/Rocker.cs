using Toyworks.Engine;

namespace Toyworks.Minigames.Airplane;

/// <summary>Rocks its object a little, back and forth, for as long as the scene lives; with reduced motion it holds
/// still.</summary>
public class Rocker : Component
{
    protected override void SceneStart()
    {
        if (DecorativeMotion.StandsStill(Game)) return;
        Object.RotateTo(new Axes(Z: 5), 0.3f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
    }
}
