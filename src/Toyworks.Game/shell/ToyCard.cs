using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>A toy button of the toy selection: tapping it chooses the toy and goes on to the stage hub. Once a toy is
/// chosen the loading screen shows, and a second card tapped under it changes nothing: the toy a child picked first
/// is the one the child plays.</summary>
public class ToyCard : Component, IPointerHandler
{
    public int Toy;
    public SceneObject LoadingOverlay = null!;

    public void Release(PointerEvent pointer)
    {
        if (SceneChange.OverlayIsUp(Game)) return;
        if (Object.Get<BoxCollider2D>() is { } collider) Game.Destroy(collider);
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.ButtonClick);
        var state = Game.Progress();
        state.PreviousToyIndex = state.ToyIndex;
        state.ToyIndex = Toy;
        SceneChange.Delayed(this, LoadingOverlay, SceneNames.StageHub);
    }
}
