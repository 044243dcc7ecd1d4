namespace Zumbalo.Content;

/// <summary>
/// The <c>grid:</c> block: rows of legend characters from the top; the bottom row stands at
/// y = 0. Rows may differ in length; a cell past a row's end is empty.
/// </summary>
public sealed class GridBlock : DocumentLine
{
    private readonly string head;
    private readonly string? end;
    private readonly List<string> rows;

    public GridBlock(string head, string? end, List<string> rows)
    {
        this.head = head;
        this.end = end;
        this.rows = rows;
    }

    public int Height => rows.Count;
    public int Width
    {
        get
        {
            // By index and without trimming copies: the map asks every frame.
            var width = 0;
            for (var i = 0; i < rows.Count; i++) width = Math.Max(width, rows[i].AsSpan().TrimEnd().Length);
            return width;
        }
    }

    /// <summary>Rows from the top, as the file holds them.</summary>
    public IReadOnlyList<string> Rows => rows;

    /// <summary>The character at (x, y), y counted up from the bottom row; '.' outside.</summary>
    public char At(int x, int y)
    {
        if (x < 0 || y < 0 || y >= rows.Count) return '.';
        var row = rows[rows.Count - 1 - y];
        return x < row.Length ? (row[x] == ' ' ? '.' : row[x]) : '.';
    }

    /// <summary>Put <paramref name="c"/> at (x, y); rows grow to the right and the grid upwards as needed. Returns whether anything changed.</summary>
    public bool Set(int x, int y, char c)
    {
        if (x < 0 || y < 0 || At(x, y) == c) return false;
        while (y >= rows.Count) rows.Insert(0, "");
        var i = rows.Count - 1 - y;
        var row = rows[i].TrimEnd();
        if (row.Length <= x) row = row.PadRight(x + 1, '.');
        rows[i] = string.Concat(row.AsSpan(0, x), c.ToString(), row.AsSpan(x + 1));
        return true;
    }

    /// <summary>Put a row back as it was (undo).</summary>
    public void RestoreRows(IReadOnlyList<string> saved)
    {
        rows.Clear();
        rows.AddRange(saved);
    }

    public override IEnumerable<string> Texts()
    {
        yield return head;
        foreach (var r in rows) yield return r;
        if (end is not null) yield return end;
    }
}
