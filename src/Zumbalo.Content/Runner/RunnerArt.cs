/*
 * Paints the runner's pictures in code. The first read of a property runs its draw method, and
 * later reads get the same stored object. Each draw method fills shapes onto a Painter from back
 * to front, then turns the canvas into a texture or sprite. Shapes are placed from -1 to 1 across
 * the canvas with y growing downwards, and a box is given by its centre and half size.
 */
using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Content.Shapes;

namespace Zumbalo.Content;

/// <summary>Pictures of the sky runner drawn at start-up: the tunnel's wall panels, the gift box, its sunburst and a gear.</summary>
internal static class RunnerArt
{
    private const int IconSize = 128;

    /// <summary>
    /// Lazy puts off the painting until the first read and keeps the result, so readers share one
    /// object and a change made to it shows everywhere.
    /// </summary>
    private static readonly Lazy<Texture> wallPanel = new(DrawWallPanel);
    private static readonly Lazy<Sprite> giftBox = new(DrawGiftBox);
    private static readonly Lazy<Sprite> sunburst = new(DrawSunburst);
    private static readonly Lazy<Sprite> gear = new(DrawGear);

    /// <summary>A light tiling panel with a bevelled frame; the wall's material colour tints it.</summary>
    public static Texture WallPanel => wallPanel.Value;

    public static Sprite GiftBox => giftBox.Value;
    public static Sprite Sunburst => sunburst.Value;
    public static Sprite Gear => gear.Value;

    private static Texture DrawWallPanel()
    {
        var p = new Painter(128, 128);
        p.Fill(Box(Vector2.Zero, new(1, 1)), new Color(0.78f, 0.78f, 0.8f));
        p.Fill(Box(Vector2.Zero, new(0.9f, 0.9f), 0.12f), new Color(0.93f, 0.93f, 0.95f), blur: 3);
        p.Fill(Box(Vector2.Zero, new(0.74f, 0.74f), 0.1f), Painter.Vertical(new Color(1, 1, 1), new Color(0.86f, 0.86f, 0.9f)));
        // Studs centred at 0.8 span 0.75 to 0.85, which fits the band between the inner panel at
        // 0.74 and the frame at 0.9.
        foreach (var corner in new Vector2[] { new(-0.8f, -0.8f), new(0.8f, -0.8f), new(-0.8f, 0.8f), new(0.8f, 0.8f) })
            p.Fill(Circle(corner, 0.05f), new Color(0.6f, 0.6f, 0.64f));
        var texture = p.ToTexture("runner-wall-panel");
        texture.Repeat = true;
        return texture;
    }

    private static Sprite DrawGiftBox()
    {
        var p = new Painter(256, 256);
        var red = Color.Hex("#FF5A5F");
        var deep = Color.Hex("#C7303A");
        var ribbon = Palette.BananaYellow;
        // A dark copy grown by 0.05 goes under each box, so only its rim shows as an outline. The
        // lid is painted after the body because they overlap: the body starts at 0.34 - 0.5 =
        // -0.16 and the lid ends at -0.2 + 0.16 = -0.04.
        p.Fill(Box(new(0, 0.34f), new(0.66f, 0.5f), 0.08f).Grow(0.05f), Palette.Ink.WithAlpha(0.9f));
        p.Fill(Box(new(0, 0.34f), new(0.66f, 0.5f), 0.08f), Painter.Vertical(red, deep, -0.1f, 0.9f));
        p.Fill(Box(new(0, -0.2f), new(0.78f, 0.16f), 0.06f).Grow(0.05f), Palette.Ink.WithAlpha(0.9f));
        p.Fill(Box(new(0, -0.2f), new(0.78f, 0.16f), 0.06f), Painter.Vertical(Color.Hex("#FF7B7F"), red, -0.36f, -0.04f));
        p.Fill(Box(new(0, 0.3f), new(0.13f, 0.66f)), Painter.Vertical(Palette.BananaLight, Palette.BananaDeep, -0.4f, 0.9f));
        // The hole must turn by the same angle about the same centre as its loop, or the ribbon
        // comes out uneven.
        p.Fill(Ellipse(new(-0.26f, -0.5f), new(0.26f, 0.16f)).Rotate(0.5f, new(-0.26f, -0.5f)).Subtract(Ellipse(new(-0.26f, -0.5f), new(0.12f, 0.06f)).Rotate(0.5f, new(-0.26f, -0.5f))), ribbon);
        p.Fill(Ellipse(new(0.26f, -0.5f), new(0.26f, 0.16f)).Rotate(-0.5f, new(0.26f, -0.5f)).Subtract(Ellipse(new(0.26f, -0.5f), new(0.12f, 0.06f)).Rotate(-0.5f, new(0.26f, -0.5f))), ribbon);
        p.Fill(Circle(new(0, -0.42f), 0.11f), Palette.BananaDeep);
        p.Fill(Ellipse(new(-0.42f, 0.05f), new(0.08f, 0.16f)), new Color(1, 1, 1, 0.35f));
        return new Sprite(p.ToTexture("runner-gift"), pixelsPerUnit: 2, name: "gift");
    }

    private static Sprite DrawSunburst()
    {
        var p = new Painter(256, 256);
        const int rays = 12;
        for (var i = 0; i < rays; i++)
        {
            var a = i * MathF.Tau / rays;
            var tip = Direction(a) * 1.0f;
            var left = Direction(a - 0.12f) * 0.12f;
            var right = Direction(a + 0.12f) * 0.12f;
            p.Fill(Polygon(left, tip, right), new Color(1, 0.95f, 0.6f, 0.55f), blur: 2);
        }
        p.Fill(Circle(Vector2.Zero, 0.42f), new Color(1, 0.97f, 0.75f, 0.6f), blur: 30);
        return new Sprite(p.ToTexture("runner-sunburst"), pixelsPerUnit: 2, name: "sunburst");
    }

    private static Sprite DrawGear()
    {
        var p = new Painter(IconSize, IconSize);
        // Eight bars cross the centre 22.5 degrees apart and stick out at both ends, giving 16
        // teeth that rise 0.74 - 0.56 = 0.18 beyond the disc in the ninth slot.
        var teeth = new Shape[9];
        for (var i = 0; i < 8; i++) teeth[i] = Box(Vector2.Zero, new(0.13f, 0.74f), 0.05f).Rotate(i * MathF.PI / 8);
        teeth[8] = Circle(Vector2.Zero, 0.56f);
        var gear = Union(teeth).Subtract(Circle(Vector2.Zero, 0.22f));
        p.Fill(gear.Move(new(0, 0.06f)), new Color(0, 0, 0, 0.3f), blur: 4);
        p.Fill(gear, Color.White);
        return new Sprite(p.ToTexture("icon-gear"), name: "gear");
    }
}
