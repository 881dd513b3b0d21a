using Toyworks.Engine;

namespace Toyworks.Game.Tests;

/// <summary>
/// The clears on the main menu and at the hub's Home, watched change by change: a kill can come after any one of
/// them, so none may leave the store without the acknowledgement of the privacy notice.
/// </summary>
public class StoreClearTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.StageHub)]
    public void No_change_of_the_store_on_the_way_through_a_clear_drops_the_notice_flag(string scene)
    {
        var store = new WatchedStore();
        var world = World.AtMenu(store);
        world.Store.Set(StoreKeys.Lock1, 1);
        world.Store.Set(StoreKeys.Lock2, 1);
        store.Seen.Clear();

        if (scene == SceneNames.StageHub) world.Load(SceneNames.StageHub).Tap("home").Step();
        else world.Load(SceneNames.MainMenu).Step();

        Assert.Equal(SceneNames.MainMenu, world.Game.SceneName);
        Assert.NotEmpty(store.Seen);
        Assert.All(store.Seen, state => Assert.Equal(100, state.GetValueOrDefault(StoreKeys.PolicyOff)));
        Assert.Equal(
            new Dictionary<string, int> { [StoreKeys.ConsentSet] = 0, [StoreKeys.PolicyOff] = 100 },
            store.Seen[^1]);
    }

    /// <summary>A store in memory that keeps a copy of its contents after every change.</summary>
    private sealed class WatchedStore : IPersistentStore
    {
        private readonly MemoryStore inner = new();
        private readonly SortedDictionary<string, int> now = new(StringComparer.Ordinal);

        public List<Dictionary<string, int>> Seen { get; } = [];

        public bool HasKey(string key) => inner.HasKey(key);

        public int Get(string key) => inner.Get(key);

        public void Set(string key, int value)
        {
            inner.Set(key, value);
            now[key] = value;
            Keep();
        }

        public void ClearAll()
        {
            inner.ClearAll();
            now.Clear();
            Keep();
        }

        public void ClearAllExcept(params string[] keys)
        {
            inner.ClearAllExcept(keys);
            foreach (string key in now.Keys.Except(keys).ToList()) now.Remove(key);
            Keep();
        }

        private void Keep() => Seen.Add(new Dictionary<string, int>(now));
    }
}
