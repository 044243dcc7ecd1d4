using System.Buffers;

namespace Zumbalo.Engine;

/// <summary>
/// A copy of a list's items in a pooled array, so a loop over them is not disturbed by the list
/// changing under it (a handler adding or removing items), without allocating a new array each time.
/// Dispose gives the array back.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable where T : class
{
    private readonly T[] items;
    private readonly int count;

    private Snapshot(T[] items, int count)
    {
        this.items = items;
        this.count = count;
    }

    public static Snapshot<T> Of(IReadOnlyList<T> list)
    {
        var count = list.Count;
        if (count == 0) return new Snapshot<T>(Array.Empty<T>(), 0);
        var items = ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++) items[i] = list[i];
        return new Snapshot<T>(items, count);
    }

    public ReadOnlySpan<T> Items => items.AsSpan(0, count);

    public void Dispose()
    {
        if (count == 0) return;
        Array.Clear(items, 0, count);
        ArrayPool<T>.Shared.Return(items);
    }
}
