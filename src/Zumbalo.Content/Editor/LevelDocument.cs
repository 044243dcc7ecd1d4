using System.Globalization;
using System.Text;

namespace Zumbalo.Content;

/// <summary>
/// A level file held for editing: its lines in order (comments, blank lines and the writer's
/// spacing kept), the settings, the grid and the entries. A line that is not changed is written
/// back exactly as it was read, so an untouched file saves to the same bytes.
/// </summary>
public sealed class LevelDocument
{
    private readonly List<DocumentLine> lines = new();
    private bool byteOrderMark;
    private string newline = "\n";
    private bool endsWithNewline = true;

    /// <summary>Every line of the file in order; the grid block is one of them.</summary>
    public IReadOnlyList<DocumentLine> Lines => lines;

    /// <summary>The terrain grid (a document always has one).</summary>
    public GridBlock Grid { get; private set; } = new("grid:", "end", new List<string>());

    /// <summary>The entries in file order (a foreach over them allocates nothing: the editor walks them every frame).</summary>
    public EntryLines Entries => new(lines);

    /// <summary>A small level to start from: a floor, the start and the finish.</summary>
    public static LevelDocument NewLevel(string title)
    {
        var rows = new List<string>();
        for (var i = 0; i < 9; i++) rows.Add(new string('.', 40));
        rows.Add("..S................................F....");
        rows.Add(new string('#', 40));
        rows.Add(new string('#', 40));
        var doc = new LevelDocument();
        doc.lines.Add(new SettingLine("title", title));
        doc.lines.Add(new SettingLine("theme", "jungle"));
        doc.lines.Add(new SettingLine("music", "LevelTune"));
        doc.lines.Add(new PlainLine(""));
        doc.Grid = new GridBlock("grid:", "end", rows);
        doc.lines.Add(doc.Grid);
        return doc;
    }

    /// <summary>
    /// Read a level file's text into lines. Lines are sorted into kinds by their look only; whether
    /// the values are good is the reader's business (<see cref="Check"/>), so a file the game
    /// refuses still opens to be mended.
    /// </summary>
    public static LevelDocument Parse(string text)
    {
        var doc = new LevelDocument { byteOrderMark = text.StartsWith('\uFEFF') };
        if (doc.byteOrderMark) text = text[1..];
        doc.newline = text.Contains("\r\n") ? "\r\n" : "\n";
        var raw = text.Replace("\r\n", "\n").Split('\n').ToList();
        doc.endsWithNewline = raw.Count > 1 && raw[^1].Length == 0;
        if (doc.endsWithNewline) raw.RemoveAt(raw.Count - 1);
        GridBlock? grid = null;
        for (var i = 0; i < raw.Count; i++)
        {
            var line = raw[i];
            if (grid is null && line.Trim() == "grid:")
            {
                var rows = new List<string>();
                var j = i + 1;
                while (j < raw.Count && raw[j].Trim() != "end") rows.Add(raw[j++]);
                grid = new GridBlock(line, j < raw.Count ? raw[j] : null, rows);
                doc.lines.Add(grid);
                i = j;
                continue;
            }
            doc.lines.Add(SettingLine.TryRead(line) ?? EntryLine.TryRead(line) ?? (DocumentLine)new PlainLine(line));
        }
        if (grid is null)
        {
            grid = new GridBlock("grid:", "end", new List<string> { ".S.F", "####" });
            doc.lines.Add(grid);
        }
        doc.Grid = grid;
        return doc;
    }

    /// <summary>The file's text: unchanged lines as read, changed ones written fresh.</summary>
    public string Write()
    {
        var text = new StringBuilder();
        if (byteOrderMark) text.Append('\uFEFF');
        var first = true;
        foreach (var line in lines)
        {
            foreach (var t in line.Texts())
            {
                if (!first) text.Append(newline);
                text.Append(t);
                first = false;
            }
        }
        if (endsWithNewline) text.Append(newline);
        return text.ToString();
    }

    /// <summary>A copy that shares nothing with this one (the line objects are fresh).</summary>
    public LevelDocument Clone() => Parse(Write());

    /// <summary>The value of a setting, or null when the file does not set it.</summary>
    public string? Setting(string key) => lines.OfType<SettingLine>().FirstOrDefault(s => s.Key == key)?.Value;

    /// <summary>Set (or with null, remove) a setting; a new one goes after the last setting.</summary>
    public void SetSetting(string key, string? value)
    {
        var line = lines.OfType<SettingLine>().FirstOrDefault(s => s.Key == key);
        if (value is null)
        {
            if (line is not null) lines.Remove(line);
            return;
        }
        if (line is not null)
        {
            line.Value = value;
            return;
        }
        var after = lines.FindLastIndex(l => l is SettingLine);
        lines.Insert(after < 0 ? 0 : after + 1, new SettingLine(key, value));
    }

    /// <summary>Add an entry at the end of the file.</summary>
    public void Add(EntryLine entry) => lines.Add(entry);

    /// <summary>Put an entry back at the place it had (undo of a delete).</summary>
    public void Insert(int index, DocumentLine line) => lines.Insert(Math.Clamp(index, 0, lines.Count), line);

    /// <summary>Take a line out; returns where it was, or -1.</summary>
    public int Remove(DocumentLine line)
    {
        var i = lines.IndexOf(line);
        if (i >= 0) lines.RemoveAt(i);
        return i;
    }

    /// <summary>Where a line sits among the lines, or -1.</summary>
    public int IndexOf(DocumentLine line) => lines.IndexOf(line);

    /// <summary>The document line and the row of the grid (or -1) that holds file line <paramref name="lineNo"/> (1-based).</summary>
    public (DocumentLine? line, int gridRow) AtFileLine(int lineNo)
    {
        var n = 1;
        foreach (var line in lines)
        {
            var count = line.Texts().Count();
            if (lineNo < n + count)
                return (line, line is GridBlock ? lineNo - n - 1 : -1);
            n += count;
        }
        return (null, -1);
    }

    /// <summary>Where a refusal of the reader points: the entry it is about, or the grid cell (x, y up from the bottom), or neither.</summary>
    public (EntryLine? entry, (int x, int y)? cell) Place(LevelFormatException fault)
    {
        var (line, row) = AtFileLine(fault.Line);
        if (line is EntryLine e) return (e, null);
        if (line is GridBlock g && row >= 0 && row < g.Height) return (null, (fault.Column - 1, g.Height - 1 - row));
        return (null, null);
    }

    /// <summary>What the reader says of the document as it stands: null when it would be accepted.</summary>
    public LevelFormatException? Check(string file = "level.txt")
    {
        try
        {
            LevelParser.Parse(Write(), file, 0);
            return null;
        }
        catch (LevelFormatException ex) { return ex; }
    }

    internal static string Number(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
