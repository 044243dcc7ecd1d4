using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Content.Shapes;

namespace Zumbalo.Content;

/// <summary>
/// Painted pieces of the ad and promotion screens: app-icon tiles (a rounded square in a colour
/// gradient with a white symbol) and the close cross.
/// </summary>
internal static class AdArt
{
    private const int IconSize = 128;
    private static readonly Lazy<Sprite> close = new(DrawClose);
    private static readonly Lazy<Sprite> shade = new(DrawShade);

    /// <summary>A white cross with a soft shadow, for close buttons.</summary>
    public static Sprite Close => close.Value;

    /// <summary>Clear at the top, darkening downward: stretched under text laid over a picture.</summary>
    public static Sprite Shade => shade.Value;

    /// <summary>An app icon: <paramref name="glyph"/> in white on a glossy tile from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Sprite Tile(string name, Color top, Color bottom, Shape glyph)
    {
        var p = new Painter(IconSize, IconSize);
        var tile = Box(Vector2.Zero, new(0.9f, 0.9f), 0.32f);
        p.Fill(tile.Move(new(0, 0.05f)), new Color(0, 0, 0, 0.3f), blur: 3);
        p.Fill(tile, bottom.Scaled(0.55f));
        p.Fill(tile.Grow(-0.05f), Painter.Vertical(top, bottom, -0.9f, 0.9f));
        p.Fill(tile.Grow(-0.09f).Intersect(Box(new(0, -0.62f), new(1, 0.3f))), new Color(1, 1, 1, 0.22f), blur: 2);
        var symbol = glyph.Scale(0.78f);
        p.Fill(symbol.Move(new(0, 0.06f)), new Color(0, 0, 0, 0.28f), blur: 4);
        p.Fill(symbol, Color.White);
        return new Sprite(p.ToTexture("tile-" + name), name: name);
    }

    private static Sprite DrawClose()
    {
        var cross = Union(Segment(new(-0.5f, -0.5f), new(0.5f, 0.5f), 0.14f), Segment(new(-0.5f, 0.5f), new(0.5f, -0.5f), 0.14f));
        var p = new Painter(IconSize, IconSize);
        p.Fill(cross.Move(new(0, 0.06f)), new Color(0, 0, 0, 0.3f), blur: 4);
        p.Fill(cross, Color.White);
        return new Sprite(p.ToTexture("icon-close"), name: "close");
    }

    private static Sprite DrawShade()
    {
        var p = new Painter(8, 128);
        p.Fill(Box(Vector2.Zero, new(1, 20)), Painter.Vertical(Color.Clear, new Color(0, 0, 0, 0.7f), -16, 16));
        return new Sprite(p.ToTexture("shade"), name: "shade");
    }

    /// <summary>The shape made <paramref name="factor"/> times as large about the origin.</summary>
    public static Shape Scale(this Shape shape, float factor) => p => shape(p / factor) * factor;
}
