using Toyworks.Engine;

namespace Toyworks.Finishing.Packing;

/// <summary>The packed box shows motion lines above it while it falls, and its plain picture otherwise.</summary>
public class BoxFall : Component, IEveryFrame
{
    public SceneObject Falling = null!;
    public SceneObject Resting = null!;
    private float lastY;

    protected override void SceneStart() => lastY = Object.Position.Y;

    public void EveryFrame()
    {
        float y = Object.Position.Y;
        bool isFalling = y < lastY;
        Falling.SetActive(isFalling);
        Resting.SetActive(!isFalling);
        lastY = y;
    }
}
