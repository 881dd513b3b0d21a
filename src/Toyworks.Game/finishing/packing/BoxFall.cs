using Toyworks.Engine;

namespace Toyworks;

/// <summary>The packed box shows motion lines above it while it falls, and its plain picture otherwise.</summary>
public class BoxFall : Component, IEveryFrame
{
    public SceneObject falling = null!;
    public SceneObject resting = null!;
    private float lastY;

    protected override void SceneStart() => lastY = Object.Position.Y;

    public void EveryFrame()
    {
        float y = Object.Position.Y;
        bool isFalling = y < lastY;
        falling.SetActive(isFalling);
        resting.SetActive(!isFalling);
        lastY = y;
    }
}
