namespace Toyworks.Engine;

/// <summary>
/// The game-wide things a game built on this framework keeps beside its scenes (its progress between scenes, the
/// sound that plays, what the menu has already done): at most one of each type per running game. Two games in one
/// process never share one, and a new game starts with none.
/// </summary>
public sealed class SharedState
{
    private readonly Dictionary<Type, object> items = [];

    /// <summary>The one <typeparamref name="T"/> of this game, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (items.TryGetValue(typeof(T), out var item)) return (T)item;
        var made = new T();
        items[typeof(T)] = made;
        return made;
    }

    /// <summary>The <typeparamref name="T"/> put here last, or null when there is none.</summary>
    public T? Find<T>() where T : class => items.TryGetValue(typeof(T), out var item) ? (T)item : null;

    /// <summary>Makes <paramref name="item"/> this game's one <typeparamref name="T"/>, in place of any earlier one.</summary>
    public void Put<T>(T item) where T : class => items[typeof(T)] = item;
}
