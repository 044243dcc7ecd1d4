/*
 * Pins down the level text format: what LevelParser reads, what it refuses and where it says the
 * problem is. Most cases pass text straight to Parse and inspect either the level or the
 * LevelFormatException, whose line, column and message are all part of the contract. One test goes
 * through LevelCatalog.Register to see which file names become scenes, and the last parses the
 * level files found beside the tests.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

public class LevelParserTests
{
    /// <summary>
    /// A small valid level, used directly by the first test and as the content of the files in the
    /// file name test.
    /// </summary>
    private const string Good = """
        title = Test
        camera.below = -4
        grid:
        ..........
        .S......F.
        ##########
        end
        sign 3 1 text="Hello there"
        """;

    [Fact]
    public void GridRowsCountUpFromTheBottomAndEntriesKeepTheirValues()
    {
        // The last grid row is y 0, so 'S' in the middle row is at 1,1. A cell outside the 10 by 3
        // grid, such as 50,50, reads as '.' instead of throwing.
        var level = LevelParser.Parse(Good, "test.txt", 7);
        Assert.Equal('S', level.At(1, 1));
        Assert.Equal('#', level.At(0, 0));
        Assert.Equal('.', level.At(50, 50));
        // The 0 passed here differs from the expected -4, so the result must come from the text.
        Assert.Equal(-4f, level.Setting("camera.below", 0f));
        var sign = Assert.Single(level.Entries);
        Assert.Equal("Hello there", sign.Values["text"]);
        Assert.Equal(3, sign.Position.X);
    }

    /// <summary>
    /// Each row holds a text, the line and column counted from 1, and a part of the message. An
    /// unknown key is reported at the key and a bad value at the value: in "laser 1 1 delay=soon"
    /// the key starts at column 11 and the value at 17. A number inside a quoted list gets its own
    /// column, so 5000 in the path case is at 22. Faults of the whole grid, such as a missing start
    /// or finish, point at the "grid:" line, and a missing "end" points one line past the last row.
    /// </summary>
    [Theory]
    [InlineData("theme = moon\ngrid:\n.S.F\nend", 1, 9, "names no theme: 'moon'")]
    [InlineData("grid:\n.S.Z.F\n###\nend", 2, 4, "unknown grid character 'Z'")]
    [InlineData("colour = red\ngrid:\n.S.F\nend", 1, 1, "unknown setting 'colour'")]
    [InlineData("grid:\n.S.F\nend\nsign 1 x", 4, 8, "'x' is not a number")]
    [InlineData("grid:\n.S.F\nend\nsign 1 1 colour=red", 4, 10, "'sign' has no value 'colour'")]
    [InlineData("grid:\n.S.F\nend\nteleporter 1 1", 4, 1, "unknown entry 'teleporter'")]
    [InlineData("grid:\n.S.F\nend\nlaser 1 1 delay=soon", 4, 17, "'laser' value 'delay' takes a number, not 'soon'")]
    [InlineData("grid:\n.S.F\nend\npath 1 1 points=0,0", 4, 17, "'path' value 'points' needs at least two points")]
    [InlineData("grid:\n.S.F\nend\nentertrigger 1 1", 4, 1, "'entertrigger' value 'fires' needs a point")]
    [InlineData("grid:\n.S.F\nend\nmovewall 3 1\nentertrigger 1 1 fires=3,1;5,1", 5, 24, "'fires' names 5,1, where no 'movewall' or 'swinga' stands")]
    [InlineData("grid:\n.S.F\nend\nmovewall 3 1 h=6", 4, 16, "'movewall' value 'h' must be at most 5")]
    [InlineData("grid:\n.S.F\nend\nswinga 3 1 speed=fast", 4, 18, "'swinga' value 'speed' takes a number, not 'fast'")]
    [InlineData("grid:\n.S.F\nend\nplatform 1 1 to=3", 4, 17, "'platform' value 'to' takes a point X,Y, not '3'")]
    [InlineData("grid:\n.S.F\nend\nplatform 1 1", 4, 1, "'platform' value 'to' needs a point")]
    [InlineData("grid:\n.S.F\nend\npipe 1 1 dir=up", 4, 14, "'pipe' value 'dir' takes one of down, right, none, not 'up'")]
    [InlineData("grid:\n.S.F\nend\nwind 1 1 lift=fast", 4, 15, "'wind' value 'lift' takes a number, not 'fast'")]
    [InlineData("grid:\n...F\nend", 1, 1, "exactly one start point")]
    [InlineData("title = T\n  grid:\n...F\nend", 2, 3, "exactly one start point")]
    [InlineData("grid:\n.S.F\n..S.\nend", 3, 3, "a second start point 'S' (the first is at 2:2)")]
    [InlineData("grid:\n.S..\nend", 1, 1, "needs a finish")]
    [InlineData("grid:\n.S.F\n", 3, 1, "no 'end' line")]
    [InlineData("grid:\n.S.F\nend\nsign 1 s", 4, 8, "'s' is not a number")]
    [InlineData("grid:\n.S.F\nend\nsign 1 NaN", 4, 8, "'NaN' is not a number")]
    [InlineData("grid:\n.S.F\nend\nsign Infinity 1", 4, 6, "'Infinity' is not a number")]
    [InlineData("grid:\n.S.F\nend\nhill 1 1 depth=1 scale=-2", 4, 24, "'scale' takes a number above 0, not '-2'")]
    [InlineData("grid:\n.S.F\nend\nhill 1 1 depth=deep", 4, 16, "'depth' takes a number, not 'deep'")]
    [InlineData("grid:\n.S.F\nend\nhill 1 1 depth=1 depth=2", 4, 18, "'depth' is given twice")]
    [InlineData("grid:\n.S.F\nend\nsign 1 1 text=\"open", 4, 15, "a quote is not closed")]
    [InlineData("grid:\n.S.F\nend\nsign 1 1 text=", 4, 10, "expected key=value, found 'text='")]
    [InlineData("camera.up = high\ngrid:\n.S.F\nend", 1, 13, "'camera.up' takes a number, not 'high'")]
    [InlineData("camera.up = NaN\ngrid:\n.S.F\nend", 1, 13, "'camera.up' takes a number")]
    [InlineData("camera.up = 4\ncamera.up = 5\ngrid:\n.S.F\nend", 2, 1, "'camera.up' is given twice")]
    [InlineData("music = Polka\ngrid:\n.S.F\nend", 1, 9, "'music' names no tune: 'Polka'")]
    [InlineData("fog = #12345\ngrid:\n.S.F\nend", 1, 7, "'fog' takes a colour written #RRGGBB, not '#12345'")]
    [InlineData("sky.top = skyblue\ngrid:\n.S.F\nend", 1, 11, "'sky.top' takes a colour")]
    [InlineData("fog = #ABCDEF#x\ngrid:\n.S.F\nend", 1, 7, "'fog' takes a colour")]
    [InlineData("grid:\n.S.F\nend\nlaser 1 1 delay=1 on=soon", 4, 22, "'laser' value 'on' takes a number, not 'soon'")]
    [InlineData("grid:\n.S.F\nend\npath 1 1 mode=sideways", 4, 15, "'path' value 'mode' takes one of")]
    [InlineData("grid:\n.S.F\nend\nspinner 1 1 planks=100000", 4, 20, "'spinner' value 'planks' takes a whole number from 1 to 50, not '100000'")]
    [InlineData("grid:\n.S.F\nend\nspinner 1 1 planks=1e30", 4, 20, "'spinner' value 'planks' takes a whole number from 1 to 50, not '1e30'")]
    [InlineData("grid:\n.S.F\nend\nspinner 1 1 planks=-3", 4, 20, "'spinner' value 'planks' takes a whole number")]
    [InlineData("grid:\n.S.F\nend\nspinner 1 1 planks=2.5", 4, 20, "'spinner' value 'planks' takes a whole number")]
    [InlineData("grid:\n.S.F\nend\nspinner 1 1 radius=1e40", 4, 20, "'spinner' value 'radius' takes a number from 0.1 to 50, not '1e40'")]
    [InlineData("grid:\n.S.F\nend\npath 1 1 points=\"0,0;5000,0\"", 4, 22, "'path' value 'points' takes a number from -1000 to 1000, not '5000'")]
    [InlineData("grid:\n.S.F\nend\nzone 1 1 width=100000", 4, 16, "'zone' value 'width' takes a number from 0.1 to 500")]
    [InlineData("grid:\n.S.F\nend\nfire 1 1 show=-1", 4, 15, "'fire' value 'show' takes a number from 0 to 600")]
    [InlineData("grid:\n.S.F\nend\nsign 99999 1", 4, 6, "'sign' position X takes a number from -100 to 10100, not '99999'")]
    [InlineData("camera.up = 1000\ngrid:\n.S.F\nend", 1, 13, "'camera.up' takes a number from -100 to 100, not '1000'")]
    [InlineData("grid:\n.S.F\nend\nzone 20 5 push=1\nzone 20.5 5.9 push=2", 5, 1, "a second 'zone' in the cell 20,5 (the first is on line 4)")]
    public void BadFilesAreRefusedWithLineAndColumn(string text, int line, int column, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(text, "bad.txt", 1));
        Assert.Equal(line, ex.Line);
        Assert.Equal(column, ex.Column);
        Assert.Contains(problem, ex.Message);
        // The place is checked in the text too, because the message has to open with it, as in
        // "bad.txt:4:17:".
        Assert.StartsWith($"bad.txt:{line}:{column}:", ex.Message);
    }

    [Fact]
    public void ColoursKeepTheirHashAndCommentsNeedASpaceOrTheLineStart()
    {
        // The text opens with a byte order mark, which must not stop the first line from being
        // read as a comment. The hash that begins a colour stays in the value while "# blue" after
        // it is dropped, and inside quotes even "# here" is kept.
        var level = LevelParser.Parse("\uFEFF# a level\nsky.top = #3FA0F0 # blue\nfog = ABCDEF\ngrid:\n.S.F\nend\nsign 1 1 text=\"No #1 # here\" # note",
            "colours.txt", 1);
        Assert.Equal("#3FA0F0", level.Settings["sky.top"]);
        // A colour written without a hash is accepted and stored as written; none is added.
        Assert.Equal("ABCDEF", level.Settings["fog"]);
        Assert.Equal("No #1 # here", Assert.Single(level.Entries).Values["text"]);
    }

    public static TheoryData<string, string, int, int, string> OversizedLevels => new()
    {
        { "a row too long", $"grid:\n.S{new string('.', LevelParser.MaxWidth)}F\nend", 2, LevelParser.MaxWidth + 1, "a grid row is at most 10000 cells long" },
        { "too many rows", "grid:\n.S.F\n" + string.Concat(Enumerable.Repeat("####\n", LevelParser.MaxRows)) + "end", LevelParser.MaxRows + 2, 1, "a grid has at most 256 rows" },
        { "too many entries", "grid:\n.S.F\nend\n" + string.Concat(Enumerable.Range(0, LevelParser.MaxEntries + 1).Select(i => $"sign {i % 10000} {i / 10000} text=hi\n")), LevelParser.MaxEntries + 4, 1, "a level has at most 10000 entries" },
    };

    [Theory]
    [MemberData(nameof(OversizedLevels))]
    public void LevelsPastTheirLimitsAreRefusedWhereTheyCross(string what, string text, int line, int column, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(text, "big.txt", 1));
        // Joined in one assertion so that a failure names the case and shows the actual message.
        Assert.True(ex.Line == line && ex.Column == column && ex.Message.Contains(problem), $"{what}: {ex.Message}");
    }

    [Fact]
    public void StrayLevelFileNamesAreSkippedWithOneWarningEachAndTheRestRegister()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-levels-");
        try
        {
            // Each name fails in its own way: a leading zero that repeats level 1, a number too
            // big for an int, a digit outside ASCII, level zero, and a letter after the number.
            // They all hold valid level text, so only the name can be the reason for skipping.
            string[] stray = ["Level01.txt", "Level99999999999.txt", "Level\u0663.txt", "Level0.txt", "Level1b.txt"];
            foreach (var name in (string[])["Level1.txt", "Level2.txt", .. stray]) File.WriteAllText(Path.Combine(dir.FullName, name), Good);
            // The log history is shared, so it is emptied first; otherwise warnings from earlier
            // tests would enter the count.
            Log.Clear();
            var catalog = new SceneCatalog();
            LevelCatalog.Register(catalog, dir.FullName);
            Assert.Equal(["Level 1", "Level 2"], catalog.All.Select(s => s.Name));
            var warnings = Log.History.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
            // The total together with one match per name proves one warning for each stray file
            // and none for the two good ones.
            Assert.Equal(stray.Length, warnings.Count);
            foreach (var name in stray) Assert.Single(warnings, w => w.Contains($"\"{name}\" is skipped"));
            Assert.Contains(warnings, w => w.Contains("level 1 is already Level1.txt"));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void ControlCharactersOfALevelFileAreShownEscapedInItsError()
    {
        var ex = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("grid:\n.S\u001b[2J.F\nend", "bad\u0007.txt", 1));
        // No control character may remain, so a hostile or damaged file cannot drive the terminal
        // that prints its error.
        Assert.DoesNotContain(ex.Message, char.IsControl);
        Assert.Contains("unknown grid character '\\u001B'", ex.Message);
        Assert.StartsWith("bad\\u0007.txt:2:3:", ex.Message);
    }

    [Fact]
    public void ShippedLevelFilesParse()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels"), "Level*.txt");
        // Without this check an empty folder would let the loop pass without parsing anything.
        Assert.NotEmpty(files);
        // The level number is 1 for each file because only the parsing is tested here; a refusal
        // throws and fails the test.
        foreach (var f in files) LevelParser.ParseFile(f, 1);
    }
}
