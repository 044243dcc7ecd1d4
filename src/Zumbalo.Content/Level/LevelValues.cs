using System.Globalization;

namespace Zumbalo.Content;

/// <summary>Checks a level file value against the kind its key takes.</summary>
public static class LevelValues
{
    /// <summary>What is wrong with <paramref name="value"/> as a <paramref name="kind"/> (it reads after the key's name), or null.</summary>
    public static string? Problem(LevelValueKind kind, string value) => kind switch
    {
        LevelValueKind.Number => Finite(value, out _) ? null : $"takes a number, not '{value}'",
        LevelValueKind.PositiveNumber => Finite(value, out var f) && f > 0 ? null : $"takes a number above 0, not '{value}'",
        LevelValueKind.Colour => IsColour(value) ? null : $"takes a colour written #RRGGBB, not '{value}'",
        LevelValueKind.Music => SoundKit.TuneNames.Contains(value)
            ? null
            : $"names no tune: '{value}' (one of {string.Join(", ", SoundKit.TuneNames)})",
        LevelValueKind.Theme => LevelThemes.All.ContainsKey(value)
            ? null
            : $"names no theme: '{value}' (one of {string.Join(", ", LevelThemes.All.Keys)})",
        _ => value.Length == 0 ? "has no value" : null,
    };

    private static bool Finite(string v, out float f) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);

    private static bool IsColour(string v)
    {
        var h = v.StartsWith('#') ? v[1..] : v;
        return h.Length == 6 && h.All(char.IsAsciiHexDigit);
    }
}
