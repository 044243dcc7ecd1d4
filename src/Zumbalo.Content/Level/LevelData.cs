using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>A placed object that needs values: a kind, a grid position and named settings.</summary>
public sealed record LevelEntry(string Kind, Vector2 Position, IReadOnlyDictionary<string, string> Values, int Line)
{
    /// <summary>Column of each value in its line, so a refusal can point at it.</summary>
    public IReadOnlyDictionary<string, int> ValueColumns { get; init; } = new Dictionary<string, int>();

    /// <summary>The column of <paramref name="key"/>'s value, or 1 when the entry does not set it (a default was refused).</summary>
    public int ColumnOf(string key) => ValueColumns.TryGetValue(key, out var c) ? c : 1;
}

/// <summary>A level as its file describes it: header settings, the terrain grid and the named entries.</summary>
public sealed class LevelData
{
    public required string SourceName { get; init; }
    public required int Number { get; init; }
    public required IReadOnlyDictionary<string, string> Settings { get; init; }

    /// <summary>Grid rows from the top; the bottom row stands at y = 0, column 0 at x = 0.</summary>
    public required IReadOnlyList<string> Rows { get; init; }

    public required IReadOnlyList<LevelEntry> Entries { get; init; }

    /// <summary>
    /// The columns [from, to) whose cells a build places, when only a part of the level is built (the
    /// editor builds its view a part at a time); null: all of them. Cells outside still count as
    /// neighbours.
    /// </summary>
    public (int from, int to)? Part { get; init; }

    /// <summary>The columns a build places cells in: the part asked for, within the grid (see <see cref="Part"/>).</summary>
    public (int from, int to) PartColumns => Part is { } p ? (Math.Max(0, p.from), Math.Min(Width, p.to)) : (0, Width);

    private int width = -1;

    /// <summary>The longest row's length, measured once: cell loops read it on every step.</summary>
    public int Width => width >= 0 ? width : width = Rows.Count == 0 ? 0 : Rows.Max(r => r.Length);
    public int Height => Rows.Count;

    /// <summary>The character at grid cell (x, y) with y counted up from the bottom row; '.' outside.</summary>
    public char At(int x, int y)
    {
        if (y < 0 || y >= Rows.Count) return '.';
        var row = Rows[Rows.Count - 1 - y];
        return x >= 0 && x < row.Length ? row[x] : '.';
    }

    public string Setting(string key, string fallback) => Settings.TryGetValue(key, out var v) ? v : fallback;

    public float Setting(string key, float fallback) =>
        Settings.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : fallback;

    /// <summary>Every cell holding <paramref name="c"/> (in the part being built), as (x, y) from the bottom left.</summary>
    public IEnumerable<(int x, int y)> Cells(char c)
    {
        var (from, to) = PartColumns;
        for (var y = 0; y < Height; y++)
            for (var x = from; x < to; x++)
                if (At(x, y) == c) yield return (x, y);
    }

    /// <summary>A copy of <paramref name="template"/> in every cell holding <paramref name="c"/>, centred across it and <paramref name="lift"/> above its floor.</summary>
    public void SpawnInCells(char c, SceneObject template, float lift)
    {
        var runtime = GameRuntime.Current;
        foreach (var (x, y) in Cells(c)) runtime.Spawn(template, new Vector3(x + 0.5f, y + lift, 0), Quaternion.Identity);
    }
}
