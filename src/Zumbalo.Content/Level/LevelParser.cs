/*
 * Turns the text of a level file into a LevelData, or stops at the first problem with a
 * LevelFormatException that names its place. ParseFile checks the file's size and hands the text
 * to Parse, which walks the lines in order and switches between reading grid rows and reading
 * settings and entries. Entry lines go through ParseEntry and Tokens; setting and entry values
 * both pass Refuse, which looks them up in the static tables. Rules about the whole level are
 * tested after the last line. Working state lives in locals, so one parse leaves nothing behind
 * for the next.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Zumbalo.Content;

/// <summary>
/// Reads level files. A file has header lines <c>key = value</c>, a <c>grid:</c> block of terrain
/// characters ended by <c>end</c>, and entry lines <c>KIND X Y key=value ...</c> for objects that
/// need values. Outside the grid a comment starts with '#' at the start of a line, or with '#' and a
/// space after a space, so a colour can be written <c>#RRGGBB</c>. Anything unknown or out of range
/// is refused with the file, line and column of the offending token.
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
        ['?'] = "gold block: bump it from below three times for coins, then it turns to stone",
        ['k'] = "crate: breaks at the first bump or hit, sometimes with bananas",
        ['Y'] = "spring pad (throws the hero 5 units up; a spring entry sets the height)",
        ['V'] = "falling plank (drops a second after it is stood on, back four seconds later)",
        ['q'] = "fire grate (burns 2 s, out 1.5 s)",
        ['M'] = "biting flower in a pipe",
        ['N'] = "fish (patrols 3 units each way)",
        ['K'] = "hornet hive (sends hornets at the hero)",
        ['Q'] = "spinning spikes",
        ['R'] = "rope point (swing from it: jump to grab, release to let go)",
        ['~'] = "water (swim: jump makes a stroke)",
        ['_'] = "top pipe (jump up into it to hang; S or the down button drops)",
        ['U'] = "climbable rock (edges caught on the way down, waist-high blocks vaulted, walls slid down)",
    };

    /// <summary>Entry kinds and the values each one accepts.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> EntryKinds = new Dictionary<string, string[]>
    {
        ["sign"] = new[] { "text" },
        ["hill"] = new[] { "depth", "scale" },
        ["laser"] = new[] { "to", "beams", "delay", "on" },
        ["fire"] = new[] { "show", "hide" },
        ["spring"] = new[] { "height" },
        ["portal"] = new[] { "to" },
        ["jumpzone"] = new[] { "w", "h", "slow" },
        ["path"] = new[] { "w", "points", "speed", "wait", "mode" },
        ["rotator"] = new[] { "speed" },
        ["swing"] = new[] { "length", "angle", "speed", "hit" },
        ["reset"] = new[] { "w", "h" },
        ["appear"] = new[] { "w", "rise" },
        ["activate"] = new[] { "w", "h", "area" },
        ["fish"] = new[] { "points", "speed", "cyclic" },
        ["narrator"] = new[] { "w", "h" },
        ["entertrigger"] = new[] { "w", "h", "fires" },
        ["movewall"] = new[] { "w", "h" },
        ["swinga"] = new[] { "axis", "radius", "speed" },
        ["pipe"] = new[] { "dir", "size", "to" },
        ["wind"] = new[] { "width", "height", "lift" },
        ["zone"] = new[] { "width", "height", "push", "speed", "jump", "gravity" },
        ["platform"] = new[] { "width", "to", "speed", "wait", "carry" },
        ["spinner"] = new[] { "radius", "planks", "speed" },
        ["rope"] = new[] { "tutorial" },
    };

    /// <summary>Header settings a level may set.</summary>
    public static readonly IReadOnlySet<string> HeaderKeys = new HashSet<string>
    {
        "title", "theme", "music", "camera.below", "camera.up", "sky.top", "sky.bottom", "fog",
    };

    /// <summary>
    /// What a header setting or entry value must hold, by its key ("kind.key" for one entry kind
    /// only); a key not listed takes any text.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, LevelValueKind> ValueKinds = new Dictionary<string, LevelValueKind>
    {
        ["theme"] = LevelValueKind.Theme,
        ["music"] = LevelValueKind.Music,
        ["camera.below"] = LevelValueKind.Number,
        ["camera.up"] = LevelValueKind.Number,
        ["sky.top"] = LevelValueKind.Colour,
        ["sky.bottom"] = LevelValueKind.Colour,
        ["fog"] = LevelValueKind.Colour,
        ["depth"] = LevelValueKind.Number,
        ["scale"] = LevelValueKind.PositiveNumber,
    };

    /// <summary>The most columns a grid row may have.</summary>
    public const int MaxWidth = 10_000;

    /// <summary>The most rows a grid may have.</summary>
    public const int MaxRows = 256;

    /// <summary>The most entry lines a level may have.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>The largest level file read, in bytes: a full grid and every entry fit well within it.</summary>
    public const long MaxFileBytes = 8 << 20;

    // Cell coordinates: anywhere on the largest grid, with a margin around it for what hangs outside.
    private static readonly LevelValueRange Cell = new(-100, MaxWidth + 100);
    /// <summary>
    /// For the number lists path.points and fish.points; the limits hold for every number in the
    /// list on its own, not for their sum.
    /// </summary>
    private static readonly LevelValueRange Offset = new(-1000, 1000);
    /// <summary>
    /// The lower bound of 0.1 keeps zero and negative sizes out. Size allows large areas up to 500,
    /// while PieceSize below stops at 50.
    /// </summary>
    private static readonly LevelValueRange Size = new(0.1f, 500);
    private static readonly LevelValueRange PieceSize = new(0.1f, 50);
    /// <summary>
    /// Used for the counts path.w, appear.w and spinner.planks, and marked Whole, unlike the other
    /// ranges here.
    /// </summary>
    private static readonly LevelValueRange Planks = new(1, 50, Whole: true);
    private static readonly LevelValueRange Seconds = new(0, 600);
    private static readonly LevelValueRange Speed = new(0, 100);
    /// <summary>
    /// Reaches below zero, so rotator, swing and spinner take a signed speed; values that use Speed
    /// start at 0.
    /// </summary>
    private static readonly LevelValueRange Turn = new(-3600, 3600);

    /// <summary>
    /// The numbers each value may hold, by its key ("kind.key" for an entry value): a point's or a
    /// list's every number is checked. <c>X</c> and <c>Y</c> are an entry's position.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, LevelValueRange> ValueRanges = new Dictionary<string, LevelValueRange>
    {
        ["X"] = Cell,
        ["Y"] = new(-100, MaxRows + 100),
        ["camera.below"] = new(-100, 100),
        ["camera.up"] = new(-100, 100),
        ["hill.depth"] = new(-200, 200),
        ["hill.scale"] = new(0.01f, 20),
        ["laser.to"] = Cell,
        ["laser.beams"] = new(-50, 50),
        ["laser.delay"] = Seconds,
        ["laser.on"] = Seconds,
        ["fire.show"] = Seconds,
        ["fire.hide"] = Seconds,
        ["portal.to"] = Cell,
        ["jumpzone.w"] = Size,
        ["jumpzone.h"] = Size,
        ["path.w"] = Planks,
        ["path.points"] = Offset,
        ["path.speed"] = Speed,
        ["path.wait"] = Seconds,
        ["rotator.speed"] = Turn,
        ["swing.length"] = PieceSize,
        ["swing.angle"] = new(-180, 180),
        ["swing.speed"] = Turn,
        ["reset.w"] = Size,
        ["reset.h"] = Size,
        ["appear.w"] = Planks,
        ["appear.rise"] = new(-50, 50),
        ["activate.w"] = Size,
        ["activate.h"] = Size,
        ["activate.area"] = Cell,
        ["fish.points"] = Offset,
        ["fish.speed"] = Speed,
        ["narrator.w"] = Size,
        ["narrator.h"] = Size,
        ["entertrigger.w"] = Size,
        ["entertrigger.h"] = Size,
        ["entertrigger.fires"] = Cell,
        ["movewall.w"] = PieceSize,
        ["movewall.h"] = PieceSize,
        ["swinga.axis"] = new(-1, 1),
        ["swinga.radius"] = PieceSize,
        ["swinga.speed"] = Speed,
        ["pipe.size"] = new(0.1f, 20),
        ["pipe.to"] = Cell,
        ["wind.width"] = Size,
        ["wind.height"] = Size,
        ["wind.lift"] = Speed,
        ["zone.width"] = Size,
        ["zone.height"] = Size,
        ["zone.push"] = new(-100, 100),
        ["zone.speed"] = Speed,
        ["zone.jump"] = new(0, 100),
        ["zone.gravity"] = new(-500, 500),
        ["platform.width"] = PieceSize,
        ["platform.to"] = Cell,
        ["platform.speed"] = Speed,
        ["platform.wait"] = Seconds,
        ["spinner.radius"] = PieceSize,
        ["spinner.planks"] = Planks,
        ["spinner.speed"] = Turn,
    };

    /// <summary>
    /// The key ends at the first '=', so "title = A = B" gives the key title and the value "A = B".
    /// An entry line such as "sign 3 4 text=hi" does not match, because its first word is followed
    /// by another word and not by '='. That difference is how Parse tells settings from entries.
    /// </summary>
    [GeneratedRegex(@"^([\w.]+)\s*=\s*(.*)$")]
    private static partial Regex HeaderRegex();

    /// <summary>
    /// Matched against a single token, so no spaces may stand around '='. The value starts after
    /// the first '=' and may itself contain more.
    /// </summary>
    [GeneratedRegex(@"^(\w+)=(.*)$", RegexOptions.Singleline)]
    private static partial Regex PairRegex();

    /// <summary>
    /// File errors such as a missing file are not caught here; they reach the caller as they are,
    /// beside the LevelFormatException for bad content.
    /// </summary>
    public static LevelData ParseFile(string path, int number)
    {
        var file = Path.GetFileName(path);
        // The length comes from the file system before anything is read, so an oversized file is
        // refused without loading it. The limit is 8 << 20 = 8,388,608 bytes, and a file of
        // exactly that size passes.
        var bytes = new FileInfo(path).Length;
        if (bytes > MaxFileBytes)
            throw new LevelFormatException(file, 1, 1, $"the file holds {bytes / (1 << 20)} MB; a level file is at most {MaxFileBytes / (1 << 20)} MB");
        return Parse(File.ReadAllText(path), file, number);
    }

    /// <summary>
    /// Settings and entries may stand before or after the grid, in any order.
    /// </summary>
    public static LevelData Parse(string text, string file, int number)
    {
        var settings = new Dictionary<string, string>();
        var rows = new List<string>();
        var entries = new List<LevelEntry>();
        // The line on which a kind first took a cell, keyed by kind, column and row.
        var cells = new Dictionary<(string, int, int), int>();
        // A byte order mark would otherwise become part of the first word and make it unknown.
        // Line numbers in messages are positions in this array plus one.
        var lines = text.TrimStart('\uFEFF').Replace("\r\n", "\n").Split('\n');
        // Two flags are needed because lines may follow the grid: inGrid says how to read the
        // current line, gridDone refuses a second grid.
        var inGrid = false;
        var gridDone = false;
        (int line, int col) grid = (1, 1);
        (int line, int col)? firstStart = null;
        // Counted without an upper limit: several finishes are allowed, unlike the start point.
        var finishes = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var raw = lines[i];
            // Grid rows are handled before comments are stripped, because '#' is a ground block
            // here. A blank line inside the grid is kept as an empty row and so raises the rows
            // above it by one.
            if (inGrid)
            {
                // Blanks at the end are dropped, but leading ones are cells: " #" puts ground in
                // column 1.
                var row = raw.TrimEnd();
                // The end mark may be indented. It cannot clash with terrain, since none of its
                // three letters is in the Legend.
                if (row.Trim() == "end")
                {
                    inGrid = false;
                    gridDone = true;
                    continue;
                }
                if (row.Length > MaxWidth)
                    throw new LevelFormatException(file, lineNo, MaxWidth + 1, $"a grid row is at most {MaxWidth} cells long, this one {row.Length}");
                // Tested before the row is added, so row 256 is accepted and row 257 is refused.
                if (rows.Count == MaxRows)
                    throw new LevelFormatException(file, lineNo, 1, $"a grid has at most {MaxRows} rows");
                for (var c = 0; c < row.Length; c++)
                {
                    // A space counts as an empty cell. A tab between cells is not converted and is
                    // refused as unknown.
                    var ch = row[c] == ' ' ? '.' : row[c];
                    if (!Legend.ContainsKey(ch))
                        throw new LevelFormatException(file, lineNo, c + 1, $"unknown grid character '{row[c]}'");
                    if (ch == 'S')
                    {
                        if (firstStart is { } f)
                            throw new LevelFormatException(file, lineNo, c + 1, $"a second start point 'S' (the first is at {f.line}:{f.col}); the grid needs exactly one");
                        // Kept for two uses: to name the first place if another 'S' turns up, and
                        // to show after the loop that there was one.
                        firstStart = (lineNo, c + 1);
                    }
                    if (ch == 'F') finishes++;
                }
                // Rows keep their own lengths and are not padded; LevelData.At answers '.' beyond
                // a short row's end. They are stored from the top down, as LevelData.Rows expects.
                rows.Add(row.Replace(' ', '.'));
                continue;
            }

            var code = WithoutComment(raw);
            var line = code.Trim();
            if (line.Length == 0) continue;
            // Later code works on the trimmed line, so positions in it are moved back by this many
            // characters. With two leading blanks, index 0 of the line is column 3 of the file.
            var lead = code.Length - code.TrimStart().Length;
            var col = lead + 1;
            if (line == "grid:")
            {
                if (gridDone) throw new LevelFormatException(file, lineNo, col, "a level has one grid");
                inGrid = true;
                // Remembered so that a missing start or finish, which has no place of its own, can
                // be reported at the "grid:" line.
                grid = (lineNo, col);
                continue;
            }
            var header = HeaderRegex().Match(line);
            if (header.Success)
            {
                var key = header.Groups[1].Value;
                if (!HeaderKeys.Contains(key)) throw new LevelFormatException(file, lineNo, col, $"unknown setting '{key}'");
                if (settings.ContainsKey(key)) throw new LevelFormatException(file, lineNo, col, $"setting '{key}' is given twice");
                var quoted = header.Groups[2].Value.Trim();
                var value = Unquote(quoted);
                // For "camera.up = 200" the value sits at index 12, which gives column 13 on a
                // line without indent.
                var valueCol = lead + header.Groups[2].Index + 1;
                // The last argument is 1 when Unquote took off a quote, so a refused number is
                // pointed at behind the opening quote. A setting has no kind, so its key is passed
                // as both keys.
                Refuse(file, lineNo, valueCol, key, key, value, value.Length < quoted.Length ? 1 : 0);
                settings[key] = value;
                continue;
            }
            if (entries.Count == MaxEntries)
                throw new LevelFormatException(file, lineNo, col, $"a level has at most {MaxEntries} entries");
            var entry = ParseEntry(file, lineNo, line, lead);
            // Copies piled on one spot show as one and cost the physics every pair between them.
            var cell = (entry.Kind, (int)MathF.Floor(entry.Position.X), (int)MathF.Floor(entry.Position.Y));
            // Floor, unlike a plain cast, keeps -0.5 (cell -1) apart from 0.5 (cell 0). Two signs
            // at 3.2 4 and 3.9 4 share cell 3,4 and the second is refused, while a sign and a
            // spring may share it. A failed TryAdd leaves the first line number in place, which
            // the message then reads.
            if (!cells.TryAdd(cell, lineNo))
                throw new LevelFormatException(file, lineNo, col, $"a second '{entry.Kind}' in the cell {cell.Item2},{cell.Item3} (the first is on line {cells[cell]}); one of a kind stands in a cell");
            entries.Add(entry);
        }
        // Without 'end' the loop takes the remaining lines as rows; if they all pass as terrain,
        // the problem shows up here.
        if (inGrid) throw new LevelFormatException(file, lines.Length, 1, "the grid has no 'end' line");
        // Also catches a "grid:" followed directly by "end".
        if (rows.Count == 0) throw new LevelFormatException(file, 1, 1, "the level has no grid");
        if (firstStart is null) throw new LevelFormatException(file, grid.line, grid.col, "the grid needs exactly one start point 'S', found none");
        if (finishes < 1) throw new LevelFormatException(file, grid.line, grid.col, "the grid needs a finish 'F'");
        var data = new LevelData { SourceName = file, Number = number, Settings = settings, Rows = rows, Entries = entries };
        // These checks run last because they take the assembled level, with grid and entries
        // complete. Their calls give back nothing that is used, so only an exception from them
        // keeps the level from being returned.
        LevelObjects.Check(data);
        CourseHelpers.Check(data);
        TraversalPieces.Check(data);
        return data;
    }

    /// <summary>The line up to its comment: '#' at the line's start, or '#' between spaces (or a space and the line's end), outside quotes.</summary>
    internal static string WithoutComment(string raw)
    {
        // Index of the first character that is not blank; a '#' there makes the whole line a
        // comment, whatever follows it.
        var first = raw.Length - raw.TrimStart().Length;
        var quoted = false;
        for (var i = first; i < raw.Length; i++)
        {
            if (raw[i] == '"') quoted = !quoted;
            if (raw[i] != '#' || quoted) continue;
            if (i == first) return "";
            // In "fog = #C0D0E0 # haze" the first '#' has a letter after it and stays; the second
            // stands between blanks and cuts the line. The text before the cut keeps its indent,
            // which Parse needs for columns.
            if (char.IsWhiteSpace(raw[i - 1]) && (i + 1 == raw.Length || char.IsWhiteSpace(raw[i + 1]))) return raw[..i];
        }
        return raw;
    }

    /// <summary>
    /// Removes one surrounding pair; the length test keeps a lone quote character from counting as
    /// both ends.
    /// </summary>
    private static string Unquote(string v) => v.Length >= 2 && v[0] == '"' && v[^1] == '"' ? v[1..^1] : v;

    private static LevelEntry ParseEntry(string file, int lineNo, string line, int lead)
    {
        // Parse skips blank lines before calling, so there is at least one token and tokens[0] is
        // valid.
        var tokens = Tokens(file, lineNo, line, lead);
        var (kind, kindCol) = tokens[0];
        if (!EntryKinds.TryGetValue(kind, out var allowed))
            throw new LevelFormatException(file, lineNo, kindCol, $"unknown entry '{kind}'");
        // Three tokens are the kind, X and Y; values are optional.
        if (tokens.Count < 3)
            throw new LevelFormatException(file, lineNo, kindCol, $"'{kind}' needs a position: {kind} X Y key=value ...");
        float Coordinate(int i, string axis)
        {
            var (t, c) = tokens[i];
            // The invariant culture makes '.' the decimal point on every machine. TryParse also
            // accepts words such as NaN and Infinity, so the finite test is needed before Parse
            // floors the position to a cell.
            if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw new LevelFormatException(file, lineNo, c, $"'{t}' is not a number");
            // The axis name is both the key into ValueRanges and the word in the message, so "X"
            // and "Y" must stay in that table.
            if (ValueRanges[axis].Problem(v, t) is { } problem)
                throw new LevelFormatException(file, lineNo, c, $"'{kind}' position {axis} {problem}");
            return v;
        }
        var pos = new Vector2(Coordinate(1, "X"), Coordinate(2, "Y"));
        var values = new Dictionary<string, string>();
        var columns = new Dictionary<string, int>();
        for (var i = 3; i < tokens.Count; i++)
        {
            var (t, c) = tokens[i];
            var m = PairRegex().Match(t);
            // Refuses "text=" with nothing after it, but lets text="" through, since its two
            // quotes count as length here.
            if (!m.Success || m.Groups[2].Length == 0)
                throw new LevelFormatException(file, lineNo, c, $"expected key=value, found '{t}'");
            var key = m.Groups[1].Value;
            if (!allowed.Contains(key))
                throw new LevelFormatException(file, lineNo, c, $"'{kind}' has no value '{key}'");
            if (values.ContainsKey(key))
                throw new LevelFormatException(file, lineNo, c, $"'{kind}' value '{key}' is given twice");
            var value = Unquote(m.Groups[2].Value);
            // No +1 is needed, as c already counts from 1. In "laser 3 4 beams=99" the pair starts
            // at column 11 and its value at index 6, so the value is at column 17.
            var valueCol = c + m.Groups[2].Index;
            Refuse(file, lineNo, valueCol, $"{kind}.{key}", key, value, value.Length < m.Groups[2].Length ? 1 : 0);
            values[key] = value;
            // Stored so that later checks of the entry can point at the value through ColumnOf.
            columns[key] = valueCol;
        }
        return new LevelEntry(kind, pos, values, lineNo) { ValueColumns = columns };
    }

    /// <summary>Words of an entry line with their columns; a quoted part keeps its spaces.</summary>
    private static List<(string text, int col)> Tokens(string file, int lineNo, string line, int lead)
    {
        var tokens = new List<(string, int)>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                if (line[i] == '"')
                {
                    // Jumps to the closing quote, so text="Jump now" stays one token. There is no
                    // escape for a quote inside a quoted part.
                    var close = line.IndexOf('"', i + 1);
                    if (close < 0) throw new LevelFormatException(file, lineNo, lead + i + 1, "a quote is not closed");
                    i = close;
                }
                i++;
            }
            // The quotes stay in the token, which keeps its positions equal to those in the file;
            // ParseEntry removes them from the value.
            tokens.Add((line[start..i], lead + start + 1));
        }
        return tokens;
    }

    // Values are checked here, with their place in the file, so a bad one never reaches the scene build.
    private static void Refuse(string file, int lineNo, int col, string specificKey, string key, string value, int quote = 0)
    {
        // The kind's own key wins over the shared one: hill.depth is not listed, so depth decides
        // and asks for a number. With neither listed the value is plain text.
        var kind = ValueKinds.TryGetValue(specificKey, out var k) ? k : ValueKinds.GetValueOrDefault(key, LevelValueKind.Text);
        var problem = LevelValues.Problem(kind, value);
        if (problem is not null) throw new LevelFormatException(file, lineNo, col, $"'{key}' {problem}");
        // Ranges are looked up by the specific key alone, with no fallback to the shared one.
        if (!ValueRanges.TryGetValue(specificKey, out var range)) return;
        // Every number of a point or list: a piece that is no number is left to the kind's own reader.
        var start = 0;
        // Runs one step past the end so that the last piece, which has no separator after it, is
        // checked too.
        for (var i = 0; i <= value.Length; i++)
        {
            if (i < value.Length && value[i] is not (',' or ';' or '|')) continue;
            // In "0,5;1200,3" for path.points the pieces are 0, 5, 1200 and 3. The third starts at
            // index 4 and exceeds 1000, so the error points four columns into the value.
            var piece = value[start..i];
            // Measured before the trim, so the column lands on the number and not on blanks in
            // front of it.
            var lead = piece.Length - piece.TrimStart().Length;
            piece = piece.Trim();
            if (float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && range.Problem(f, piece) is { } outOfRange)
            {
                // An entry value is named with its kind, as 'laser' value 'beams'. The setting
                // camera.up also has a dot, but there both keys are equal, so it is named whole.
                var what = specificKey.Contains('.') && specificKey != key ? $"'{specificKey[..specificKey.IndexOf('.')]}' value '{key}'" : $"'{key}'";
                throw new LevelFormatException(file, lineNo, col + quote + start + lead, $"{what} {outOfRange}");
            }
            start = i + 1;
        }
    }
}
