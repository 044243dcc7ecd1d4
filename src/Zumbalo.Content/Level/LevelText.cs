using System.Globalization;
using System.Text;

namespace Zumbalo.Content;

/// <summary>Text from a level file made safe to show: control characters are written out as escapes, so an error never drives the terminal.</summary>
public static class LevelText
{
    /// <summary><paramref name="text"/> with each control character written \uXXXX.</summary>
    public static string Printable(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var b = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (char.IsControl(c)) b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString();
    }
}
