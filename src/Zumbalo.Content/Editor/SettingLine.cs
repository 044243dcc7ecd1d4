using System.Text.RegularExpressions;

namespace Zumbalo.Content;

/// <summary>A <c>key = value</c> line of the level's settings, with any comment after it.</summary>
public sealed partial class SettingLine : DocumentLine
{
    private string value;
    private readonly string comment;

    public SettingLine(string key, string value, string comment = "")
    {
        Key = key;
        this.value = value;
        this.comment = comment;
    }

    public string Key { get; }

    public string Value
    {
        get => value;
        set
        {
            if (this.value == value) return;
            this.value = value;
            Original = null;
        }
    }

    [GeneratedRegex(@"^\s*([\w.]+)\s*=\s*(.*?)\s*$")]
    private static partial Regex Pattern();

    /// <summary>The line as a setting, or null when it is not one.</summary>
    public static SettingLine? TryRead(string line)
    {
        var code = LevelParser.WithoutComment(line);
        var m = Pattern().Match(code);
        if (!m.Success) return null;
        var v = m.Groups[2].Value;
        if (v.Length >= 2 && v[0] == '"' && v[^1] == '"') v = v[1..^1];
        return new SettingLine(m.Groups[1].Value, v, line[code.TrimEnd().Length..]) { Original = line };
    }

    public override IEnumerable<string> Texts()
    {
        // A setting runs to the line's end, so only a '#' or edge spaces need the quotes.
        var written = value.Contains('#') || value.Trim() != value ? $"\"{value}\"" : value;
        yield return Original ?? $"{Key} = {written}{comment}";
    }
}
