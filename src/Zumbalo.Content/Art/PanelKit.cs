using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Content.Shapes;

namespace Zumbalo.Content;

/// <summary>
/// Nine-slice sprites for panels and buttons, drawn in code at double resolution (two texels per
/// reference pixel): a wooden-framed cream panel, an inset well, glossy rounded buttons in any
/// colour with a darker lip below, pill bars, a knob, a plain circle and a soft shadow.
/// </summary>
public static class PanelKit
{
    private const float Texels = 2;
    private static readonly Lazy<Sprite> panel = new(DrawPanel);
    private static readonly Lazy<Sprite> inset = new(DrawInset);
    private static readonly Lazy<Sprite> circle = new(DrawCircle);
    private static readonly Lazy<Sprite> shadow = new(DrawShadow);
    private static readonly Lazy<Sprite> knob = new(DrawKnob);
    private static readonly Lazy<Sprite> barTrack = new(DrawBarTrack);
    private static readonly Lazy<Sprite> focusRing = new(DrawFocusRing);
    private static readonly Dictionary<Color, Sprite> buttons = new();
    private static readonly Dictionary<Color, Sprite> bars = new();

    /// <summary>A cream panel in a wooden frame (corner radius about 24 reference pixels).</summary>
    public static Sprite Panel => panel.Value;

    /// <summary>A sunken, darker well for lists and groups inside a panel.</summary>
    public static Sprite Inset => inset.Value;

    /// <summary>A white disc; tint it, fill it radially, use it for dots.</summary>
    public static Sprite Circle => circle.Value;

    /// <summary>A soft dark blur to draw under panels, a little larger than them and lower.</summary>
    public static Sprite Shadow => shadow.Value;

    /// <summary>A round white knob for sliders and switches.</summary>
    public static Sprite Knob => knob.Value;

    /// <summary>The empty track of a bar or slider.</summary>
    public static Sprite BarTrack => barTrack.Value;

    /// <summary>A bright yellow rounded ring edged in dark ink, drawn around the button that holds the focus.</summary>
    public static Sprite FocusRing => focusRing.Value;

    /// <summary>A glossy rounded button face in <paramref name="color"/>, with an outline, a highlight and a darker lip.</summary>
    public static Sprite Button(Color color)
    {
        lock (buttons)
        {
            if (!buttons.TryGetValue(color, out var sprite)) buttons[color] = sprite = DrawButton(color);
            return sprite;
        }
    }

    /// <summary>
    /// Paint the button faces of the palette's colours in spare time from now: a button that changes
    /// colour as the player acts (a tab, a worn hat, a greyed offer) then finds its face painted
    /// rather than painting it in that frame.
    /// </summary>
    public static Task WarmUp() => BackgroundWork.Run(() =>
    {
        foreach (var color in new[] { Palette.LeafGreen, Palette.BananaYellow, Palette.BananaDeep, Palette.SkyBlue, Palette.SkyDeep,
                     Palette.Wood, Palette.Coral, Palette.Cream, Palette.Steel, Color.White })
            _ = Button(color);
    });

    /// <summary>The filled part of a bar or slider in <paramref name="color"/>, rounded at both ends.</summary>
    public static Sprite Bar(Color color)
    {
        lock (bars)
        {
            if (!bars.TryGetValue(color, out var sprite)) bars[color] = sprite = DrawBar(color);
            return sprite;
        }
    }

    private static Sprite DrawPanel()
    {
        const int size = 160;
        var p = new Painter(size, size);
        var outer = Box(Vector2.Zero, new(1 - 2 * p.Texel, 1 - 2 * p.Texel), 46 * p.Texel);
        p.Fill(outer, Palette.WoodDark);
        p.Fill(outer.Grow(-5 * p.Texel), Painter.Vertical(Palette.WoodLight, Palette.Wood, -1, -0.6f));
        p.Fill(outer.Grow(-9 * p.Texel).Intersect(Box(new(0, -0.9f), new(1, 0.12f))), new Color(1, 1, 1, 0.25f));
        var cream = outer.Grow(-17 * p.Texel);
        p.Fill(cream, Palette.WoodDark);
        p.Fill(cream.Grow(-2 * p.Texel), Painter.Vertical(Palette.Cream, Palette.CreamShade, -0.2f, 1));
        p.Fill(cream.Grow(-2 * p.Texel).Subtract(cream.Grow(-2 * p.Texel).Move(new(0, 6 * p.Texel))), new Color(0.42f, 0.25f, 0.11f, 0.25f), blur: 2);
        return new Sprite(p.ToTexture("panel"), border: SpriteBorder.Uniform(64), pixelsPerUnit: Texels, name: "panel");
    }

    private static Sprite DrawInset()
    {
        const int size = 96;
        var p = new Painter(size, size);
        var box = Box(Vector2.Zero, new(1 - p.Texel, 1 - p.Texel), 28 * p.Texel);
        p.Fill(box, new Color(0.42f, 0.25f, 0.11f, 0.22f));
        p.Fill(box.Subtract(box.Move(new(0, 7 * p.Texel))), new Color(0.3f, 0.17f, 0.07f, 0.3f), blur: 3);
        p.Fill(box.Subtract(box.Move(new(0, -3 * p.Texel))), new Color(1, 1, 1, 0.5f));
        return new Sprite(p.ToTexture("inset"), border: SpriteBorder.Uniform(36), pixelsPerUnit: Texels, name: "inset");
    }

