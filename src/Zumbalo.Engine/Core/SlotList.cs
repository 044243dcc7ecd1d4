namespace Zumbalo.Engine;

/// <summary>Something a <see cref="SlotList{T}"/> holds; it remembers its own place for quick removal (-1 when in none).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// An unordered list of registered items with constant-time add and remove: a removed item's
/// place is taken by the last one. Each item can be in one such list at a time.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    /// <summary>The items, for readers outside the engine.</summary>
    public ReadOnlyItems<T> Items => new(items);

    public T this[int index] => items[index];

    /// <summary>Add <paramref name="item"/> unless it is in a list already.</summary>
    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = items.Count;
        items.Add(item);
    }

    /// <summary>Take <paramref name="item"/> out; nothing happens when it is not in this list.</summary>
    public void Remove(T item)
    {
        var i = item.Slot;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], item)) return;
        var last = items[^1];
        items[i] = last;
        last.Slot = i;
        items.RemoveAt(items.Count - 1);
        item.Slot = -1;
    }

    public void Clear()
    {
        foreach (var item in items) item.Slot = -1;
        items.Clear();
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
