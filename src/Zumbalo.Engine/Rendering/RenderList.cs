namespace Zumbalo.Engine;

/// <summary>Something a <see cref="RenderList{T}"/> holds; it remembers its own place for quick removal.</summary>
internal interface IRenderListItem
{
    int RenderSlot { get; set; }
}

/// <summary>An unordered list of live drawables with constant-time add and remove.</summary>
internal sealed class RenderList<T> where T : class, IRenderListItem
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (item.RenderSlot >= 0) return;
        item.RenderSlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.RenderSlot;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], item)) return;
        var last = items[^1];
        items[i] = last;
        last.RenderSlot = i;
        items.RemoveAt(items.Count - 1);
        item.RenderSlot = -1;
    }
}
