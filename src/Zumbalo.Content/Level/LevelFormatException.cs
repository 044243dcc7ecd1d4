namespace Zumbalo.Content;

/// <summary>A level file that cannot be used, with where the problem is; control characters from the file are shown as escapes.</summary>
public sealed class LevelFormatException(string file, int line, int column, string problem)
    : Exception($"{LevelText.Printable(file)}:{line}:{column}: {LevelText.Printable(problem)}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public int Column { get; } = column;

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; } = LevelText.Printable(problem);
}
