namespace Zumbalo.Content;

/// <summary>
/// Changes to a level document with undo and redo. Every change keeps the document's text as it
/// was before, so anything done can be undone whatever it touched; a stroke of the brush is one
/// change however many cells it paints.
/// </summary>
public sealed class LevelEditing
{
    /// <summary>How many changes undo reaches back.</summary>
    public const int UndoDepth = 200;

    private readonly LinkedList<string> undo = new();
    private readonly Stack<string> redo = new();
    private string? strokeBefore;

    public LevelEditing(LevelDocument document) => Document = document;

    public LevelDocument Document { get; private set; }

    /// <summary>Changed since the last save.</summary>
    public bool Dirty { get; private set; }

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>Counts every change, undo and redo, so views know when to draw again.</summary>
    public int Version { get; private set; }

    public void MarkSaved() => Dirty = false;

    private string? text;
    private int textVersion = -1;
    private LevelDocument? textOf;

    /// <summary>The document as its file reads, written once a version (the view, the proof and undo share it).</summary>
    public string Text
    {
        get
        {
            if (text is null || textVersion != Version || !ReferenceEquals(textOf, Document)) Remember(Document.Write());
            return text!;
        }
    }

    private void Remember(string written)
    {
        text = written;
        textVersion = Version;
        textOf = Document;
    }

    /// <summary>Make one change; when it changes nothing it leaves no undo step.</summary>
    public bool Change(Func<LevelDocument, bool> change)
    {
        var before = Text;
        // The change writes into the document under the same version: what was remembered is gone.
        text = null;
        if (!change(Document)) return false;
        var after = Document.Write();
        if (after == before) return false;
        Push(before);
        Remember(after);
        return true;
    }

    /// <summary>Start a stroke: the cells painted until <see cref="EndStroke"/> undo together.</summary>
    public void BeginStroke() => strokeBefore ??= Text;

    /// <summary>Paint within the stroke (or as its own change outside one).</summary>
    public bool Paint(int x, int y, char c)
    {
        if (strokeBefore is null) return Change(d => PaintCell(d, x, y, c));
        var changed = PaintCell(Document, x, y, c);
        if (changed) Version++;
        return changed;
    }

    public void EndStroke()
    {
        if (strokeBefore is { } before && Text != before) Push(before);
        strokeBefore = null;
    }

    public bool Line(int x0, int y0, int x1, int y1, char c) => Change(d =>
    {
        var any = false;
        foreach (var (x, y) in LineCells(x0, y0, x1, y1)) any |= PaintCell(d, x, y, c);
        return any;
    });

    public bool Box(int x0, int y0, int x1, int y1, char c) => Change(d =>
    {
        var any = false;
        for (var y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
            for (var x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
                any |= PaintCell(d, x, y, c);
        return any;
    });

    /// <summary>Add an entry with the values it needs to be accepted; returns its index among the entries.</summary>
    public int Place(string kind, float x, float y)
    {
        var first = -1;
        Change(d =>
        {
            var made = EntryStarters.For(kind, x, y);
            foreach (var e in made) d.Add(e);
            first = d.Entries.Count() - made.Count;
            return true;
        });
        return first;
    }

    public bool Move(int entry, float x, float y) => Change(d =>
    {
        if (EntryAt(d, entry) is not { } e) return false;
        e.MoveTo(x, y);
        return true;
    });

    /// <summary>A copy of an entry, <paramref name="dx"/> cells along; returns the copy's index, or -1.</summary>
    public int Copy(int entry, float dx, float dy)
    {
        if (EntryAt(Document, entry) is not { } e) return -1;
        var copy = e.Copy();
        copy.MoveTo(e.X + dx, e.Y + dy);
        Change(d =>
        {
            d.Add(copy);
            return true;
        });
        return Document.Entries.Count() - 1;
    }

    public bool Delete(int entry) => Change(d => EntryAt(d, entry) is { } e && d.Remove(e) >= 0);

    public bool SetValue(int entry, string key, string? value) => Change(d =>
    {
        if (EntryAt(d, entry) is not { } e) return false;
        e.Set(key, string.IsNullOrEmpty(value) ? null : value);
        return true;
    });

    public bool SetSetting(string key, string? value) => Change(d =>
    {
        d.SetSetting(key, string.IsNullOrEmpty(value) ? null : value);
        return true;
    });

    public bool Undo()
    {
        if (undo.Count == 0) return false;
        EndStroke();
        redo.Push(Text);
        Restore(undo.Last!.Value);
        undo.RemoveLast();
        return true;
    }

    public bool Redo()
    {
        if (redo.Count == 0) return false;
        undo.AddLast(Text);
        Restore(redo.Pop());
        return true;
    }

    /// <summary>The entry at <paramref name="index"/> in file order, or null.</summary>
    public static EntryLine? EntryAt(LevelDocument d, int index) => index < 0 ? null : d.Entries.ElementAtOrDefault(index);

    private void Push(string before)
    {
        undo.AddLast(before);
        if (undo.Count > UndoDepth) undo.RemoveFirst();
        redo.Clear();
        Dirty = true;
        Version++;
    }

    private void Restore(string text)
    {
        Document = LevelDocument.Parse(text);
        Dirty = true;
        Version++;
    }

    // The start is one object: putting it somewhere takes it from where it was.
    private static bool PaintCell(LevelDocument d, int x, int y, char c)
    {
        if (x < 0 || y < 0 || x >= LevelParser.MaxWidth || y >= LevelParser.MaxRows) return false;
        if (c == 'S' && d.Grid.At(x, y) != 'S')
        {
            for (var gy = 0; gy < d.Grid.Height; gy++)
                for (var gx = 0; gx < d.Grid.Width; gx++)
                    if (d.Grid.At(gx, gy) == 'S') d.Grid.Set(gx, gy, '.');
        }
        return d.Grid.Set(x, y, c);
    }

    /// <summary>The cells of a straight line between two cells, ends included.</summary>
    public static IEnumerable<(int x, int y)> LineCells(int x0, int y0, int x1, int y1)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            yield return (x0, y0);
            if (x0 == x1 && y0 == y1) yield break;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }
}
