using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Zumbalo.Content;

/// <summary>
/// Reads level files. A file has header lines <c>key = value</c>, a <c>grid:</c> block of terrain
/// characters ended by <c>end</c>, and entry lines <c>KIND X Y key=value ...</c> for objects that
/// need values. '#' starts a comment outside the grid. Anything unknown is refused with the file,
/// line and column.
/// </summary>
public static partial class LevelParser
{
    /// <summary>What each grid character means; the legend is the one place to add a terrain piece or placed object.</summary>
    public static readonly IReadOnlyDictionary<char, string> Legend = new Dictionary<char, string>
    {
        ['.'] = "empty",
        ['#'] = "ground block",
        ['='] = "wooden platform block",
        ['/'] = "slope rising to the right",
        ['\\'] = "slope falling to the right",
        ['S'] = "start point",
        ['C'] = "checkpoint",
        ['F'] = "finish",
        ['X'] = "dead zone (spikes)",
        ['T'] = "turn-around marker",
        ['o'] = "coin",
        ['h'] = "heart",
        ['b'] = "bullets",
        ['J'] = "jetpack",
        ['1'] = "star 1",
        ['2'] = "star 2",
        ['3'] = "star 3",
        ['E'] = "walking enemy (stomp it)",
        ['G'] = "gunner enemy (shoots; cannot be stomped)",
        ['f'] = "flowers (scenery)",
        ['p'] = "palm tree (scenery)",
        ['r'] = "rock (scenery)",
    };

    /// <summary>Entry kinds and the values each one accepts.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> EntryKinds = new Dictionary<string, string[]>
    {
        ["sign"] = new[] { "text" },
        ["hill"] = new[] { "depth", "scale" },
    };

    private static readonly HashSet<string> HeaderKeys = new()
    {
        "title", "theme", "music", "camera.below", "camera.up", "sky.top", "sky.bottom", "fog",
    };

    [GeneratedRegex("""(\w+)=("[^"]*"|\S+)""")]
    private static partial Regex PairRegex();

    [GeneratedRegex(@"^([\w.]+)\s*=\s*(.*)$")]
    private static partial Regex HeaderRegex();

    public static LevelData ParseFile(string path, int number) =>
        Parse(File.ReadAllText(path), Path.GetFileName(path), number);

    public static LevelData Parse(string text, string file, int number)
    {
        var settings = new Dictionary<string, string>();
        var rows = new List<string>();
        var entries = new List<LevelEntry>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var inGrid = false;
        var gridDone = false;
        var starts = 0;
        var finishes = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var raw = lines[i];
            if (inGrid)
            {
                var row = raw.TrimEnd();
                if (row.Trim() == "end")
                {
                    inGrid = false;
                    gridDone = true;
                    continue;
                }
                for (var c = 0; c < row.Length; c++)
                {
                    var ch = row[c] == ' ' ? '.' : row[c];
                    if (!Legend.ContainsKey(ch))
                        throw new LevelFormatException(file, lineNo, c + 1, $"unknown grid character '{row[c]}'");
                    if (ch == 'S') starts++;
                    if (ch == 'F') finishes++;
                }
                rows.Add(row.Replace(' ', '.'));
                continue;
            }

            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var col = raw.IndexOf(line[0]) + 1;
            if (line == "grid:")
            {
                if (gridDone) throw new LevelFormatException(file, lineNo, col, "a level has one grid");
                inGrid = true;
                continue;
            }
            var header = HeaderRegex().Match(line);
            if (header.Success)
            {
                var key = header.Groups[1].Value;
                if (!HeaderKeys.Contains(key)) throw new LevelFormatException(file, lineNo, col, $"unknown setting '{key}'");
                settings[key] = header.Groups[2].Value.Trim().Trim('"');
                if (key == "theme" && !LevelThemes.All.ContainsKey(settings[key]))
                    throw new LevelFormatException(file, lineNo, raw.IndexOf(settings[key], StringComparison.Ordinal) + 1,
                        $"unknown theme '{settings[key]}'; known: {string.Join(", ", LevelThemes.All.Keys)}");
                continue;
            }
            entries.Add(ParseEntry(file, lineNo, raw, line, col));
        }
        if (inGrid) throw new LevelFormatException(file, lines.Length, 1, "the grid has no 'end' line");
        if (rows.Count == 0) throw new LevelFormatException(file, 1, 1, "the level has no grid");
        if (starts != 1) throw new LevelFormatException(file, 1, 1, $"the grid needs exactly one start point 'S', found {starts}");
        if (finishes < 1) throw new LevelFormatException(file, 1, 1, "the grid needs a finish 'F'");
        foreach (var key in new[] { "camera.below", "camera.up" })
            if (settings.TryGetValue(key, out var v) && !float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                throw new LevelFormatException(file, 1, 1, $"setting '{key}' takes a number, not '{v}'");
        return new LevelData { SourceName = file, Number = number, Settings = settings, Rows = rows, Entries = entries };
    }

    private static LevelEntry ParseEntry(string file, int lineNo, string raw, string line, int col)
    {
        var parts = line.Split(' ', 4, StringSplitOptions.RemoveEmptyEntries);
        var kind = parts[0];
        if (!EntryKinds.TryGetValue(kind, out var allowed))
            throw new LevelFormatException(file, lineNo, col, $"unknown entry '{kind}'");
        if (parts.Length < 3)
            throw new LevelFormatException(file, lineNo, col, $"'{kind}' needs a position: {kind} X Y key=value ...");
        float Num(int i)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                throw new LevelFormatException(file, lineNo, raw.IndexOf(parts[i], StringComparison.Ordinal) + 1, $"'{parts[i]}' is not a number");
            return v;
        }
        var pos = new Vector2(Num(1), Num(2));
        var values = new Dictionary<string, string>();
        if (parts.Length == 4)
        {
            var rest = parts[3];
            var restStart = raw.IndexOf(rest, StringComparison.Ordinal);
            var consumed = 0;
            foreach (Match m in PairRegex().Matches(rest))
            {
                if (rest[consumed..m.Index].Trim().Length > 0)
                    throw new LevelFormatException(file, lineNo, restStart + consumed + 1, $"expected key=value, found '{rest[consumed..m.Index].Trim()}'");
                var key = m.Groups[1].Value;
                if (!allowed.Contains(key))
                    throw new LevelFormatException(file, lineNo, restStart + m.Index + 1, $"'{kind}' has no value '{key}'");
                values[key] = m.Groups[2].Value.Trim('"');
                consumed = m.Index + m.Length;
            }
            if (rest[consumed..].Trim().Length > 0)
                throw new LevelFormatException(file, lineNo, restStart + consumed + 1, $"expected key=value, found '{rest[consumed..].Trim()}'");
        }
        return new LevelEntry(kind, pos, values, lineNo);
    }
}
