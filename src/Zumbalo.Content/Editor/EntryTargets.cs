using System.Globalization;
using System.Numerics;

namespace Zumbalo.Content;

/// <summary>
/// The places an entry's values name, in cells, for the editor to draw: a platform's or a portal's
/// other end, a pipe's exit, a laser's far end, what a trigger fires, a path's or a fish's points.
/// Values that do not read as numbers name nothing (the reader says what is wrong with them).
/// </summary>
public static class EntryTargets
{
    public static IEnumerable<Vector2> Of(EntryLine e)
    {
        var at = new Vector2(e.X, e.Y);
        switch (e.Kind)
        {
            case "platform" or "portal" or "pipe":
                foreach (var p in Points(e.Get("to"))) yield return p;
                break;
            case "laser" when Number(e.Get("to")) is { } x:
                yield return new Vector2(x, e.Y);
                break;
            case "entertrigger":
                foreach (var p in Points(e.Get("fires"))) yield return p;
                break;
            case "path" or "fish":
                foreach (var p in Points(e.Get("points"))) if (p != Vector2.Zero) yield return at + p;
                break;
        }
    }

    private static IEnumerable<Vector2> Points(string? text)
    {
        if (text is null) yield break;
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = part.Split(',');
            if (xy.Length == 2 && Number(xy[0]) is { } x && Number(xy[1]) is { } y) yield return new Vector2(x, y);
        }
    }

    private static float? Number(string? s) =>
        float.TryParse(s?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null;
}
