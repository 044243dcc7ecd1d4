namespace Zumbalo.Content;

/// <summary>
/// The level the editor's view builds from a document: what the reader makes of it, or, while the
/// reader refuses it, the grid as it stands with every setting and entry the reader takes on its
/// own, so the view goes on showing the work while a fault is mended.
/// </summary>
public sealed class EditorViewLevel
{
    private const string Probe = "grid:\nSF\nend\n";
    private readonly Dictionary<string, object?> lines = new();

    /// <summary>The level of <paramref name="document"/> (whose file reads <paramref name="text"/>) as the game builds it, or as near as the reader allows, and the reader's refusal (null: none).</summary>
    public (LevelData level, LevelFormatException? fault) Of(LevelDocument document, string text, string file)
    {
        try { return (LevelParser.Parse(text, file, 0), null); }
        catch (LevelFormatException ex) { return (Lenient(document, file), ex); }
    }

    private LevelData Lenient(LevelDocument document, string file)
    {
        if (lines.Count > 4096) lines.Clear();
        var settings = new Dictionary<string, string>();
        var entries = new List<LevelEntry>();
        foreach (var line in document.Lines)
        {
            if (line is not (SettingLine or EntryLine)) continue;
            var text = line.Texts().First();
            if (!lines.TryGetValue(text, out var read))
            {
                // Each line read alone beside the smallest level the reader takes.
                try
                {
                    var probe = LevelParser.Parse(line is SettingLine ? text + "\n" + Probe : Probe + text, file, 0);
                    read = line is SettingLine ? probe.Settings.First() : probe.Entries[0];
                }
                catch (LevelFormatException) { read = null; }
                lines[text] = read;
            }
            if (read is KeyValuePair<string, string> setting) settings.TryAdd(setting.Key, setting.Value);
            else if (read is LevelEntry entry) entries.Add(entry);
        }
        var rows = document.Grid.Rows.Select(r => new string(r.TrimEnd().Select(c => c == ' ' || !LevelParser.Legend.ContainsKey(c) ? '.' : c).ToArray())).ToList();
        if (rows.Count == 0) rows.Add("");
        return new LevelData { SourceName = file, Number = 0, Settings = settings, Rows = rows, Entries = entries };
    }
}
