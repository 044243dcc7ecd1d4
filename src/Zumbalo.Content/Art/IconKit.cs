/*
 * Builds a fixed table of named pictures, pairing each name with a draw function and deferring the
 * drawing until the entry's value is first read. Recipes supplies the pairs once, when the class
 * initialises, and the properties, the full listing and the warm-up all read through that one
 * table. A draw function composes shapes in unit space (-1 to 1, y down), fills them into a
 * Painter back to front, and ends in ToSprite. Symbols share the Glyph route, while the coloured
 * pictures layer their own fills, some starting from Base. Fill order matters throughout, because
 * each fill covers what lies under it.
 */
using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Content.Shapes;

namespace Zumbalo.Content;

/// <summary>
/// The game's icons, 128×128 each, drawn in code the first time each is asked for (or all at once,
/// in the background, by <see cref="WarmUp"/>). Pickups and rewards (coin, heart, stars, bullet,
/// lock, jetpack) are in full colour; control symbols are white with a soft shadow, so they read on
/// any button and can be tinted.
/// </summary>
public static class IconKit
{
    /// <summary>
    /// Two units span 128 texels, so one unit is 64 texels and an offset of 0.06 is 3.84. Shapes
    /// scale with this number, but the blur arguments are in texels and do not.
    /// </summary>
    private const int Size = 128;

    // One picture each, so a scene pays only for the icons it shows.
    private static readonly Dictionary<string, Lazy<Sprite>> icons = Recipes().ToDictionary(r => r.Name, r => new Lazy<Sprite>(r.Draw));

    public static Sprite Coin => Get("coin");
    public static Sprite Heart => Get("heart");
    public static Sprite Star => Get("star");
    public static Sprite StarEmpty => Get("star-empty");
    public static Sprite Bullet => Get("bullet");
    public static Sprite Lock => Get("lock");
    public static Sprite Jetpack => Get("jetpack");
    public static Sprite SoundOn => Get("sound-on");
    public static Sprite SoundOff => Get("sound-off");
    public static Sprite MusicOn => Get("music-on");
    public static Sprite MusicOff => Get("music-off");
    public static Sprite Pause => Get("pause");
    public static Sprite Play => Get("play");
    public static Sprite Home => Get("home");
    public static Sprite Restart => Get("restart");
    public static Sprite Next => Get("next");
    public static Sprite Gear => Get("gear");
    public static Sprite Video => Get("video");
    public static Sprite Shop => Get("shop");
    public static Sprite ArrowLeft => Get("arrow-left");
    public static Sprite ArrowRight => Get("arrow-right");
    public static Sprite ArrowUp => Get("arrow-up");
    public static Sprite ArrowDown => Get("arrow-down");

    /// <summary>Every icon by name, for galleries and checks.</summary>
    public static IReadOnlyDictionary<string, Sprite> All => icons.ToDictionary(p => p.Key, p => p.Value.Value);

    /// <summary>Draw every icon in spare time from now, so later requests find them ready; a request for one still being drawn waits for it.</summary>
    public static Task WarmUp() => BackgroundWork.Run(() =>
    {
        // Reading Value is what forces the drawing. An icon that a scene has already asked for is
        // not drawn again, since both go through the same Lazy.
        foreach (var icon in icons.Values) _ = icon.Value;
    });

    /// <summary>
    /// The name must match a recipe exactly, or the lookup throws KeyNotFoundException. Lazy's
    /// default mode lets one thread draw while others wait, and it also keeps an exception from a
    /// failed draw and throws it again on later reads.
    /// </summary>
    private static Sprite Get(string name) => icons[name].Value;

