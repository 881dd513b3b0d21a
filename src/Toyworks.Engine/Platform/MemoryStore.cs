namespace Toyworks.Engine;

/// <summary>A persistent store that lives only as long as the process: for tests and for runs that must not touch disk.</summary>
public sealed class MemoryStore : IPersistentStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int Get(string key) => values.GetValueOrDefault(key);

    public void Set(string key, int value) => values[key] = value;

    public void ClearAll() => values.Clear();

    public void ClearAllExcept(params string[] keys)
    {
        foreach (string key in values.Keys.Where(key => !keys.Contains(key, StringComparer.Ordinal)).ToList())
            values.Remove(key);
    }
}
