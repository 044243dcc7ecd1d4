using Zumbalo.Content;

namespace Zumbalo.Game.Tests.Level;

public class LevelParserTests
{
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
        var level = LevelParser.Parse(Good, "test.txt", 7);
        Assert.Equal('S', level.At(1, 1));
        Assert.Equal('#', level.At(0, 0));
        Assert.Equal('.', level.At(50, 50));
        Assert.Equal(-4f, level.Setting("camera.below", 0f));
        var sign = Assert.Single(level.Entries);
        Assert.Equal("Hello there", sign.Values["text"]);
        Assert.Equal(3, sign.Position.X);
    }

    [Theory]
    [InlineData("theme = moon\ngrid:\n.S.F\nend", 1, 9, "unknown theme 'moon'")]
    [InlineData("grid:\n.S.Q.F\n###\nend", 2, 4, "unknown grid character 'Q'")]
    [InlineData("colour = red\ngrid:\n.S.F\nend", 1, 1, "unknown setting 'colour'")]
    [InlineData("grid:\n.S.F\nend\nsign 1 x", 4, 8, "'x' is not a number")]
    [InlineData("grid:\n.S.F\nend\nsign 1 1 colour=red", 4, 10, "'sign' has no value 'colour'")]
    [InlineData("grid:\n.S.F\nend\nportal 1 1", 4, 1, "unknown entry 'portal'")]
    [InlineData("grid:\n...F\nend", 1, 1, "exactly one start point")]
    [InlineData("grid:\n.S.F\n", 3, 1, "no 'end' line")]
    public void BadFilesAreRefusedWithLineAndColumn(string text, int line, int column, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(text, "bad.txt", 1));
        Assert.Equal(line, ex.Line);
        Assert.Equal(column, ex.Column);
        Assert.Contains(problem, ex.Message);
        Assert.StartsWith($"bad.txt:{line}:{column}:", ex.Message);
    }

    [Fact]
    public void ShippedLevelFilesParse()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels"), "Level*.txt");
        Assert.NotEmpty(files);
        foreach (var f in files) LevelParser.ParseFile(f, 1);
    }
}
