/*
 * Reads one entry line into a kind, a position and key=value pairs, and writes it back with as
 * much of the file's own spelling as still holds. TryRead splits the text through Tokens and keeps
 * both the whole line, in Original, and its single tokens. MoveTo and Set drop the text their
 * change makes stale, and Texts returns Original while it is there or else rebuilds the line from
 * its parts.
 */
using System.Globalization;

namespace Zumbalo.Content;

/// <summary>An entry line <c>KIND X Y key=value ...</c>: an object the grid cannot hold.</summary>
public sealed class EntryLine : DocumentLine
{
    private float x, y;
    /// <summary>
    /// Null means the number is formatted from the float; a kept token lets 3.50 stay 3.50 when
    /// only a value changes.
    /// </summary>
    private string? xToken, yToken;
    private readonly List<EntryValue> values = new();
    private string indent = "";
    private string comment = "";

    public EntryLine(string kind, float x, float y, IEnumerable<EntryValue>? values = null)
    {
        Kind = kind;
        this.x = x;
        this.y = y;
        if (values is not null) this.values.AddRange(values);
    }

    public string Kind { get; }
    public float X => x;
    public float Y => y;

    /// <summary>The values the file sets, in their order.</summary>
    public IReadOnlyList<EntryValue> Values => values;

    /// <summary>The value set for <paramref name="key"/>, or null.</summary>
    public string? Get(string key) => values.FirstOrDefault(v => v.Key == key)?.Value;

    public void MoveTo(float nx, float ny)
    {
        if (nx == x && ny == y) return;
        x = nx;
        y = ny;
        // Both tokens go even when one coordinate moved, so the other is rewritten too.
        xToken = yToken = null;
        Original = null;
    }

    /// <summary>Set a value (null takes it out, so the reader's default applies).</summary>
    public void Set(string key, string? value)
    {
        var i = values.FindIndex(v => v.Key == key);
        // An equal value returns before Original is cleared, so the file's own quoting survives.
        if (i >= 0 && value == values[i].Value) return;
        if (value is null)
        {
            if (i < 0) return;
            values.RemoveAt(i);
        }
        else if (i >= 0) values[i] = new EntryValue(key, value);
        else values.Add(new EntryValue(key, value));
        Original = null;
    }

    /// <summary>A fresh entry with the same kind, place and values.</summary>
    public EntryLine Copy() => new(Kind, x, y, values.Select(v => v with { Token = null }));

    /// <summary>The line as an entry, or null when it does not look like one.</summary>
    public static EntryLine? TryRead(string line)
    {
        var code = LevelParser.WithoutComment(line);
        var tokens = Tokens(code);
        if (tokens is null || tokens.Count < 3 || !LevelParser.EntryKinds.ContainsKey(tokens[0])) return null;
        if (!float.TryParse(tokens[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var ex) ||
            !float.TryParse(tokens[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var ey))
            return null;
        // Indent and comment are kept for a rebuild; the comment part starts right after the last
        // code character, so the gap before it is included.
        var entry = new EntryLine(tokens[0], ex, ey)
        {
            xToken = tokens[1],
            yToken = tokens[2],
            indent = code[..(code.Length - code.TrimStart().Length)],
            comment = line[code.TrimEnd().Length..],
            Original = line,
        };
        foreach (var t in tokens.Skip(3))
        {
            var eq = t.IndexOf('=');
            // One token without a key and '=' rejects the whole line, which LevelDocument.Parse
            // then keeps as a plain line.
            if (eq <= 0) return null;
            var v = t[(eq + 1)..];
            if (v.Length >= 2 && v[0] == '"' && v[^1] == '"') v = v[1..^1];
            entry.values.Add(new EntryValue(t[..eq], v, t));
        }
        return entry;
    }

    private static List<string>? Tokens(string code)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < code.Length)
        {
            if (char.IsWhiteSpace(code[i])) { i++; continue; }
            var start = i;
            while (i < code.Length && !char.IsWhiteSpace(code[i]))
            {
                // A quoted stretch is skipped whole, so text="a b" stays one token; a quote that
                // never closes means the line is no entry.
                if (code[i] == '"')
                {
                    var close = code.IndexOf('"', i + 1);
                    if (close < 0) return null;
                    i = close;
                }
                i++;
            }
            tokens.Add(code[start..i]);
        }
        return tokens;
    }

    public override IEnumerable<string> Texts()
    {
        if (Original is not null)
        {
            yield return Original;
            yield break;
        }
        var parts = new List<string> { Kind, xToken ?? LevelDocument.Number(x), yToken ?? LevelDocument.Number(y) };
        parts.AddRange(values.Select(v => v.Write()));
        // Parts are joined by single spaces: "sign 3.50   1 text=Hi" moved to (4, 1) becomes "sign
        // 4 1 text=Hi".
        yield return indent + string.Join(' ', parts) + comment;
    }
}
