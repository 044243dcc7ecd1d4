/*
 * Paints three wide scenes and three icons from layered vector shapes, so the ads need no image
 * files. A scene method makes a painter, fills shapes from back to front and turns the result into
 * a sprite; the fill order decides what covers what. Barrel, Banana, Cloud, Coin and Top draw the
 * recurring objects, while the icons pass a single merged shape to AdArt.Tile. HouseAds wraps the
 * six picture methods in lazy values, so a picture is painted when an ad first needs it.
 */
using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Content.Shapes;

namespace Zumbalo.Content;

/// <summary>
/// The pictures of the house ads, painted in code: a 16:9 scene for each minigame (full-screen
/// ads) and its app icon (banners). Scenes are in unit space: y from -1 (top) to 1, x from about
/// -1.78 to 1.78.
/// </summary>
internal static class HouseAdArt
{
    /// <summary>
    /// The ratio 640 / 360 gives the horizontal range of about 1.78. Changing only one of the two
    /// shifts what fits at the sides of the scenes.
    /// </summary>
    private const int Width = 640, Height = 360;
    /// <summary>
    /// Reaches 2 and 1.2 from the centre, past the visible 1.78 and 1, so a background fill leaves
    /// no bare or softened edge.
    /// </summary>
    private static readonly Shape Everything = Box(Vector2.Zero, new(2, 1.2f));

    // ---- Banana Blast: barrels in a sunny sky and a dotted flight between them ------------------

    public static Sprite BananaBlast()
    {
        var p = new Painter(Width, Height);
        p.Fill(Everything, Painter.Vertical(Palette.SkyDeep, Palette.SkyLight, -1, 0.6f));
        p.Fill(Circle(new(1.3f, -0.58f), 0.42f), new Color(1, 0.95f, 0.6f, 0.35f), blur: 40);
        p.Fill(Circle(new(1.3f, -0.58f), 0.2f), Palette.BananaLight);
        Cloud(p, new(-1.2f, -0.62f), 0.2f);
        Cloud(p, new(0.2f, -0.8f), 0.14f);
        // The hills are ellipses centred below the picture. This one is centred at 1.25 with a
        // radius of 0.62, so its crest is at 0.63 and just the top of it shows.
        p.Fill(Ellipse(new(-1.1f, 1.25f), new(1.3f, 0.62f)), Painter.Vertical(Palette.LeafLight, Palette.LeafGreen, 0.6f, 1));
        p.Fill(Ellipse(new(1.0f, 1.35f), new(1.5f, 0.62f)), Painter.Vertical(Palette.LeafGreen, Palette.LeafDark, 0.7f, 1));

        const float launchAngle = 0.55f, catchAngle = -0.5f;
        var launcher = new Vector2(-1.1f, 0.4f);
        var catcher = new Vector2(0.95f, -0.22f);
        // The flight starts and ends a little way out from the barrels' centres, along each
        // barrel's own angle, so turning a barrel moves its end of the dotted line too.
        var from = launcher + Direction(launchAngle) * 0.5f;
        var to = catcher + Direction(catchAngle) * 0.4f;
        // The control point lies above the picture, but the curve only leans towards it. Halfway
        // along, it contributes half its height, -0.55, and the two ends a quarter of theirs each,
        // so the dots stay in view.
        var control = new Vector2((from.X + to.X) / 2, -1.1f);
        for (var i = 0; i <= 10; i++)
        {
            // Eleven dots with t from 0 to 1 inclusive, placed on a quadratic Bezier curve. The
            // float divisor matters: integer division would give 0 for all but the last dot.
            var t = i / 10f;
            var dot = (1 - t) * (1 - t) * from + 2 * (1 - t) * t * control + t * t * to;
            p.Fill(Circle(dot, 0.03f), new Color(1, 1, 1, 0.9f));
        }
        // Painted after the dots, so the barrels cover any that reach into them.
        Barrel(p, launcher, launchAngle, 1);
        Barrel(p, catcher, catchAngle, 0.85f);
        Banana(p, new(-0.15f, -0.5f), 0.17f, 0.5f);
        Banana(p, new(0.4f, 0.3f), 0.14f, -0.3f);
        Banana(p, new(-0.55f, -0.05f), 0.11f, 0.9f);
        return ToSprite(p, "banana-blast");
    }

