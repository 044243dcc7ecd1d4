using System.Globalization;
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>Places a level's traversal pieces: rope points, top pipes and water from the grid; pipes, drafts, zones, planks and wheels from entries.</summary>
public static class TraversalPieces
{
    /// <summary>The foot of the tree a rope point hangs from: the nearest ground at the usual ground line or above, beside it within a branch's reach.</summary>
    public static Vector3? RopeTree(LevelData level, int x, int y)
    {
        var line = TerrainMesher.Baseline(level);
        for (var d = 1; d <= 7; d++)
            foreach (var side in new[] { -1, 1 })
            {
                var cx = x + side * d;
                if (cx < 0 || cx >= level.Width) continue;
                if (LevelScenery.SurfaceBelow(level, cx, y - 1) is { } top && top >= line && y - top >= 2) return new Vector3(cx + 0.5f, top, 0.7f);
            }
        return null;
    }

    public static void Build(SceneObject root, LevelData level)
    {
        var pieces = root.CreateChild("Traversal");
        foreach (var (x0, x1, y0, y1) in Rectangles(level, 'U')) TraversalKit.ClimbRock(pieces, x0, x1, y0, y1);
        foreach (var (x, y) in level.Cells('R')) TraversalKit.RopePoint(pieces, new Vector3(x + 0.5f, y + 0.5f, 0), RopeTree(level, x, y));
        // The bar's posts stand on what is under its ends, or go down into the dark of a hole.
        float Ground(int x, int y) => LevelScenery.SurfaceBelow(level, x, y - 1) ?? -TerrainMesher.HoleDepth;
        foreach (var (x0, x1, y) in Runs(level, '_')) TraversalKit.TopPipe(pieces, x0, x1, y + 0.75f, Ground(x0, y), Ground(x1 - 1, y));
        foreach (var (x0, x1, y) in Runs(level, '~'))
            TraversalKit.Water(pieces, x0, x1, y, top: Enumerable.Range(x0, x1 - x0).Any(x => level.At(x, y + 1) != '~'));

        foreach (var e in level.Entries) Read(e, pieces, null);
    }

    /// <summary>Tell <paramref name="heard"/> what each value of <paramref name="e"/> is when the entry leaves it out.</summary>
    internal static void HearDefaults(LevelEntry e, IDictionary<string, string> heard) => Read(e, null, heard);

    // Reads a traversal entry's values and, given a parent, builds its piece there.
    private static void Read(LevelEntry e, SceneObject? parent, IDictionary<string, string>? heard)
    {
        var v = new Reader(e, heard);
        switch (e.Kind)
        {
            case "pipe": Pipe(parent, e, v); break;
            case "wind":
            {
                var (width, height, lift) = (v.Num("width", 3), v.Num("height", 8), v.Num("lift", 1.2f));
                if (parent != null) TraversalKit.Wind(parent, e.Position, width, height, lift);
                break;
            }
            case "zone": Zone(parent, e, v); break;
            case "rope":
            {
                var tutorial = v.Word("tutorial", "false") == "true";
                if (parent == null) break;
                var point = TraversalKit.RopePoint(parent, new Vector3(e.Position.X + 0.5f, e.Position.Y + 0.5f, 0));
                point.showTutorial = tutorial;
                break;
            }
            case "platform": Platform(parent, e, v); break;
            case "spinner":
            {
                var (radius, planks, speed) = (v.Num("radius", 3), (int)v.Num("planks", 4), v.Num("speed", 30));
                if (parent != null) TraversalKit.Wheel(parent, new Vector3(e.Position, 0), radius, planks, speed);
                break;
            }
        }
    }

    /// <summary>A traversal entry's numbers and words, each with what it is when left out.</summary>
    private readonly record struct Reader(LevelEntry E, IDictionary<string, string>? Heard)
    {
        public float Num(string key, float fallback)
        {
            Heard?.TryAdd(key, fallback.ToString(CultureInfo.InvariantCulture));
            return E.Values.TryGetValue(key, out var v) ? float.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;
        }

        public string Word(string key, string fallback)
        {
            Heard?.TryAdd(key, fallback);
            return E.Values.GetValueOrDefault(key, fallback);
        }
    }

    private static void Pipe(SceneObject? parent, LevelEntry e, Reader v)
    {
        var dir = v.Word("dir", "down");
        var direction = dir switch
        {
            "right" => PipeController.PipeDirection.Left2Right,
            "down" => PipeController.PipeDirection.Top2Down,
            _ => PipeController.PipeDirection.None,
        };
        Vector2? exit = e.Values.ContainsKey("to") ? Point(e, "to") : null;
        var size = v.Num("size", 2);
        if (parent != null) TraversalKit.EntryPipe(parent, e.Position, direction, size, exit, horizontal: direction == PipeController.PipeDirection.Left2Right);
    }