    /// <summary>
    /// Names must be unique, since ToDictionary throws on a duplicate and that would fail the
    /// class's initialisation. The list is built then, but its draw functions run later, so they
    /// can use static fields declared further down, such as ShadowColor.
    /// </summary>
    private static IEnumerable<(string Name, Func<Sprite> Draw)> Recipes()
    {
        // Points right, and serves all four arrow icons. With y down, a positive angle turns
        // clockwise on screen, so a quarter turn of +π/2 gives the down arrow and -π/2 the up
        // arrow.
        var arrow = Union(Box(new(-0.2f, 0), new(0.42f, 0.15f), 0.08f), RoundedPolygon(0.08f, new(0.05f, -0.58f), new(0.72f, 0), new(0.05f, 0.58f)));
        (string, Func<Sprite>) Glyphed(string name, Func<Shape> shape) => (name, () => Glyph(name, shape()));
        return
        [
            ("coin", DrawCoin), ("heart", DrawHeart), ("star", () => DrawStar(filled: true)), ("star-empty", () => DrawStar(filled: false)),
            ("bullet", DrawBullet), ("lock", DrawLock), ("jetpack", DrawJetpack),
            Glyphed("sound-on", () => Union(Speaker(-0.1f), Arc(new(-0.05f, 0), 0.36f, 0.13f, 0.8f, 2.34f), Arc(new(-0.05f, 0), 0.64f, 0.13f, 0.85f, 2.29f))),
            Glyphed("sound-off", () => Union(Speaker(-0.22f), Segment(new(0.3f, -0.26f), new(0.78f, 0.26f), 0.09f), Segment(new(0.3f, 0.26f), new(0.78f, -0.26f), 0.09f))),
            Glyphed("music-on", Notes),
            Glyphed("music-off", () => Slashed(Notes())),
            Glyphed("pause", () => Union(Box(new(-0.28f, 0), new(0.16f, 0.58f), 0.09f), Box(new(0.28f, 0), new(0.16f, 0.58f), 0.09f))),
            Glyphed("play", () => RoundedPolygon(0.1f, new(-0.38f, -0.62f), new(0.7f, 0), new(-0.38f, 0.62f))),
            Glyphed("home", House),
            Glyphed("restart", CircularArrow),
            Glyphed("next", () => Union(RoundedPolygon(0.08f, new(-0.62f, -0.58f), new(0.3f, 0), new(-0.62f, 0.58f)), Box(new(0.5f, 0), new(0.13f, 0.58f), 0.07f))),
            Glyphed("video", Camera),
            Glyphed("shop", Bag),
            Glyphed("gear", Cog),
            Glyphed("arrow-left", () => arrow.Rotate(MathF.PI)),
            Glyphed("arrow-right", () => arrow),
            Glyphed("arrow-up", () => arrow.Rotate(-MathF.PI / 2)),
            Glyphed("arrow-down", () => arrow.Rotate(MathF.PI / 2)),
        ];
    }

    // ---- control symbols --------------------------------------------------------------------------

    private static Sprite Glyph(string name, Shape shape)
    {
        var painter = new Painter(Size, Size);
        // The shadow goes first so the white symbol covers all but its lower edge. A blur of 4
        // makes the soft edge 5 texels wide, so it fades out 2.5 texels beyond the shape.
        painter.Fill(shape.Move(new(0, 0.06f)), new Color(0, 0, 0, 0.3f), blur: 4);
        painter.Fill(shape, Color.White);
        return ToSprite(painter, name);
    }

    private static Shape RoundedPolygon(float radius, params Vector2[] points)
    {
        // Pull the corners in, then grow back out: the same outline with round corners.
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        var inset = new Vector2[points.Length];
        // Each corner moves towards the average of the points by 1.6 radii, so it must lie farther
        // than that from the average. Sharp corners end short of the point given: the play
        // symbol's tip at x = 0.7, radius 0.1, moves in to 0.54 and grows back to about 0.64.
        for (var i = 0; i < points.Length; i++) inset[i] = points[i] + Vector2.Normalize(centre - points[i]) * radius * 1.6f;
        return Polygon(inset).Grow(radius);
    }

    /// <summary>
    /// The x argument slides the whole speaker sideways. At -0.22 it spans about -0.84 to -0.14,
    /// leaving the right side free for the cross of the sound-off icon.
    /// </summary>
    private static Shape Speaker(float x) => RoundedPolygon(0.06f,
        new(x - 0.62f, -0.24f), new(x - 0.3f, -0.24f), new(x + 0.08f, -0.6f), new(x + 0.08f, 0.6f), new(x - 0.3f, 0.24f), new(x - 0.62f, 0.24f));