    /// <summary>
    /// The two slits are cut while the barrel is upright and the rotation comes last, so the hoop
    /// gaps turn with the body.
    /// </summary>
    public static Sprite BananaBlastIcon() =>
        AdArt.Tile("banana-blast", Palette.BananaYellow, Palette.BananaDeep,
            Box(new(0, 0.02f), new(0.48f, 0.66f), 0.24f)
                .Subtract(Box(new(0, -0.3f), new(0.6f, 0.06f)))
                .Subtract(Box(new(0, 0.34f), new(0.6f, 0.06f)))
                .Rotate(0.45f));

    private static void Barrel(Painter p, Vector2 centre, float angle, float size)
    {
        // Parts are laid out as if the barrel stood upright and then turned about its centre,
        // which keeps hoops, highlight and opening aligned at any angle.
        Shape Local(Shape s) => s.Rotate(angle, centre);
        var body = Local(Box(centre, new Vector2(0.26f, 0.34f) * size, 0.12f * size));
        // The shadow is moved after the turn, so it falls down and to the right whichever way the
        // barrel points.
        p.Fill(body.Grow(0.05f).Move(new(0.02f, 0.05f)), new Color(0, 0, 0, 0.25f), blur: 6);
        p.Fill(body.Grow(0.035f), Palette.WoodDark);
        p.Fill(body, Painter.Vertical(Palette.WoodLight, Palette.Wood, centre.Y - 0.4f * size, centre.Y + 0.4f * size));
        // The hoops are wider than the body (0.3 against 0.26), and the intersection trims them to
        // its rounded outline.
        foreach (var y in new[] { -0.19f, 0.19f })
            p.Fill(Local(Box(centre + new Vector2(0, y * size), new Vector2(0.3f, 0.035f) * size)).Intersect(body), Palette.WoodDark);
        p.Fill(Local(Box(centre + new Vector2(-0.13f, 0) * size, new Vector2(0.03f, 0.24f) * size, 0.03f)), new Color(1, 1, 1, 0.3f));
        p.Fill(Local(Ellipse(centre + new Vector2(0, -0.33f) * size, new Vector2(0.21f, 0.07f) * size)), Palette.Ink);
    }

    private static void Banana(Painter p, Vector2 centre, float size, float angle)
    {
        // The arc's angles 1.95 and 4.33 lie evenly around pi, so the crescent is symmetric before
        // it is turned. The centre is that of the arc's circle, not the middle of the fruit, and
        // the thickness follows the size.
        var banana = Arc(centre, size, size * 0.45f, 1.95f, 4.33f).Rotate(angle, centre);
        p.Fill(banana.Grow(0.025f), Color.Hex("#8A5A00"));
        p.Fill(banana, Painter.Vertical(Palette.BananaLight, Palette.BananaYellow, centre.Y, centre.Y + size));
    }

    /// <summary>
    /// The puffs are merged into one shape before filling. Filled one by one, the slightly
    /// transparent white would show brighter patches where they overlap.
    /// </summary>
    private static void Cloud(Painter p, Vector2 c, float s) =>
        p.Fill(Union(Circle(c + new Vector2(-s, 0.15f * s), 0.75f * s), Circle(c, s), Circle(c + new Vector2(s, 0.2f * s), 0.7f * s),
            Box(c + new Vector2(0, 0.45f * s), new Vector2(1.2f * s, 0.4f * s), 0.4f * s)), new Color(1, 1, 1, 0.92f));

    // ---- Cave Escape: a glowing tunnel with a trail of coins into it ---------------------------

    private static readonly Vector2 TunnelEnd = new(0.35f, -0.05f);

