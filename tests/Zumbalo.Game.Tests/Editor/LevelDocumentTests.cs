/*
 * Covers a level's text on its way through the editor: parsed into a LevelDocument, changed,
 * written back and stored by MyLevels. The central rule is that unchanged text comes back exactly,
 * down to spacing, comments and line ends, while a changed line is rewritten alone. LevelParser,
 * which the game reads levels with, is used as a second opinion on what was written.
 */
using System.Text;
using Zumbalo.Content;

namespace Zumbalo.Game.Tests.Editor;

public class LevelDocumentTests
{
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(LevelCatalog.LevelsFolder, "*.txt").OrderBy(f => f)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void AShippedLevelLoadedAndSavedGivesTheSameBytesBack(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(LevelCatalog.LevelsFolder, file));
        var doc = LevelDocument.Parse(Encoding.UTF8.GetString(bytes));
        // Bytes are compared, not strings, so line ends and a leading byte order mark count as
        // well. GetString keeps such a mark as a character, and the document has to carry it
        // through.
        Assert.Equal(bytes, new UTF8Encoding(false).GetBytes(doc.Write()));
        Assert.Null(doc.Check(file));
        // Every entry is taken apart, not kept as a plain line the editor cannot move.
        var parsed = LevelParser.Parse(Encoding.UTF8.GetString(bytes), file, 1);
        Assert.Equal(parsed.Entries.Count, doc.Entries.Count());
    }

    /// <summary>
    /// The cases cover a byte order mark with CRLF line ends, a missing final newline with a space
    /// inside the grid, and leading comments, odd spacing and blank lines at the end.
    /// </summary>
    [Theory]
    [InlineData("\uFEFFtitle = A\r\ngrid:\r\n.S.F\r\n####\r\nend\r\n")]
    [InlineData("title = A   # spaced comment\ngrid:\n.S F\n####\nend")]
    [InlineData("# only a comment\n\n  sign 1 1   text=\"two  spaces\" # why\ngrid:\n.S.F\nend\n\n")]
    public void OddlyWrittenFilesComeBackAsTheyWere(string text) =>
        Assert.Equal(text, LevelDocument.Parse(text).Write());

    [Fact]
    public void AChangedLineIsWrittenFreshAndItsNeighboursAndCommentsStay()
    {
        const string text = "title = Old # the name\ngrid:\n.S.F\n####\nend\n# signs\nsign 1 1 text=\"Hi there\"   # first\nsign 2 1 text=Bye\n";
        var doc = LevelDocument.Parse(text);
        doc.SetSetting("title", "New one");
        var sign = doc.Entries.First();
        sign.MoveTo(3.5f, 2);
        sign.Set("text", "Hello # you");
        // The bottom row "####" ends at column 3, so setting column 5 fills column 4 with '.' and
        // gives "####.=".
        doc.Grid.Set(5, 0, '=');
        Assert.Equal(
            "title = New one # the name\ngrid:\n.S.F\n####.=\nend\n# signs\nsign 3.5 2 text=\"Hello # you\"   # first\nsign 2 1 text=Bye\n",
            doc.Write());
        // The new text contains '#', which would start a comment if written bare. Reading it back
        // shows that the quotes keep it part of the value.
        var level = LevelParser.Parse(doc.Write(), "t.txt", 1);
        Assert.Equal("Hello # you", level.Entries[0].Values["text"]);
        Assert.Equal("New one", level.Settings["title"]);
    }

    [Fact]
    public void PaintingAboveTheTopRowGrowsTheGridUpwards()
    {
        var doc = LevelDocument.Parse("grid:\n.S.F\n####\nend\n");
        // The grid has rows 0 and 1, so painting at y 3 adds two rows on top: an empty one for y 2
        // and "..o" for y 3. Rows lists the top row first, and existing cells keep their
        // coordinates.
        doc.Grid.Set(2, 3, 'o');
        Assert.Equal(new[] { "..o", "", ".S.F", "####" }, doc.Grid.Rows);
        Assert.Equal('o', LevelParser.Parse(doc.Write(), "t", 1).At(2, 3));
    }

    [Fact]
    public void SavesGoToTheDataFoldersLevelsByAWholeFileRenamedOver()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-mylevels").FullName;
        try
        {
            var store = new MyLevels(dir);
            store.Save("First", "one");
            store.Save("First", "two");
            Assert.Equal("two", File.ReadAllText(Path.Combine(dir, "levels", "First.txt")));
            // The second save replaced the first and left no temporary file beside it.
            Assert.Equal(new[] { "First.txt" }, Directory.GetFiles(Path.Combine(dir, "levels")).Select(Path.GetFileName));
            Assert.Equal("First copy", store.Duplicate("First"));
            store.Rename("First copy", "Second");
            Assert.Equal("First 2", store.FreeName("First"));
            // Renaming onto a taken name must fail, since going ahead would overwrite another
            // level.
            Assert.Throws<IOException>(() => store.Rename("Second", "First"));
            store.Delete("First");
            Assert.Equal(new[] { "Second" }, store.Names());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("../escape", false)]
    [InlineData("a/b", false)]
    [InlineData(" lead", false)]
    [InlineData("", false)]
    [InlineData("My level 2", true)]
    [InlineData("snake_case-ok", true)]
    public void OnlyPlainNamesNameAFile(string name, bool ok)
    {
        Assert.Equal(ok, MyLevels.IsName(name));
        // Whatever is typed, Tidy must turn it into a name that IsName accepts, even from an empty
        // string or a path.
        Assert.True(MyLevels.IsName(MyLevels.Tidy(name)));
    }
}
