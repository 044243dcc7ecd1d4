using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The editor's picture of the grid: every cell's tile over faint grid lines (stronger every five
/// cells), with room to the right and above to paint into. Only cells that changed are painted
/// again; the picture is made anew when the grid grows.
/// </summary>
public sealed class LevelMapView : Behaviour
{
    /// <summary>Cells of room drawn beyond the grid's right end and top.</summary>
    public const int RoomRight = 24, RoomAbove = 8;

    public UiImage? image;

    [NonCopied] private Texture? texture;
    [NonCopied] private char[] shown = Array.Empty<char>();
    [NonCopied] private int cellsWide, cellsHigh, texels;

    /// <summary>Columns and rows the picture covers (the grid and its room).</summary>
    public (int w, int h) Cells => (cellsWide, cellsHigh);

    /// <summary>Bring the picture up to date with <paramref name="grid"/> and place it for the view.</summary>
    public void Show(GridBlock grid, Vector2 origin, float zoom)
    {
        var w = grid.Width + RoomRight;
        var h = grid.Height + RoomAbove;
        if (texture is null || w > cellsWide || h > cellsHigh) Remake(w, h);
        var changed = false;
        for (var y = 0; y < cellsHigh; y++)
            for (var x = 0; x < cellsWide; x++)
            {
                var c = grid.At(x, y);
                // Ground under ground has no grass on top.
                if (c == '#' && grid.At(x, y + 1) is '#' or 'U' or '/' or '\\') c = EditorTiles.BuriedGround;
                ref var was = ref shown[y * cellsWide + x];
                if (was == c) continue;
                was = c;
                PaintCell(x, y, c);
                changed = true;
            }
        if (changed) texture!.MarkChanged();
        var rect = GetBehaviour<UiRect>()!;
        rect.SetAnchored(Anchor.TopLeft, new(origin.X, origin.Y - cellsHigh * zoom), new(cellsWide * zoom, cellsHigh * zoom), Anchor.TopLeft);
    }

    private void Remake(int w, int h)
    {
        cellsWide = Math.Max(w, cellsWide);
        cellsHigh = Math.Max(h, cellsHigh);
        // Large levels take fewer texels a cell, so the picture stays within what a GPU takes.
        texels = Math.Clamp(8192 / Math.Max(cellsWide, cellsHigh), 4, 16);
        texture = new Texture(cellsWide * texels, cellsHigh * texels, "editor-map") { Filter = TextureFilter.Bilinear };
        shown = new char[cellsWide * cellsHigh];
        Array.Fill(shown, '\0');
        if (image != null) image.Sprite = new Sprite(texture);
    }

    private void PaintCell(int x, int y, char c)
    {
        var t = texture!;
        var tile = EditorTiles.Get(c, texels);
        var left = x * texels;
        var top = (cellsHigh - 1 - y) * texels;
        var strong = new Color(1, 1, 1, 0.55f);
        var faint = new Color(1, 1, 1, 0.22f);
        for (var ty = 0; ty < texels; ty++)
            for (var tx = 0; tx < texels; tx++)
            {
                var px = tile.GetPixel(tx, ty);
                // Grid lines on the cell's left and bottom edges; every fifth line stronger.
                Color? line = tx == 0 ? (x % 5 == 0 ? strong : faint) : ty == texels - 1 ? (y % 5 == 0 ? strong : faint) : null;
                if (line is { } l) px = Over(l, px);
                t.SetPixel(left + tx, top + ty, px);
            }
    }

    // Straight-alpha "a over b" where the line lies under solid tiles but shows through empty ones.
    private static Color Over(Color line, Color tile)
    {
        var a = tile.A + line.A * (1 - tile.A);
        if (a <= 0) return new Color(0, 0, 0, 0);
        var k = line.A * (1 - tile.A);
        return new Color((tile.R * tile.A + line.R * k) / a, (tile.G * tile.A + line.G * k) / a, (tile.B * tile.A + line.B * k) / a, a);
    }
}