    // A cog wheel of eight square teeth around a ring: the settings symbol.
    private static Shape Cog()
    {
        // Slot 0 holds the disc and slots 1 to 8 the teeth, one every 45 degrees.
        var teeth = new Shape[9];
        teeth[0] = Circle(Vector2.Zero, 0.52f);
        // Box takes half sizes, so a tooth reaches from 0.46 to 0.78 from the centre and overlaps
        // the disc of radius 0.52, leaving no gap at its root.
        for (var i = 0; i < 8; i++) teeth[i + 1] = Box(new(0, -0.62f), new(0.13f, 0.16f), 0.04f).Rotate(i * MathF.PI / 4);
        // The hole is cut after the union, so it goes through everything.
        return Union(teeth).Subtract(Circle(Vector2.Zero, 0.22f));
    }

    /// <summary>
    /// The note heads turn about their own centres; without the second argument to Rotate they
    /// would swing away from their stems. The beam runs from -0.29 to 0.63, which is the outer edge
    /// of each stem (-0.22 - 0.07 and 0.56 + 0.07).
    /// </summary>
    private static Shape Notes() => Union(
        Ellipse(new(-0.42f, 0.48f), new(0.24f, 0.18f)).Rotate(-0.35f, new(-0.42f, 0.48f)),
        Ellipse(new(0.36f, 0.32f), new(0.24f, 0.18f)).Rotate(-0.35f, new(0.36f, 0.32f)),
        Segment(new(-0.22f, 0.42f), new(-0.22f, -0.52f), 0.07f),
        Segment(new(0.56f, 0.26f), new(0.56f, -0.72f), 0.07f),
        Polygon(new(-0.29f, -0.5f), new(0.63f, -0.76f), new(0.63f, -0.5f), new(-0.29f, -0.24f)));

    private static Shape Slashed(Shape shape)
    {
        var slash = Segment(new(-0.72f, -0.72f), new(0.72f, 0.72f), 0.09f);
        // A band twice the slash's half width is cut away first, leaving a clear gap of 0.09 on
        // each side. Symbol and slash are filled in the same white, so without the gap they would
        // run together.
        return Union(shape.Subtract(slash.Grow(0.09f)), slash);
    }

    /// <summary>
    /// Subtract applies to the whole union. The door reaches y = 0.78 while the walls stop at 0.76,
    /// so the opening runs out at the bottom with no sill left under it.
    /// </summary>
    private static Shape House() => Union(
        RoundedPolygon(0.07f, new(0, -0.8f), new(0.86f, 0.02f), new(-0.86f, 0.02f)),
        Box(new(0.44f, -0.42f), new(0.1f, 0.22f), 0.03f),
        Box(new(0, 0.32f), new(0.54f, 0.44f), 0.08f)).Subtract(Box(new(0, 0.52f), new(0.16f, 0.26f), 0.06f));

    private static Shape CircularArrow()
    {
        const float start = 0.55f, end = 5.35f, radius = 0.5f;
        // Angles are in radians, clockwise from straight up. The band covers 0.55 to 5.35, about
        // 275 degrees, and the tip sits 0.55 further on at 5.9, still short of the band's start
        // one turn later at about 6.83.
        var tip = Direction(end + 0.55f) * radius;
        // The direction of clockwise travel at the band's end, which is the derivative of (sin a,
        // -cos a).
        var tangent = new Vector2(MathF.Cos(end), MathF.Sin(end));
        return Union(
            Arc(Vector2.Zero, radius, 0.19f, start, end),
            ArrowHead(tip, tangent, 0.45f, 0.32f).Grow(0.03f));
    }

