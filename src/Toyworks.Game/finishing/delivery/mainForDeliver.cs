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
        GameManager.Instance.IsLoadingAds = false;
    }

    public void Home() => Leave(nameof(loaDSceneHome));

    public void Replay() => Leave(nameof(loaDSceneReply));

    /// <summary>A toy icon of the end screen: the road starts again with that toy, as Replay does, without the
    /// choosing.</summary>
    public void PlayToy(int toy)
    {
        var state = GameManager.Instance;
        state.oldValue = state.ObjActive;
        state.ObjActive = toy;
        SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);
        Leave(nameof(loadSceneOfToy));
    }

    private void Leave(string loadMethod)
    {
        particles.SetActive(false);
        foreach (var icon in IconAds) icon.SetActive(false);
        SceneChange.Delayed(this, loading, loadMethod);
    }

    private void loaDSceneHome() => Game.LoadScene(SceneNames.MainMenu);

    private void loaDSceneReply() => Game.LoadScene(SceneNames.ToySelection);

    private void loadSceneOfToy() => Game.LoadScene(SceneNames.StageHub);
}