    private static void Zone(SceneObject? parent, LevelEntry e, Reader v)
    {
        var (width, height, push) = (v.Num("width", 4), v.Num("height", 4), v.Num("push", 0));
        // Left out, speed, jump and gravity are the hero's own: the zone changes none of them.
        var (walk, jump, gravity) = (v.Num("speed", 5), v.Num("jump", 3), v.Num("gravity", -35));
        if (parent == null) return;
        var zone = TraversalKit.ForceZone(parent, e.Position, width, height, push);
        if (!e.Values.ContainsKey("jump") && !e.Values.ContainsKey("gravity") && !e.Values.ContainsKey("speed")) return;
        zone.isOverridParameter = true;
        zone.overrideParameter = new PlayerParameter
        {
            moveSpeed = walk, runSpeed = walk * 1.2f, maxJumpHeight = jump, minJumpHeight = 1, gravity = gravity,
        };
    }

    private static void Platform(SceneObject? parent, LevelEntry e, Reader v)
    {
        var (width, speed, wait) = (v.Num("width", 3), v.Num("speed", 2), v.Num("wait", 0.6f));
        if (parent == null) return;
        var at = new Vector3(e.Position, 0);
        var to = Point(e, "to");
        var plank = TraversalKit.MovingPlank(parent, at, width, new Vector3(to, 0) - at, speed, wait);
        if (e.Values.GetValueOrDefault("carry") == "parent") TraversalKit.CarryVolume(plank.SceneObject, width);
    }

    private static readonly Dictionary<string, string[]> Words = new()
    {
        ["dir"] = new[] { "down", "right", "none" },
        ["carry"] = new[] { "parent" },
        ["tutorial"] = new[] { "true", "false" },
    };

    /// <summary>Refuse traversal entries whose values are not what they take: numbers, an "X,Y" point, or one of a few words.</summary>
    public static void Check(LevelData level)
    {
        var file = level.SourceName;
        foreach (var e in level.Entries)
        {
            if (e.Kind is not ("pipe" or "wind" or "zone" or "platform" or "spinner" or "rope")) continue;
            foreach (var (key, value) in e.Values)
            {
                var ok = key == "to" ? TryPoint(value, out _)
                    : Words.TryGetValue(key, out var words) ? words.Contains(value)
                    : float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f);
                if (ok) continue;
                var wants = key == "to" ? "a point X,Y" : Words.TryGetValue(key, out var w) ? "one of " + string.Join(", ", w) : "a number";
                throw new LevelFormatException(file, e.Line, e.ColumnOf(key), $"'{e.Kind}' value '{key}' takes {wants}, not '{value}'");
            }
            if (e.Kind == "platform" && !e.Values.ContainsKey("to"))
                throw new LevelFormatException(file, e.Line, 1, "'platform' value 'to' needs a point X,Y, the other end of its trip");
        }
    }

    private static bool TryPoint(string value, out Vector2 point)
    {
        point = default;
        var parts = value.Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
            return false;
        point = new Vector2(x, y);
        return true;
    }

    private static Vector2 Point(LevelEntry e, string key) => TryPoint(e.Values[key], out var p) ? p : Vector2.Zero;

    /// <summary>
    /// Cells of <paramref name="c"/> as rectangles [x0, x1) × [y0, y1): each row's run grown upward
    /// while the rows above repeat it, so a wall is one block with no seams for the ledge probes.
    /// </summary>
    private static List<(int x0, int x1, int y0, int y1)> Rectangles(LevelData level, char c)
    {
        var used = new HashSet<(int, int)>();
        var found = new List<(int, int, int, int)>();
        foreach (var (x0, x1, y) in Runs(level, c))
        {
            // Runs arrive from the bottom row up, and a rectangle only swallows whole runs, so
            // looking at the first cell tells whether this one is already taken.
            if (used.Contains((x0, y))) continue;
            var top = y + 1;
            // The row above must hold the character over the full width and stop at the same two
            // columns. With x 2 to 3 filled in rows 0 and 1, and x 2 to 4 in row 2, the result is
            // (2, 4, 0, 2) and (2, 5, 2, 3).
            while (Enumerable.Range(x0, x1 - x0).All(x => level.At(x, top) == c && !used.Contains((x, top)))
                   && level.At(x0 - 1, top) != c && level.At(x1, top) != c)
                top++;
            for (var yy = y; yy < top; yy++)
                for (var x = x0; x < x1; x++) used.Add((x, yy));
            found.Add((x0, x1, y, top));
        }
        return found;
    }

    /// <summary>Maximal runs of <paramref name="c"/> in each row, as [x0, x1) and the row: those that begin in the part being built, whole.</summary>
    private static IEnumerable<(int x0, int x1, int y)> Runs(LevelData level, char c)
    {
        var (from, to) = level.PartColumns;
        for (var y = 0; y < level.Height; y++)
        {
            var x = from;
            // A run begun left of the part belongs to the part that holds its first cell.
            while (x < to && level.At(x - 1, y) == c && level.At(x, y) == c) x++;
            while (x < to)
            {
                if (level.At(x, y) != c)
                {
                    x++;
                    continue;
                }
                var start = x;
                while (x < level.Width && level.At(x, y) == c) x++;
                yield return (start, x, y);
            }
        }
    }
}
