namespace Zumbalo.Engine;

/// <summary>
/// Items filed by where they are in the x-y plane, in square cells, so that asking for those
/// around an area costs what lies near it, not how many there are. An item is filed in every cell
/// its box touches; one that would cover more than <see cref="MaxCellsPerItem"/> cells is kept
/// apart and handed out with every query. Depth (z) is not filed: the caller tests what it gets.
/// </summary>
internal sealed class SpatialGrid<T> where T : class
{
    /// <summary>The most cells one item is filed in; a bigger one goes with every answer.</summary>
    public const int MaxCellsPerItem = 64;

    // A cell's list starts with room for a crowded cell: emptied lists are passed on to other cells,
    // and one grown in a sparse cell would grow again in a crowded one as things move between them.
    private const int CellRoom = 64;

    private sealed class Entry
    {
        public T Item = null!;
        public int X0, Y0, X1, Y1;
        public bool Large;
        public int Stamp;
    }

    private readonly float cellSize;
    private readonly Dictionary<T, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, List<Entry>> cells = new();
    private readonly List<Entry> large = new();
    private readonly Stack<List<Entry>> spareCells = new();
    // Items come and go (a renderer switched off and on): their entries are kept for the next ones.
    private readonly Stack<Entry> spareEntries = new();
    private int stamp;

    public SpatialGrid(float cellSize) => this.cellSize = cellSize;

    public int Count => entries.Count;

    /// <summary>The lowest and highest depth any item was filed at (the range queries need to look over).</summary>
    public float MinZ { get; private set; } = float.PositiveInfinity;

    public float MaxZ { get; private set; } = float.NegativeInfinity;

    public bool Contains(T item) => entries.ContainsKey(item);

    /// <summary>File <paramref name="item"/> under <paramref name="bounds"/>, moving it if it was filed elsewhere.</summary>
    public void Set(T item, in Bounds bounds)
    {
        MinZ = MathF.Min(MinZ, bounds.Min.Z);
        MaxZ = MathF.Max(MaxZ, bounds.Max.Z);
        var x0 = Cell(bounds.Min.X);
        var y0 = Cell(bounds.Min.Y);
        var x1 = Cell(bounds.Max.X);
        var y1 = Cell(bounds.Max.Y);
        var isLarge = (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerItem;
        if (entries.TryGetValue(item, out var e))
        {
            if (e.Large == isLarge && (isLarge || (e.X0 == x0 && e.Y0 == y0 && e.X1 == x1 && e.Y1 == y1))) return;
            Unfile(e);
        }
        else
        {
            e = spareEntries.Count > 0 ? spareEntries.Pop() : new Entry();
            e.Item = item;
            entries[item] = e;
        }
        (e.X0, e.Y0, e.X1, e.Y1, e.Large) = (x0, y0, x1, y1, isLarge);
        if (isLarge)
        {
            large.Add(e);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                var key = Key(x, y);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = spareCells.Count > 0 ? spareCells.Pop() : new List<Entry>(CellRoom);
                list.Add(e);
            }
    }

    /// <summary>Take <paramref name="item"/> out; nothing happens when it is not filed.</summary>
    public void Remove(T item)
    {
        if (!entries.Remove(item, out var e)) return;
        Unfile(e);
        e.Item = null!;
        spareEntries.Push(e);
    }

    /// <summary>Add to <paramref name="results"/>, once each, every item filed in a cell <paramref name="area"/> touches, and every large one.</summary>
    public void Query(in Bounds area, List<T> results)
    {
        stamp++;
        foreach (var e in large) results.Add(e.Item);
        if (!(area.Min.X <= area.Max.X && area.Min.Y <= area.Max.Y)) return;
        var x0 = Cell(area.Min.X);
        var y0 = Cell(area.Min.Y);
        var x1 = Cell(area.Max.X);
        var y1 = Cell(area.Max.Y);
        // An area wider than the filed items' cells gains nothing from walking empty cells: walk the items.
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > cells.Count)
        {
            foreach (var list in cells.Values)
                foreach (var e in list)
                    if (e.Stamp != stamp && e.X1 >= x0 && e.X0 <= x1 && e.Y1 >= y0 && e.Y0 <= y1) Take(e, results);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                if (!cells.TryGetValue(Key(x, y), out var list)) continue;
                foreach (var e in list)
                    if (e.Stamp != stamp) Take(e, results);
            }
    }

    public void Clear()
    {
        entries.Clear();
        foreach (var list in cells.Values)
        {
            list.Clear();
            spareCells.Push(list);
        }
        cells.Clear();
        large.Clear();
        MinZ = float.PositiveInfinity;
        MaxZ = float.NegativeInfinity;
    }

    private void Take(Entry e, List<T> results)
    {
        e.Stamp = stamp;
        results.Add(e.Item);
    }

    private void Unfile(Entry e)
    {
        if (e.Large)
        {
            large.Remove(e);
            return;
        }
        for (var x = e.X0; x <= e.X1; x++)
            for (var y = e.Y0; y <= e.Y1; y++)
            {
                var key = Key(x, y);
                if (!cells.TryGetValue(key, out var list)) continue;
                list.Remove(e);
                if (list.Count > 0) continue;
                cells.Remove(key);
                spareCells.Push(list);
            }
    }

    // Far out, a coordinate lands in the outermost cell rather than overflowing; not a number, in the middle one.
    private int Cell(float v)
    {
        var c = MathF.Floor(v / cellSize);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -1e9f, 1e9f);
    }

    private static long Key(int x, int y) => ((long)x << 32) ^ (uint)y;
}