    /// <summary>
    /// The body ends at x = 0.32 and the lens starts at 0.3, so the two join. The play mark is a
    /// hole, not a second colour, because Glyph fills with white only.
    /// </summary>
    private static Shape Camera() =>
        Union(Box(new(-0.18f, 0), new(0.5f, 0.4f), 0.14f), RoundedPolygon(0.06f, new(0.3f, -0.08f), new(0.82f, -0.4f), new(0.82f, 0.4f), new(0.3f, 0.08f)))
            .Subtract(RoundedPolygon(0.03f, new(-0.36f, -0.2f), new(0.04f, 0), new(-0.36f, 0.2f)));

    /// <summary>
    /// The handle's arc runs from 3π/2 to π/2, passing through straight up, and its centre lies on
    /// the bag's top edge so both ends meet the bag.
    /// </summary>
    private static Shape Bag() =>
        Union(RoundedPolygon(0.08f, new(-0.6f, -0.26f), new(0.6f, -0.26f), new(0.72f, 0.78f), new(-0.72f, 0.78f)),
              Arc(new(0, -0.26f), 0.32f, 0.13f, 3 * MathF.PI / 2, MathF.PI / 2))
            .Subtract(Star(new(0, 0.3f), 0.25f, 0.11f).Grow(0.02f));

    // ---- full-colour pictures -----------------------------------------------------------------------

    private static readonly Color ShadowColor = new(0, 0, 0, 0.28f);

    /// <summary>A soft drop shadow, then a dark outline, then the shape itself.</summary>
    private static Painter Base(Shape shape, Func<Vector2, Color> paint, Color outline, float outlineWidth = 0.07f)
    {
        // The painter is returned unfinished so that callers can add details on top. A shape needs
        // room for its outline and shadow: the coin's radius of 0.8 plus 0.07 and 0.06 reaches
        // 0.93, and the blur adds about 0.03, just inside the image's edge at 1.
        var painter = new Painter(Size, Size);
        var outer = shape.Grow(outlineWidth);
        painter.Fill(outer.Move(new(0, 0.06f)), ShadowColor, blur: 3);
        painter.Fill(outer, outline);
        painter.Fill(shape, paint);
        return painter;
    }

    private static Sprite DrawCoin()
    {
        var gold = Color.Hex("#FFC93C");
        var deep = Color.Hex("#E8901C");
        var face = Circle(Vector2.Zero, 0.8f);
        var painter = Base(face, Painter.Vertical(Palette.BananaLight, deep), Color.Hex("#8A4E06"));
        // This gradient runs dark to light, against the rim's light to dark, which makes the ring
        // look sunken. The next disc covers all but a band 0.08 wide.
        painter.Fill(Circle(Vector2.Zero, 0.62f), Painter.Vertical(deep, Color.Hex("#FFE27A")));
        painter.Fill(Circle(Vector2.Zero, 0.54f), Painter.Vertical(Palette.BananaLight, gold));
        var star = Star(new(0, 0.02f), 0.36f, 0.16f).Grow(0.03f);
        // The pale copy sits 0.04 lower, so only a thin lip shows beneath the dark star painted
        // over it.
        painter.Fill(star.Move(new(0, 0.04f)), Color.Hex("#FFF6C4"));
        painter.Fill(star, deep);
        painter.Fill(Arc(Vector2.Zero, 0.7f, 0.07f, 4.9f, 5.9f), new Color(1, 1, 1, 0.75f));
        return ToSprite(painter, "coin");
    }

    private static Sprite DrawHeart()
    {
        var heart = Heart(new(0, 0.04f), 1.45f);
        // The gradient's range is narrowed to about the heart's own height, so nearly the full run
        // of colour falls inside it. The star, lock and jetpack do the same.
        var painter = Base(heart, Painter.Vertical(Color.Hex("#FF8A7A"), Palette.CoralDark, -0.7f, 0.8f), Color.Hex("#6E1A14"));
        painter.Fill(Ellipse(new(-0.36f, -0.3f), new(0.17f, 0.11f)).Rotate(-0.6f, new(-0.36f, -0.3f)), new Color(1, 1, 1, 0.8f));
        painter.Fill(Circle(new(-0.14f, -0.42f), 0.05f), new Color(1, 1, 1, 0.7f));
        return ToSprite(painter, "heart");
    }

