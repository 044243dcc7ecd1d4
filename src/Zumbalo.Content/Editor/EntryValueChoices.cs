using System.Text.RegularExpressions;

namespace Zumbalo.Content;

/// <summary>
/// The closed lists an entry value takes (a pipe's direction, a yes-or-no), asked of the reader
/// itself: a probe value it must refuse makes it name what it takes, so the editor offers exactly
/// that and follows the reader when the list changes.
/// </summary>
public static partial class EntryValueChoices
{
    private const string Probe = "?";
    private static readonly Dictionary<(string, string), List<string>?> known = new();

    [GeneratedRegex(@"takes one of (.+), not '")]
    private static partial Regex OneOf();

    /// <summary>The words <paramref name="kind"/>'s <paramref name="key"/> takes, or null when it takes any text or numbers.</summary>
    public static List<string>? For(string kind, string key)
    {
        lock (known)
        {
            if (known.TryGetValue((kind, key), out var list)) return list;
            list = Ask(kind, key);
            known[(kind, key)] = list;
            return list;
        }
    }

    private static List<string>? Ask(string kind, string key)
    {
        var starter = EntryStarters.For(kind, 3, 1);
        starter[0].Set(key, Probe);
        var doc = LevelDocument.Parse("grid:\n.S.F\n####\nend\n");
        foreach (var e in starter) doc.Add(e);
        if (doc.Check() is not { } fault || !fault.Problem.Contains($"'{key}'")) return null;
        if (fault.Problem.Contains("takes true or false")) return ["true", "false"];
        var m = OneOf().Match(fault.Problem);
        return m.Success ? m.Groups[1].Value.Split(", ").ToList() : null;
    }
}
