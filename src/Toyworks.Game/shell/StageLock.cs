using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>A lock over a stage button; it opens the stage when the store holds 1 under its key. An opened lock is
/// out of sight and out of reach from the first frame, though the object goes only a tenth of a second later.</summary>
public class StageLock : Component, IEveryFrame
{
    public SceneObject Stage = null!;

    /// <summary>The store key that opens this lock: a child's saved progress, so it never follows a renamed object.</summary>
    public string StoreKey = "";

    public static bool Opens(IPersistentStore store, string storeKey) => store.Get(storeKey) == 1;

    protected override void SceneStart()
    {
        if (!Opens(Game.Store, StoreKey)) return;
        Stage.Require<BoxCollider2D>().Enabled = true;
        if (Object.Get<Sprite>() is { } picture) picture.Visible = false;
        if (Object.Get<BoxCollider2D>() is { } answer) answer.Enabled = false;
        Schedule(nameof(DestroySelf), 0.1f);
    }

    public void EveryFrame() { }

    private void DestroySelf() => Object.Destroy();
}
