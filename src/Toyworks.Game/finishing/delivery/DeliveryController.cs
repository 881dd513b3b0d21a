using Toyworks.Engine;
using Toyworks.Finishing.Decoration;
using Toyworks.Shell;

namespace Toyworks.Finishing.Delivery;

/// <summary>The delivery scene's controller: shows the parcel as it was decorated, on the loader and on the end card,
/// and Home and Replay from the end screen.</summary>
public class DeliveryController : Component
{
    public SceneObject ParcelOnLoader = null!;
    public SceneObject EndCardParcel = null!;
    public SceneObject LoadingOverlay = null!;
    public SceneObject Celebration = null!;
    public SceneObject[] ToyIcons = [];

    protected override void SceneStart()
    {
        DecoratedBox.ShowChosen(ParcelOnLoader);
        DecoratedBox.ShowChosen(EndCardParcel);
        Game.Progress().InterstitialComing = false;
    }

    public void Home() => Leave(SceneNames.MainMenu);

    public void Replay() => Leave(SceneNames.ToySelection);

    /// <summary>A toy icon of the end screen: the road starts again with that toy, as Replay does, without the
    /// choosing. It is a new road, so its stages close as they do on the way through the menu: a toy is never packed
    /// before it is built.</summary>
    public void PlayToy(int toy)
    {
        NewRoad.ClearProgress(Game);
        var state = Game.Progress();
        state.PreviousToyIndex = state.ToyIndex;
        state.ToyIndex = toy;
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.ButtonClick);
        Leave(SceneNames.StageHub);
    }

    private void Leave(string scene)
    {
        Celebration.SetActive(false);
        foreach (var icon in ToyIcons) icon.SetActive(false);
        SceneChange.Delayed(this, LoadingOverlay, scene);
    }
}
