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
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.buttonClick);
        var state = Game.State();
        state.PreviousToyIndex = state.ToyIndex;
        state.ToyIndex = i;
        SceneChange.Delayed(this, loading, SceneNames.StageHub);
    }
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
        if (Game.Sounds() is { } sounds) sounds.PlayEffect(sounds.buttonClick);
        Game.Output.Line("loading");
        Game.State().InterstitialComing = false;
        SceneChange.Delayed(this, loading, sceneName);
    }
}

/// <summary>A lock over a stage button; it opens the stage when the store holds 1 under its key. An opened lock is
/// out of sight and out of reach from the first frame, though the object goes only a tenth of a second later.</summary>
public class locking : Component, IEveryFrame
{
    public SceneObject EnableNow = null!;

    /// <summary>The store key that opens this lock: a child's saved progress, so it never follows a renamed object.</summary>
    public string StoreKey = "";

    public static bool Opens(IPersistentStore store, string storeKey) => store.Get(storeKey) == 1;

    protected override void SceneStart()
    {
        if (!Opens(Game.Store, StoreKey)) return;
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
        Game.Store.Set(StoreKeys.PolicyOff, Game.Menu().NoticeFlag);
        SceneChange.Immediate(this, SceneNames.MainMenu);
    }
}

/// <summary>Follows another object's world position every frame.</summary>
public class rotateForSelection : Component, IEveryFrame
{
    public SceneObject emptyObj = null!;

    public void EveryFrame() => Object.Position = emptyObj.Position;
}