    public static Sprite CaveEscape()
    {
        var p = new Painter(Width, Height);
        p.Fill(Everything, Painter.Vertical(Color.Hex("#140B2E"), Color.Hex("#2E1452")));
        var purple = Color.Hex("#6B34B8");
        var teal = Color.Hex("#2FB7C9");
        // Works from the outermost ring inwards, with radius factors from 2.02 down to 0.22. Each
        // ring's hole is 0.86 of its size, just larger than the next ring: 2.02 leaves 1.74
        // against 1.72. A wider band or tighter step would make the translucent rings overlap.
        for (var k = 6; k >= 0; k--)
        {
            var radii = new Vector2(1.4f, 1) * (0.22f + k * 0.3f);
            var ring = Ellipse(TunnelEnd, radii).Subtract(Ellipse(TunnelEnd, radii * 0.86f));
            var c = k % 2 == 0 ? teal : purple;
            p.Fill(ring, c with { A = 0.95f - k * 0.1f });
        }
        p.Fill(Circle(TunnelEnd, 0.4f), new Color(1, 0.9f, 0.55f, 0.7f), blur: 40);
        p.Fill(Circle(TunnelEnd, 0.14f), Color.White);

        var rock = Color.Hex("#0D0620");
        for (var i = 0; i < 9; i++)
        {
            var x = -1.7f + i * 0.42f;
            // A fixed scramble in place of random numbers, so the picture is the same each time: i
            // * 37 % 5 runs 0, 2, 4, 1, 3 and repeats, giving lengths from 0.25 to 0.53.
            var length = 0.25f + (i * 37 % 5) * 0.07f;
            // Rock bases start at 1.05, outside the picture, so no gap shows at the edge. The
            // floor spikes are shorter and shifted sideways, so the two rows don't mirror each
            // other.
            p.Fill(Polygon(new(x - 0.16f, -1.05f), new(x + 0.16f, -1.05f), new(x + 0.02f, -1 + length)), rock);
            p.Fill(Polygon(new(x + 0.05f, 1.05f), new(x + 0.33f, 1.05f), new(x + 0.2f, 1.02f - length * 0.8f)), rock);
        }

        for (var i = 0; i < 6; i++)
        {
            // Dividing by the count keeps t at 5/6 or less, so the last coin stops short of the
            // white glow. The sine lifts the middle of the trail by 0.25, and the radius shrinks
            // from 0.14 to about 0.05 for depth.
            var t = i / 6f;
            var at = Vector2.Lerp(new(-1.35f, 0.62f), TunnelEnd, t) + new Vector2(0, -0.25f * MathF.Sin(t * MathF.PI));
            Coin(p, at, 0.14f * (1 - t * 0.75f));
        }
        foreach (var (x, y, s) in new[] { (-1.2f, -0.5f, 0.05f), (1.35f, 0.45f, 0.06f), (-0.4f, 0.75f, 0.04f), (1.1f, -0.6f, 0.04f) })
            p.Fill(Star(new(x, y), s, s * 0.4f, 4), new Color(1, 1, 1, 0.85f));
        return ToSprite(p, "cave-escape");
    }

    public static Sprite CaveEscapeIcon()
    {
        // A band 0.12 thick measured inwards from r, so r must stay above 0.12. The radii 0.8,
        // 0.54 and 0.22 leave clear gaps between the rings and the dot.
        Shape Ring(float r) => Circle(Vector2.Zero, r).Subtract(Circle(Vector2.Zero, r - 0.12f));
        return AdArt.Tile("cave-escape", Color.Hex("#9B6BE8"), Color.Hex("#4A2290"),
            Union(Ring(0.8f), Ring(0.54f), Circle(Vector2.Zero, 0.22f)));
    }

    private static void Coin(Painter p, Vector2 c, float r)
    {
        // Rim, face and shine are fractions of r, so the small distant coins keep the proportions
        // of the near ones.
        p.Fill(Circle(c, r).Grow(r * 0.15f), Color.Hex("#8A4E06"));
        p.Fill(Circle(c, r), Painter.Vertical(Palette.BananaLight, Palette.BananaDeep, c.Y - r, c.Y + r));
        p.Fill(Circle(c, r * 0.62f), Palette.BananaYellow);
        p.Fill(Arc(c, r * 0.8f, r * 0.16f, 4.9f, 5.9f), new Color(1, 1, 1, 0.8f));
    }

