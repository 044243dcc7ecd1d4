namespace Zumbalo.Content;

/// <summary>
/// What a newly placed entry starts with: only the values the reader cannot do without, with
/// points relative to where it is placed, so a fresh entry is accepted as it lands. A trigger
/// comes with the wall it fires.
/// </summary>
public static class EntryStarters
{
    public static IReadOnlyList<EntryLine> For(string kind, float x, float y)
    {
        string P(float px, float py) => LevelDocument.Number(px) + "," + LevelDocument.Number(py);
        return kind switch
        {
            "sign" => [new(kind, x, y, [new("text", "Hello!")])],
            "platform" => [new(kind, x, y, [new("to", P(x + 4, y))])],
            "path" => [new(kind, x, y, [new("points", "0,0;4,0")])],
            "entertrigger" => [new(kind, x, y, [new("fires", P(x + 3, y))]), new("movewall", x + 3, y)],
            _ => [new(kind, x, y)],
        };
    }

}
