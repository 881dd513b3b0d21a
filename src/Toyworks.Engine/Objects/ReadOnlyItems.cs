using System.Collections;

namespace Toyworks.Engine;

/// <summary>A read-only view of an object's children or components, or of the game's roots. A foreach over it takes
/// the list's own struct enumerator, so the many every-frame steps that walk children allocate nothing.</summary>
public readonly struct ReadOnlyItems<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