    // ---- Spin Arena: two spinning tops clashing on a round arena at sunset ---------------------

    public static Sprite SpinArena()
    {
        var p = new Painter(Width, Height);
        p.Fill(Everything, Painter.Vertical(Color.Hex("#FF7A59"), Color.Hex("#FFD36B"), -1, 0.5f));
        p.Fill(Circle(new(0, 0.25f), 0.75f), new Color(1, 0.98f, 0.8f, 0.55f), blur: 50);
        p.Fill(Ellipse(new(0, 0.82f), new(1.72f, 0.44f)), Palette.SteelDark);
        p.Fill(Ellipse(new(0, 0.77f), new(1.6f, 0.37f)), Painter.Vertical(Color.Hex("#C9D3DC"), Palette.Steel, 0.4f, 1.1f));
        var line = Ellipse(new(0, 0.77f), new(1.1f, 0.25f));
        // Subtracting a slightly smaller copy leaves a thin painted line around the arena floor.
        p.Fill(line.Subtract(line.Grow(-0.03f)), new Color(1, 1, 1, 0.45f));
        Top(p, new(-0.62f, 0.32f), 0.9f, 0.22f, Palette.SkyDeep);
        Top(p, new(0.7f, 0.28f), 0.82f, -0.28f, Palette.LeafGreen);
        // The clash is centred at x 0.04, midway between the tops at -0.62 and 0.7. Move it along
        // with them.
        p.Fill(Star(new(0.04f, 0.12f), 0.22f, 0.08f, 8), new Color(1, 1, 1, 0.9f));
        p.Fill(Star(new(0.04f, 0.12f), 0.12f, 0.05f, 8), Palette.BananaLight);
        return ToSprite(p, "spin-arena");
    }

    public static Sprite SpinArenaIcon() =>
        AdArt.Tile("spin-arena", Color.Hex("#FF9A7E"), Palette.CoralDark,
            Union(TopShape(new(0, 0.05f), 1.1f), Arc(new(0, 0.05f), 0.78f, 0.1f, 4.3f, 5.6f), Arc(new(0, 0.05f), 0.78f, 0.1f, 1.1f, 2.4f)));

    /// <summary>
    /// Disc, cone and handle as one shape, so the icon and the scene share the outline and it can
    /// be grown or rotated as a whole.
    /// </summary>
    private static Shape TopShape(Vector2 c, float s) => Union(
        Ellipse(c, new Vector2(0.44f, 0.16f) * s),
        Polygon(c + new Vector2(-0.42f, 0) * s, c + new Vector2(0.42f, 0) * s, c + new Vector2(0, 0.46f) * s),
        Box(c + new Vector2(0, -0.2f) * s, new Vector2(0.06f, 0.14f) * s, 0.04f * s));

    private static void Top(Painter p, Vector2 c, float s, float tilt, Color color)
    {
        var top = TopShape(c, s).Rotate(tilt, c);
        // The shadow stays level while the top above it tilts, since it lies on the floor.
        p.Fill(Ellipse(c + new Vector2(0, 0.5f * s), new Vector2(0.32f, 0.08f) * s), new Color(0, 0, 0, 0.3f), blur: 8);
        p.Fill(top.Grow(0.035f), color.Scaled(0.45f));
        p.Fill(top, Painter.Vertical(Color.Lerp(color, Color.White, 0.35f), color, c.Y - 0.3f * s, c.Y + 0.4f * s));
        p.Fill(Ellipse(c, new Vector2(0.4f, 0.05f) * s).Rotate(tilt, c), Palette.BananaYellow);
        foreach (var (from, to) in new[] { (4.2f, 5.5f), (1.0f, 2.3f) })
            p.Fill(Arc(c, 0.62f * s, 0.04f * s, from, to).Rotate(tilt, c), new Color(1, 1, 1, 0.75f));
    }

    /// <summary>
    /// The prefix goes on the texture's name only; the sprite keeps the plain one.
    /// </summary>
    private static Sprite ToSprite(Painter p, string name) => new(p.ToTexture("house-ad-" + name), name: name);
}