    private static Sprite DrawStar(bool filled)
    {
        var rounded = Star(new(0, 0.06f), 0.8f, 0.4f).Grow(0.06f);
        if (!filled)
        {
            var empty = new Painter(Size, Size);
            // Translucent layers add up, so the inside ends more solid than the rim: 0.55 at the
            // rim, then 0.35 + 0.55 × 0.65 ≈ 0.71 within. Base is not used here, as its outline
            // would be opaque under the star.
            empty.Fill(rounded.Grow(0.06f), new Color(0.23f, 0.14f, 0.08f, 0.55f));
            empty.Fill(rounded, new Color(0.23f, 0.14f, 0.08f, 0.35f));
            empty.Fill(rounded.Grow(-0.1f).Move(new(0, 0.05f)), new Color(0, 0, 0, 0.15f), blur: 3);
            return ToSprite(empty, "star-empty");
        }
        var painter = Base(rounded, Painter.Vertical(Palette.BananaLight, Palette.BananaDeep, -0.8f, 0.8f), Color.Hex("#9A4C08"));
        painter.Fill(Star(new(0, 0.02f), 0.5f, 0.25f).Grow(0.04f), new Color(1, 1, 1, 0.28f), blur: 4);
        painter.Fill(Ellipse(new(-0.2f, -0.3f), new(0.09f, 0.06f)).Rotate(-0.5f, new(-0.2f, -0.3f)), new Color(1, 1, 1, 0.85f));
        return ToSprite(painter, "star");
    }

