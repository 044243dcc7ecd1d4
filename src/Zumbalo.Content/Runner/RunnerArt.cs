/*
 * Paints a rock texture and three sprites in code on first use and then hands out the same
 * instances. Each public property reads a Lazy field whose Draw method fills a Painter, later
 * fills covering earlier ones, and turns the result into a texture. Shapes are placed in a space
 * running from -1 to 1 on both axes. The rock's colour is a function of position, built from
 * Noise, which blends Hash values on a wrapping grid using Smooth weights.
 */
using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Content.Shapes;

namespace Zumbalo.Content;

/// <summary>Pictures of the cave runner drawn at start-up: the cave's rock, the gift box, its sunburst and a gear.</summary>
internal static class RunnerArt
{
    private const int IconSize = 128;

    /// <summary>
    /// Lazy runs its factory once even with concurrent readers; if the factory throws, later reads
    /// rethrow the same exception.
    /// </summary>
    private static readonly Lazy<Texture> rock = new(DrawRock);
    private static readonly Lazy<Sprite> giftBox = new(DrawGiftBox);
    private static readonly Lazy<Sprite> sunburst = new(DrawSunburst);
    private static readonly Lazy<Sprite> gear = new(DrawGear);

    /// <summary>Tiling cave rock: mottled stone with darker cracks; the wall's material colour tints it.</summary>
    public static Texture Rock => rock.Value;

    public static Sprite GiftBox => giftBox.Value;
    public static Sprite Sunburst => sunburst.Value;
    public static Sprite Gear => gear.Value;

    private static Texture DrawRock()
    {
        const int size = 128;
        var p = new Painter(size, size);
        p.Fill(Box(Vector2.Zero, new(1, 1)), (Vector2 at) =>
        {
            // Unit space to one tile of the periodic noise, so the rock repeats without seams.
            var u = (at.X + 1) / 2;
            var v = (at.Y + 1) / 2;
            // The weights add up to 1, so stone stays within 0 to 1 like each octave.
            var stone = 0.55f * Noise(u, v, 4) + 0.3f * Noise(u, v, 8) + 0.15f * Noise(u, v, 16);
            // Stretches contrast around 0.5: stone 0.7 gives 0.72, while 0 and 1 give -0.05 and
            // 1.05, hence the clamp below.
            var shade = 0.5f + 0.55f * (stone - 0.5f) * 2;
            // Cracks run where a coarse noise crosses its middle.
            var crack = MathF.Abs(Noise(u + 0.37f, v + 0.11f, 6) - 0.5f);
            // Darkest at the crack's centre, at 0.6 of the shade, rising to 0.9 at its edge.
            if (crack < 0.025f) shade *= 0.6f + 12 * crack;
            var g = Math.Clamp(shade, 0.3f, 1);
            return new Color(g, g * 0.96f, g * 0.92f);
        });
        var texture = p.ToTexture("runner-rock");
        // The tunnel's materials scale the texture by up to 2.5, so it has to wrap.
        texture.Repeat = true;
        return texture;
    }

    // Smooth value noise that repeats every unit, on a grid of `cells` a side.
    private static float Noise(float u, float v, int cells)
    {
        var x = u * cells;
        var y = v * cells;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        // Wraps grid indices so opposite edges share values: with 4 cells, index 4 reads 0 and -1
        // reads 3. The second modulo handles negative indices.
        float At(int i, int j) => Hash(((i % cells) + cells) % cells, ((j % cells) + cells) % cells, cells);
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>
    /// Has zero slope at 0 and 1, which hides the grid lines between cells.
    /// </summary>
    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Hash(int i, int j, int salt)
    {
        // Relies on unchecked arithmetic, where overflow wraps. The same inputs give the same
        // value, so the rock is identical on each run.
        var h = (uint)(i * 374761393 + j * 668265263 + salt * 2246822519u);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    private static Sprite DrawGiftBox()
    {
        var p = new Painter(256, 256);
        var red = Color.Hex("#FF5A5F");
        var deep = Color.Hex("#C7303A");
        var ribbon = Palette.BananaYellow;
        // The grown ink shape goes first, leaving a 0.05 outline once the body covers its middle.
        p.Fill(Box(new(0, 0.34f), new(0.66f, 0.5f), 0.08f).Grow(0.05f), Palette.Ink.WithAlpha(0.9f));
        p.Fill(Box(new(0, 0.34f), new(0.66f, 0.5f), 0.08f), Painter.Vertical(red, deep, -0.1f, 0.9f));
        p.Fill(Box(new(0, -0.2f), new(0.78f, 0.16f), 0.06f).Grow(0.05f), Palette.Ink.WithAlpha(0.9f));
        p.Fill(Box(new(0, -0.2f), new(0.78f, 0.16f), 0.06f), Painter.Vertical(Color.Hex("#FF7B7F"), red, -0.36f, -0.04f));
        p.Fill(Box(new(0, 0.3f), new(0.13f, 0.66f)), Painter.Vertical(Palette.BananaLight, Palette.BananaDeep, -0.4f, 0.9f));
        // The loop and its hole turn by the same angle about the same centre, keeping the ring
        // even.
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
            // Twelve rays stand 30 degrees apart; the blurred disc drawn afterwards covers their
            // narrow bases.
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
        var teeth = new Shape[9];
        // Each bar crosses the centre and forms two opposite teeth, so eight bars 22.5 degrees
        // apart make sixteen.
        for (var i = 0; i < 8; i++) teeth[i] = Box(Vector2.Zero, new(0.13f, 0.74f), 0.05f).Rotate(i * MathF.PI / 8);
        teeth[8] = Circle(Vector2.Zero, 0.56f);
        // The hole is cut after the union, otherwise the bars would fill it.
        var gear = Union(teeth).Subtract(Circle(Vector2.Zero, 0.22f));
        p.Fill(gear.Move(new(0, 0.06f)), new Color(0, 0, 0, 0.3f), blur: 4);
        p.Fill(gear, Color.White);
        return new Sprite(p.ToTexture("icon-gear"), name: "gear");
    }
}
