namespace Zumbalo.Engine;

/// <summary>
/// A read-only look at a list the engine keeps: its count, its items by index, and an enumerator
/// that allocates nothing, so a backend can walk it every frame.
/// </summary>
public readonly struct ReadOnlyItems<T>
{
    private readonly List<T> items;

    internal ReadOnlyItems(List<T> items) => this.items = items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
