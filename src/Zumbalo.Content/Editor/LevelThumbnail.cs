using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>A small picture of a level's grid for "My levels": each cell one texel in its tile's colour, over sky.</summary>
public static class LevelThumbnail
{
    private static readonly Color Sky = Color.Hex("#A8E3FF");

    public static Sprite Of(GridBlock grid)
    {
        var w = Math.Max(1, Math.Min(grid.Width, 1024));
        var h = Math.Max(1, Math.Min(grid.Height, 256));
        var t = new Texture(w, h, "level-thumbnail") { Filter = TextureFilter.Point };
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = grid.At(x, y);
                t.SetPixel(x, h - 1 - y, c == '.' ? Sky : ColourOf(c));
            }
        t.MarkChanged();
        return new Sprite(t);
    }

    private static readonly Dictionary<char, Color> colours = new();

    // A tile's colour is its painted pixels' mean, over the sky where it is see-through.
    private static Color ColourOf(char c)
    {
        lock (colours)
        {
            if (colours.TryGetValue(c, out var known)) return known;
            var tile = EditorTiles.Get(c, 8);
            float r = 0, g = 0, b = 0;
            for (var y = 0; y < 8; y++)
                for (var x = 0; x < 8; x++)
                {
                    var p = tile.GetPixel(x, y);
                    r += p.R * p.A + Sky.R * (1 - p.A);
                    g += p.G * p.A + Sky.G * (1 - p.A);
                    b += p.B * p.A + Sky.B * (1 - p.A);
                }
            return colours[c] = new Color(r / 64, g / 64, b / 64);
        }
    }
}
