/*
 * Exercises LevelEditing, the layer that turns editor actions into changes of a LevelDocument with
 * undo and redo, by comparing the whole written text after each step. The smaller classes check
 * what the editor shows around those edits: where a reader's fault is marked, which words a value
 * may take, and which places an entry points at.
 */
using Zumbalo.Content;

namespace Zumbalo.Game.Tests.Editor;

public class LevelEditingTests
{
    /// <summary>
    /// Cells are counted from the bottom left: the floor is y 0, the start 'S' is at (1, 1) and the
    /// empty top row is y 2. The sign is entry 0.
    /// </summary>
    private const string Start = "title = T\ngrid:\n......\n.S..F.\n######\nend\nsign 2 1 text=Hi\n";

    // Each case: an edit, and the file it must leave; undo must give back the start, redo the edit's file.
    public static TheoryData<string, Action<LevelEditing>, string> Edits() => new()
    {
        { "paint a cell", e => e.Paint(3, 2, 'o'), "title = T\ngrid:\n...o..\n.S..F.\n######\nend\nsign 2 1 text=Hi\n" },
        { "erase a cell", e => e.Paint(0, 0, '.'), "title = T\ngrid:\n......\n.S..F.\n.#####\nend\nsign 2 1 text=Hi\n" },
        { "stroke", e => { e.BeginStroke(); e.Paint(0, 2, '='); e.Paint(1, 2, '='); e.EndStroke(); }, "title = T\ngrid:\n==....\n.S..F.\n######\nend\nsign 2 1 text=Hi\n" },
        { "line", e => e.Line(0, 2, 3, 2, '~'), "title = T\ngrid:\n~~~~..\n.S..F.\n######\nend\nsign 2 1 text=Hi\n" },
        { "box past the edge", e => e.Box(5, 1, 6, 2, 'U'), "title = T\ngrid:\n.....UU\n.S..FUU\n######\nend\nsign 2 1 text=Hi\n" },
        { "move the start", e => e.Paint(3, 1, 'S'), "title = T\ngrid:\n......\n...SF.\n######\nend\nsign 2 1 text=Hi\n" },
        { "place", e => e.Place("laser", 1, 2), "title = T\ngrid:\n......\n.S..F.\n######\nend\nsign 2 1 text=Hi\nlaser 1 2\n" },
        { "place a trigger and its wall", e => e.Place("entertrigger", 1, 1), "title = T\ngrid:\n......\n.S..F.\n######\nend\nsign 2 1 text=Hi\nentertrigger 1 1 fires=4,1\nmovewall 4 1\n" },
        { "move", e => e.Move(0, 4.5f, 2), "title = T\ngrid:\n......\n.S..F.\n######\nend\nsign 4.5 2 text=Hi\n" },
        { "copy", e => e.Copy(0, 1, 0), "title = T\ngrid:\n......\n.S..F.\n######\nend\nsign 2 1 text=Hi\nsign 3 1 text=Hi\n" },
        { "delete", e => e.Delete(0), "title = T\ngrid:\n......\n.S..F.\n######\nend\n" },
        { "set a value", e => e.SetValue(0, "text", "Two words"), "title = T\ngrid:\n......\n.S..F.\n######\nend\nsign 2 1 text=\"Two words\"\n" },
        { "clear a value", e => e.SetValue(0, "text", ""), "title = T\ngrid:\n......\n.S..F.\n######\nend\nsign 2 1\n" },
        { "set a setting", e => e.SetSetting("theme", "snow"), "title = T\ntheme = snow\ngrid:\n......\n.S..F.\n######\nend\nsign 2 1 text=Hi\n" },
        { "remove a setting", e => e.SetSetting("title", null), "grid:\n......\n.S..F.\n######\nend\nsign 2 1 text=Hi\n" },
    };

    /// <summary>
    /// Some cases do more than one change. Painting 'S' at (3, 1) also clears the old start at (1,
    /// 1), and a trigger placed at (1, 1) brings a movewall at (4, 1) and a fires value naming it.
    /// The box over columns 5 to 6 widens only the two rows it touches.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void EveryEditUndoesAndRedoes(string name, Action<LevelEditing> edit, string after)
    {
        var editing = new LevelEditing(LevelDocument.Parse(Start));
        edit(editing);
        Assert.True(editing.Dirty, name);
        Assert.Equal(after, editing.Document.Write());
        Assert.True(editing.Undo());
        Assert.Equal(Start, editing.Document.Write());
        // One undo must empty the history, so a stroke of two cells, or a trigger with its wall,
        // has to be recorded as a single step.
        Assert.False(editing.CanUndo);
        Assert.True(editing.Redo());
        Assert.Equal(after, editing.Document.Write());
        Assert.False(editing.CanRedo);
    }

