using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>
/// A new road through the workshop starts with every stage closed: the store is cleared of its progress, keeping
/// only the privacy notice's acknowledgement. The acknowledgement is taken from the store itself where it holds it,
/// so a run that started past the menu (at the hub, or on a replay) never writes back a flag it did not read. Today's
/// play time is the grown-ups' record, not the road's, and stays too.
/// </summary>
public static class NewRoad
{
    public static void ClearProgress(Game game)
    {
        var store = game.Store;
        var menu = game.Menu();
        if (store.HasKey(StoreKeys.PolicyOff)) menu.NoticeFlag = store.Get(StoreKeys.PolicyOff);
        // One write, so that a kill in between cannot lose the acknowledgement.
        store.ClearAllExcept(StoreKeys.PolicyOff, StoreKeys.PlayDay, StoreKeys.PlaySeconds, StoreKeys.PlayGranted);
        store.Set(StoreKeys.PolicyOff, menu.NoticeFlag);
    }
}
