using Toyworks.Engine;

namespace Toyworks;

/// <summary>The delivery scene's controller: shows the parcel as it was decorated, and Home and Replay from the end
/// screen.</summary>
public class mainForDeliver : Component
{
    public SceneObject Decorated = null!;
    public SceneObject loading = null!;
    public SceneObject particles = null!;
    public SceneObject[] IconAds = [];

    protected override void SceneStart()
    {
        DecoratedBox.ShowChosen(Decorated);
        Game.State().InterstitialComing = false;
    }

    public void Home() => Leave(SceneNames.MainMenu);

    public void Replay() => Leave(SceneNames.ToySelection);

    /// <summary>A toy icon of the end screen: the road starts again with that toy, as Replay does, without the
    /// choosing.</summary>
    public void PlayToy(int toy)
    {
        var state = Game.State();
        state.PreviousToyIndex = state.ToyIndex;
        state.ToyIndex = toy;
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.buttonClick);
        Leave(SceneNames.StageHub);
    }

    private void Leave(string scene)
    {
        particles.SetActive(false);
        foreach (var icon in IconAds) icon.SetActive(false);
        SceneChange.Delayed(this, loading, scene);
    }
}
