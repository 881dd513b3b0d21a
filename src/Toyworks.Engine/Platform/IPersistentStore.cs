namespace Toyworks.Engine;

/// <summary>
/// The game's saved numbers: string keys to integers that outlive the process.
/// A key that was never set reads 0, which is what the game expects of a fresh install.
/// </summary>
public interface IPersistentStore
{
    bool HasKey(string key);

    /// <summary>The stored value, or 0 when the key is absent.</summary>
    int Get(string key);

    void Set(string key, int value);

    void ClearAll();

    /// <summary>
    /// Forgets every key but those named, as one change: a store that writes to disk never passes through a state
    /// without the kept keys, so a kill halfway cannot lose them.
    /// </summary>
    void ClearAllExcept(params string[] keys);
}