    private static Sprite DrawButton(Color color)
    {
        const int size = 128;
        var p = new Painter(size, size);
        const float lip = 9;
        var radius = 36 * p.Texel;
        var outline = color.Scaled(0.42f);
        var whole = Box(Vector2.Zero, new(1 - 2 * p.Texel, 1 - 2 * p.Texel), radius);
        var face = Box(new(0, -lip / 2 * p.Texel), new(1 - 7 * p.Texel, 1 - (7 + lip / 2) * p.Texel), radius - 5 * p.Texel);
        p.Fill(whole, outline);
        p.Fill(whole.Grow(-5 * p.Texel), color.Scaled(0.72f));
        p.Fill(face, Painter.Vertical(Lighter(color, 0.28f), color, -1, 0.5f));
        var gloss = Box(new(0, -0.55f), new(1 - 16 * p.Texel, 0.3f), radius - 12 * p.Texel).Intersect(face.Grow(-4 * p.Texel));
        p.Fill(gloss, Painter.Vertical(new Color(1, 1, 1, 0.42f), new Color(1, 1, 1, 0.08f), -0.85f, -0.25f));
        return new Sprite(p.ToTexture("button"), border: new SpriteBorder(48, 44, 48, 52), pixelsPerUnit: Texels, name: "button");
    }

    private static Sprite DrawFocusRing()
    {
        const int size = 128;
        var p = new Painter(size, size);
        var radius = 44 * p.Texel;
        var outer = Box(Vector2.Zero, new(1 - 2 * p.Texel, 1 - 2 * p.Texel), radius);
        var band = outer.Grow(-2 * p.Texel);
        var hole = outer.Grow(-15 * p.Texel);
        p.Fill(outer.Subtract(outer.Grow(-17 * p.Texel)), Palette.Ink);
        p.Fill(band.Subtract(hole), Palette.BananaYellow);
        return new Sprite(p.ToTexture("focus-ring"), border: SpriteBorder.Uniform(52), pixelsPerUnit: Texels, name: "focus-ring");
    }

    private static Sprite DrawBarTrack()
    {
        const int width = 96, height = 48;
        var p = new Painter(width, height);
        var pill = Box(Vector2.Zero, new(2 - p.Texel, 1 - p.Texel), 1 - p.Texel);
        p.Fill(pill, Palette.WoodDark);
        p.Fill(pill.Grow(-4 * p.Texel), Color.Hex("#4A2C15"));
        p.Fill(pill.Grow(-4 * p.Texel).Subtract(pill.Grow(-4 * p.Texel).Move(new(0, 6 * p.Texel))), new Color(0, 0, 0, 0.35f), blur: 2);
        return new Sprite(p.ToTexture("bar-track"), border: SpriteBorder.Uniform(23), pixelsPerUnit: Texels, name: "bar-track");
    }

    private static Sprite DrawBar(Color color)
    {
        const int width = 96, height = 48;
        var p = new Painter(width, height);
        var pill = Box(Vector2.Zero, new(2 - 5 * p.Texel, 1 - 5 * p.Texel), 1 - 5 * p.Texel);
        p.Fill(pill, Painter.Vertical(Lighter(color, 0.3f), color.Scaled(0.85f), -1, 1));
        p.Fill(Box(new(0, -0.42f), new(2 - 14 * p.Texel, 0.16f), 0.16f), new Color(1, 1, 1, 0.45f));
        return new Sprite(p.ToTexture("bar"), border: SpriteBorder.Uniform(23), pixelsPerUnit: Texels, name: "bar");
    }

    private static Sprite DrawCircle()
    {
        var p = new Painter(128, 128);
        p.Fill(Shapes.Circle(Vector2.Zero, 1 - p.Texel), Color.White);
        return new Sprite(p.ToTexture("circle"), pixelsPerUnit: Texels, name: "circle");
    }

    private static Sprite DrawKnob()
    {
        var p = new Painter(96, 96);
        var disc = Shapes.Circle(new(0, -0.06f), 0.8f);
        p.Fill(disc.Grow(0.06f).Move(new(0, 0.1f)), new Color(0, 0, 0, 0.3f), blur: 3);
        p.Fill(disc.Grow(0.06f), Palette.WoodDark);
        p.Fill(disc, Painter.Vertical(Color.White, Color.Hex("#E6D9C0"), -0.8f, 0.8f));
        p.Fill(Ellipse(new(0, -0.42f), new(0.42f, 0.2f)), new Color(1, 1, 1, 0.8f), blur: 2);
        return new Sprite(p.ToTexture("knob"), pixelsPerUnit: Texels, name: "knob");
    }

    private static Sprite DrawShadow()
    {
        const int size = 128;
        var p = new Painter(size, size);
        p.Fill(Box(Vector2.Zero, new(1 - 24 * p.Texel, 1 - 24 * p.Texel), 24 * p.Texel), new Color(0, 0, 0, 0.38f), blur: 40);
        return new Sprite(p.ToTexture("shadow"), border: SpriteBorder.Uniform(56), pixelsPerUnit: Texels, name: "shadow");
    }

    private static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White, amount) with { A = c.A };
}
