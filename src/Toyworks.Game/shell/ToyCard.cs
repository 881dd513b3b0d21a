using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>A toy button of the toy selection: tapping it chooses the toy and goes on to the stage hub.</summary>
public class ToyCard : Component, IPointerHandler
{
    public int Toy;
    public SceneObject LoadingOverlay = null!;

    public void Release(PointerEvent pointer)
    {
        if (Object.Get<BoxCollider2D>() is { } collider) Game.Destroy(collider);
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.ButtonClick);
        var state = Game.Progress();
        state.PreviousToyIndex = state.ToyIndex;
        state.ToyIndex = Toy;
        SceneChange.Delayed(this, LoadingOverlay, SceneNames.StageHub);
    }
}
