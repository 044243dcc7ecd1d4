using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The grid drawn over the editor's map: a hairline on every cell edge, a stronger one every five
/// cells, and a frame round the level's grid. Lines one screen pixel wide, so they stay crisp at
/// every zoom; the hairlines fade as cells shrink, and at the widest zooms only every fifth line is drawn.
/// </summary>
public sealed class EditorGrid : Behaviour
{
    /// <summary>Below this many pixels a cell, the hairlines would be a haze: only every fifth line shows.</summary>
    public const float FinestPixels = 14;

    // Dark hairlines read on a pale sky and on ground alike, light ones on a night's; the level's edge is stronger still.
    private static readonly Color Ink = new(0.1f, 0.08f, 0.16f, 1), Chalk = new(0.92f, 0.95f, 1, 1);

    [NonCopied] private readonly List<UiImage> lines = new();
    [NonCopied] private int used;

    /// <summary>
    /// Draw the lines over an area of <paramref name="size"/> canvas pixels where grid point (0, 0)
    /// is at <paramref name="origin"/>, <paramref name="zoom"/> canvas pixels a cell and
    /// <paramref name="pixel"/> canvas pixels a screen pixel; <paramref name="grid"/> is the level's size in cells, and
    /// <paramref name="darkScene"/> asks for light lines.
    /// </summary>
    public void Show(Vector2 size, Vector2 origin, float zoom, float pixel, (int w, int h) grid, bool darkScene)
    {
        used = 0;
        var pixels = zoom / pixel;
        var step = pixels < FinestPixels ? 5 : 1;
        var tone = darkScene ? Chalk : Ink;
        // The hairlines fade in as cells grow, so a wide view is not a mesh of lines.
        var faint = tone.WithAlpha((darkScene ? 0.13f : 0.16f) * Math.Clamp((pixels - FinestPixels) / 18 + 0.4f, 0.4f, 1));
        var strong = tone.WithAlpha(darkScene ? 0.26f : 0.32f);
        var edge = darkScene ? Chalk.WithAlpha(0.5f) : new Color(0.1f, 0.06f, 0.04f, 0.6f);
        var x0 = (int)MathF.Floor(-origin.X / zoom / step) * step;
        var x1 = (int)MathF.Ceiling((size.X - origin.X) / zoom);
        for (var x = x0; x <= x1; x += step)
            Line(new Vector2(origin.X + x * zoom, 0), new Vector2(x % 5 == 0 ? 2 * pixel : pixel, size.Y), x % 5 == 0 ? strong : faint);
        var y0 = (int)MathF.Floor((origin.Y - size.Y) / zoom / step) * step;
        var y1 = (int)MathF.Ceiling(origin.Y / zoom);
        for (var y = y0; y <= y1; y += step)
            Line(new Vector2(0, origin.Y - y * zoom), new Vector2(size.X, y % 5 == 0 ? 2 * pixel : pixel), y % 5 == 0 ? strong : faint);

        // The level's own bounds, so the room beyond reads as room.
        var (w, h) = grid;
        var left = origin.X;
        var right = origin.X + w * zoom;
        var top = origin.Y - h * zoom;
        var bottom = origin.Y;
        var thick = 2 * pixel;
        Line(new Vector2(left, top), new Vector2(thick, bottom - top), edge);
        Line(new Vector2(right, top), new Vector2(thick, bottom - top), edge);
        Line(new Vector2(left, top), new Vector2(right - left, thick), edge);
        Line(new Vector2(left, bottom), new Vector2(right - left, thick), edge);
        for (var i = used; i < lines.Count; i++) lines[i].SceneObject.SetActive(false);
    }

    // A line centred across its position (x for a vertical line, y for a horizontal one).
    private void Line(Vector2 at, Vector2 size, Color color)
    {
        if (used == lines.Count)
        {
            var rect = UiRect.Create(SceneObject, "Line", Anchor.TopLeft, Vector2.Zero, Vector2.One, Anchor.TopLeft);
            var image = UiKit.Image(rect, null);
            image.RaycastTarget = false;
            lines.Add(image);
        }
        var line = lines[used++];
        line.SceneObject.SetActive(true);
        line.Color = color;
        var centred = size.X < size.Y ? at - new Vector2(size.X / 2, 0) : at - new Vector2(0, size.Y / 2);
        line.GetBehaviour<UiRect>()!.SetAnchored(Anchor.TopLeft, centred, size, Anchor.TopLeft);
    }
}
