using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>A stage button of the hub; it carries the name of its stage's scene.</summary>
public class StageButton : Component, IPointerHandler
{
    public string StageScene = "";
    public SceneObject LoadingOverlay = null!;

    public void Release(PointerEvent pointer)
    {
        var collider = Object.Get<BoxCollider2D>();
        if (collider is not { Enabled: true }) return;
        collider.Enabled = false;
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.ButtonClick);
        Game.Output.Line("loading");
        Game.Progress().InterstitialComing = false;
        SceneChange.Delayed(this, LoadingOverlay, StageScene);
    }
}