    [Theory]
    [InlineData("paint what is there", "#")]
    [InlineData("paint off the grid", "off")]
    [InlineData("move to the same place", "move")]
    public void AnEditThatChangesNothingLeavesNoUndoStep(string name, string which)
    {
        var editing = new LevelEditing(LevelDocument.Parse(Start));
        // InlineData takes constants only, so the edit is picked by a word here. Cell (0, 0)
        // already holds '#', x -1 lies left of the grid, and the sign already stands at (2, 1).
        _ = which switch
        {
            "#" => editing.Paint(0, 0, '#'),
            "off" => editing.Paint(-1, 0, '#'),
            _ => editing.Move(0, 2, 1),
        };
        Assert.False(editing.CanUndo, name);
        Assert.False(editing.Dirty);
    }

    [Fact]
    public void ANewEditAfterUndoDropsTheRedo()
    {
        var editing = new LevelEditing(LevelDocument.Parse(Start));
        editing.Paint(0, 2, 'o');
        editing.Paint(1, 2, 'o');
        editing.Undo();
        // After two paints and one undo, this edit replaces the undone one. Two steps remain, at
        // (0, 2) and (2, 2), so two undos lead back to the start text.
        editing.Paint(2, 2, 'h');
        Assert.False(editing.CanRedo);
        editing.Undo();
        editing.Undo();
        Assert.Equal(Start, editing.Document.Write());
    }

    [Fact]
    public void EveryEntryKindPlacedAloneIsAccepted()
    {
        // The kinds come from the parser's own table, so a kind added there is tested here at
        // once. Place must then give it default values that pass Check.
        foreach (var kind in LevelParser.EntryKinds.Keys)
        {
            var editing = new LevelEditing(LevelDocument.Parse(Start));
            editing.Place(kind, 3, 1);
            Assert.True(editing.Document.Check() is null, $"{kind}: {editing.Document.Check()?.Message}");
        }
    }
}

/// <summary>
/// Ties the reader's faults to places in the editor. Check finds the fault and Place turns it into
/// an entry, a cell or neither; in the cases, -1 stands for "no entry" or "no cell".
/// </summary>
public class LevelFaultPlaceTests
{
    // Each case: a level the reader refuses, and where the editor marks it: an entry (by index), a cell, or only the message.
    [Theory]
    [InlineData("grid:\n.S.F\n####\nend\nsign 1 1 text=a\nlaser 2 1 delay=soon\n", 1, -1, -1, "'laser' value 'delay' takes a number")]
    [InlineData("grid:\n.S.Z\n####\nend\n", -1, 3, 1, "unknown grid character 'Z'")]
    [InlineData("grid:\n.S.F\n.S..\nend\n", -1, 1, 0, "a second start point")]
    [InlineData("grid:\n...F\n####\nend\n", -1, -1, -1, "exactly one start point")]
    [InlineData("grid:\n.S.F\nend\nplatform 1 1\n", 0, -1, -1, "'platform' value 'to' needs a point")]
    public void TheReadersRefusalIsMarkedWhereItPoints(string text, int entry, int x, int y, string problem)
    {
        var doc = LevelDocument.Parse(text);
        var fault = doc.Check();
        Assert.NotNull(fault);
        Assert.Contains(problem, fault.Problem);
        var (e, cell) = doc.Place(fault);
        // For the two start points, the mark belongs on the second one read, at (1, 0). A missing
        // start has no place to point at, so both results are empty.
        Assert.Equal(entry, e is null ? -1 : doc.Entries.ToList().IndexOf(e));
        Assert.Equal(x < 0 ? null : (x, y), cell);
    }
}

/// <summary>
/// Checks which values offer a fixed list of words to choose from; null means the value is free
/// text or a number. The order of the words matters, as they are compared joined by commas.
/// </summary>
public class EntryValueChoicesTests
{
    [Theory]
    [InlineData("pipe", "dir", "down,right,none")]
    [InlineData("jumpzone", "slow", "true,false")]
    [InlineData("laser", "delay", null)]
    [InlineData("sign", "text", null)]
    public void TheReaderNamesTheWordsAValueTakes(string kind, string key, string? words) =>
        Assert.Equal(words, EntryValueChoices.For(kind, key) is { } list ? string.Join(",", list) : null);
}

/// <summary>
/// Checks the places an entry's values refer to, as absolute grid positions. A target with only an
/// X keeps the entry's own Y, so a laser at (150, 2) with to=173 gives (173, 2). Path points are
/// offsets: from (96, 1), "0,6" gives (96, 7), and "0,0", the entry's own place, is left out. A
/// value that cannot be read gives no place and no error.
/// </summary>
public class EntryTargetsTests
{
    [Theory]
    [InlineData("platform 3 2 to=9,2", "9,2")]
    [InlineData("portal 103 8 to=109,2", "109,2")]
    [InlineData("laser 150 2 to=173", "173,2")]
    [InlineData("entertrigger 1 1 fires=4,1;6,2", "4,1 6,2")]
    [InlineData("path 96 1 points=\"0,0;0,6\"", "96,7")]
    [InlineData("platform 3 2 to=nine", "")]
    [InlineData("sign 3 2 text=Hi", "")]
    public void AnEntryShowsThePlacesItsValuesName(string line, string places)
    {
        var e = EntryLine.TryRead(line)!;
        Assert.Equal(places, string.Join(" ", EntryTargets.Of(e).Select(p => $"{p.X},{p.Y}")));
    }
}
