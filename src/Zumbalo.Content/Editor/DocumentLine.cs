namespace Zumbalo.Content;

/// <summary>One line of a level file (or, for the grid, its block of lines) as the editor holds it.</summary>
public abstract class DocumentLine
{
    /// <summary>The text as read; null once the line is changed, so it is written fresh.</summary>
    protected string? Original { get; set; }

    /// <summary>The file lines this stands for.</summary>
    public abstract IEnumerable<string> Texts();
}
