namespace Zumbalo.Content;

/// <summary>One <c>key=value</c> of an entry, with the token it was read from while unchanged.</summary>
public sealed record EntryValue(string Key, string Value, string? Token = null)
{
    public string Write() => Token ?? $"{Key}={Quoted(Value)}";

    /// <summary>The value as a file writes it: in quotes when spaces or a '#' would otherwise split it.</summary>
    public static string Quoted(string v) =>
        v.Length == 0 || v.Any(char.IsWhiteSpace) || v.Contains('#') ? $"\"{v}\"" : v;
}