    private static Sprite DrawBullet()
    {
        var tilt = MathF.PI / 4;
        var casing = Box(new(0, 0.22f), new(0.2f, 0.4f), 0.04f);
        // The capsule's lower round end is cut flat at y = -0.16, just inside the casing, whose
        // top is at -0.18. The rounded nose at -0.7 lies within the box and is kept.
        var tip = Segment(new(0, -0.16f), new(0, -0.5f), 0.2f).Intersect(Box(new(0, -0.5f), new(0.3f, 0.34f)));
        var rim = Box(new(0, 0.64f), new(0.25f, 0.07f), 0.03f);
        // Parts are laid out upright and then turned about the image's centre. Each later fill
        // must use the same tilt, or that part would leave the outline made from the whole.
        var whole = Union(casing, tip, rim).Rotate(tilt);
        var painter = new Painter(Size, Size);
        painter.Fill(whole.Grow(0.07f).Move(new(0, 0.06f)), ShadowColor, blur: 3);
        painter.Fill(whole.Grow(0.07f), Color.Hex("#5A3208"));
        // Gradients follow the image and not the shape, so this one runs straight down the picture
        // even though the casing is tilted.
        painter.Fill(casing.Rotate(tilt), Painter.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C9902A")));
        painter.Fill(rim.Rotate(tilt), Color.Hex("#B07A1E"));
        painter.Fill(tip.Rotate(tilt), Painter.Vertical(Color.Hex("#FFB27A"), Color.Hex("#C0582A")));
        painter.Fill(Box(new(-0.09f, 0.1f), new(0.04f, 0.42f), 0.04f).Rotate(tilt), new Color(1, 1, 1, 0.5f));
        return ToSprite(painter, "bullet");
    }

    private static Sprite DrawLock()
    {
        // Arc takes a full thickness and Segment a half width, so 0.17 and 0.085 give legs as wide
        // as the bow. The legs end below the body's top edge at -0.1, and the body is painted
        // later and hides their ends.
        var shackle = Union(Arc(new(0, -0.22f), 0.36f, 0.17f, 3 * MathF.PI / 2, MathF.PI / 2),
            Segment(new(-0.36f, -0.22f), new(-0.36f, 0.05f), 0.085f), Segment(new(0.36f, -0.22f), new(0.36f, 0.05f), 0.085f));
        var body = Box(new(0, 0.32f), new(0.56f, 0.42f), 0.13f);
        var painter = new Painter(Size, Size);
        var whole = Union(shackle, body);
        painter.Fill(whole.Grow(0.07f).Move(new(0, 0.06f)), ShadowColor, blur: 3);
        painter.Fill(whole.Grow(0.07f), Palette.Ink);
        painter.Fill(shackle, Painter.Vertical(Color.Hex("#E4EBF2"), Palette.Steel, -0.6f, 0));
        painter.Fill(body, Painter.Vertical(Palette.BananaLight, Palette.BananaDeep, -0.1f, 0.75f));
        painter.Fill(Box(new(0, 0.02f), new(0.46f, 0.05f), 0.05f), new Color(1, 1, 1, 0.45f));
        painter.Fill(Union(Circle(new(0, 0.25f), 0.12f), Box(new(0, 0.42f), new(0.055f, 0.16f), 0.04f)), Palette.WoodDark);
        return ToSprite(painter, "lock");
    }

    private static Sprite DrawJetpack()
    {
        // Moves the whole drawing up, because the flame tips at y = 1.02 would otherwise pass the
        // image's edge at 1; they end at 0.92.
        var lift = new Vector2(0, -0.1f);
        var tanks = Union(Box(new(-0.31f, -0.08f), new(0.25f, 0.55f), 0.24f), Box(new(0.31f, -0.08f), new(0.25f, 0.55f), 0.24f)).Move(lift);
        var middle = Box(new(0, -0.1f), new(0.18f, 0.38f), 0.06f).Move(lift);
        var nozzles = Union(Box(new(-0.31f, 0.54f), new(0.15f, 0.08f), 0.03f), Box(new(0.31f, 0.54f), new(0.15f, 0.08f), 0.03f)).Move(lift);
        Shape Flame(float x) => Union(Circle(new(x, 0.74f), 0.13f), Polygon(new(x - 0.13f, 0.74f), new(x + 0.13f, 0.74f), new(x, 1.02f))).Move(lift);
        var flames = Union(Flame(-0.31f), Flame(0.31f));
        // The flames are left out so that they keep an orange edge in place of the dark outline
        // given to the pack.
        var whole = Union(tanks, middle, nozzles);

        var painter = new Painter(Size, Size);
        painter.Fill(Union(whole, flames).Grow(0.06f).Move(new(0, 0.05f)), ShadowColor, blur: 3);
        // Flames are painted before the pack, whose outline then covers their round tops. Growing
        // this layer by 0.04 and shrinking the next by 0.02 leaves an orange rim 0.06 wide.
        painter.Fill(flames.Grow(0.04f), Color.Hex("#F26A1B"));
        painter.Fill(flames.Grow(-0.02f), Painter.Vertical(Palette.BananaLight, Color.Hex("#FF9A2E"), 0.5f, 0.9f));
        painter.Fill(whole.Grow(0.06f), Palette.Ink);
        painter.Fill(middle, Painter.Vertical(Palette.Steel, Palette.SteelDark));
        painter.Fill(nozzles, Palette.SteelDark);
        painter.Fill(tanks, Painter.Vertical(Color.Hex("#FF8E7E"), Palette.CoralDark, -0.7f, 0.5f));
        painter.Fill(Union(Box(new(-0.4f, -0.2f), new(0.05f, 0.3f), 0.05f), Box(new(0.22f, -0.2f), new(0.05f, 0.3f), 0.05f)).Move(lift), new Color(1, 1, 1, 0.45f));
        // The bands are moved before they are clipped, because tanks has already been lifted.
        // Clipping keeps their square ends inside the tanks' rounded outline.
        painter.Fill(Union(Box(new(-0.31f, 0.12f), new(0.25f, 0.05f)), Box(new(0.31f, 0.12f), new(0.25f, 0.05f))).Move(lift).Intersect(tanks), Palette.BananaYellow);
        return ToSprite(painter, "jetpack");
    }

    /// <summary>
    /// The texture's name gets the "icon-" prefix while the sprite keeps the plain name, which each
    /// caller passes to match its key in the table.
    /// </summary>
    private static Sprite ToSprite(Painter painter, string name) => new(painter.ToTexture("icon-" + name), name: name);
}
