namespace Zumbalo.Content;

/// <summary>A comment, a blank line or anything the editor does not take apart: written back as it was.</summary>
public sealed class PlainLine(string text) : DocumentLine
{
    public string Text { get; } = text;

    public override IEnumerable<string> Texts() { yield return Text; }
}
