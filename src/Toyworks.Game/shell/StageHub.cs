using Toyworks.Engine;

namespace Toyworks;

/// <summary>A toy button of the toy selection: tapping it chooses the toy and goes on to the stage hub.</summary>
public class toyeSelection : Component, IPointerHandler
{
    public int i;
    public SceneObject loading = null!;

    public void Release()
    {
        if (Object.Get<BoxCollider2D>() is { } collider) Game.Destroy(collider);
        SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);
        var state = GameManager.Instance;
        state.oldValue = state.ObjActive;
        state.ObjActive = i;
        SceneChange.Delayed(this, loading, nameof(loadScene), coming: SceneNames.StageHub);
    }

    private void loadScene() => Game.LoadScene(SceneNames.StageHub);
}

/// <summary>A stage button of the hub; it carries the name of its stage's scene.</summary>
public class selection : Component, IPointerHandler
{
    public string sceneName = "";
    public SceneObject loading = null!;

    public void Release()
    {
        var collider = Object.Get<BoxCollider2D>();
        if (collider is not { Enabled: true }) return;
        collider.Enabled = false;
        SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);
        Game.Output.Line("loading");
        GameManager.Instance.IsLoadingAds = false;
        SceneChange.Delayed(this, loading, nameof(loadScene), coming: sceneName);
    }

    private void loadScene() => Game.LoadScene(sceneName);
}

/// <summary>A lock over a stage button; it opens the stage when the store holds 1 under the lock's own name. An opened
/// lock is out of sight and out of reach from the first frame, though the object goes only a tenth of a second
/// later.</summary>
public class locking : Component, IEveryFrame
{
    public SceneObject EnableNow = null!;

    public static bool Opens(IPersistentStore store, string lockName) => store.Get(lockName) == 1;

    protected override void SceneStart()
    {
        if (!Opens(Game.Store, Object.Name)) return;
        EnableNow.Require<BoxCollider2D>().Enabled = true;
        if (Object.Get<Sprite>() is { } picture) picture.Visible = false;
        if (Object.Get<BoxCollider2D>() is { } answer) answer.Enabled = false;
        Schedule(nameof(DestroySelf), 0.1f);
    }

    public void EveryFrame() { }

    private void DestroySelf() => Object.Destroy();
}

/// <summary>The stage hub's controller.</summary>
public class mainForselection : Component
{
    public void Home()
    {
        Game.Store.ClearAllExcept(StoreKeys.PolicyOff);
        Game.Store.Set(StoreKeys.PolicyOff, AdsConsent.ConsentValue);
        SceneChange.Immediate(this, SceneNames.MainMenu);
    }
}

/// <summary>Follows another object's world position every frame.</summary>
public class rotateForSelection : Component, IEveryFrame
{
    public SceneObject emptyObj = null!;

    public void EveryFrame() => Object.Position = emptyObj.Position;
}
