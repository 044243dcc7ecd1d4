/*
 * Paints the small square picture that stands for each legend character in the editor, and hands
 * it out as a texture or as a sprite. A request for a sprite looks in the sprite cache, then asks
 * Get for the texture, which looks in its own cache and only on a miss runs the switch in Paint on
 * a new painter. Both caches are static, keyed by character and size, and keep their entries, so
 * callers share the same objects. The ring is apart from this: one white frame, painted on first
 * use.
 */
using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Content.Shapes;

namespace Zumbalo.Content;

/// <summary>
/// How each legend character looks in the editor: a small picture that reads at a glance (ground
/// brown with grass, water blue, coins gold, enemies in their colours), painted once per size.
/// The palette shows them large, the map small.
/// </summary>
public static class EditorTiles
{
    /// <summary>Not a legend character: the ground tile without its grass, for ground with more above it.</summary>
    public const char BuriedGround = '\u0001';

    /// <summary>
    /// Filled only by Get, under a lock on the dictionary itself. Nothing is taken out, so each new
    /// size asked for adds one more texture per character for as long as the program runs.
    /// </summary>
    private static readonly Dictionary<(char, int), Texture> painted = new();

    private static readonly Color Grass = Color.Hex("#5CC23A");
    /// <summary>
    /// Full ground, buried ground and both slopes use this one brown, so that they join without a
    /// change of colour where they touch on the map.
    /// </summary>
    private static readonly Color Soil = Color.Hex("#8A5A32");
    private static readonly Color SoilDark = Color.Hex("#6B4325");
    private static readonly Color Stone = Color.Hex("#8C96A0");

    /// <summary>The picture of <paramref name="c"/> at <paramref name="size"/> texels square.</summary>
    public static Texture Get(char c, int size)
    {
        // The lock is held while painting too, so two callers that miss on the same tile at once
        // cannot paint it twice.
        lock (painted)
        {
            if (painted.TryGetValue((c, size), out var t)) return t;
            var painter = new Painter(size, size);
            Paint(painter, c);
            // The name carries the character's number, not the character, so '#' at 48 is
            // "tile-35-48" and a control character such as BuriedGround still gives a readable
            // name.
            t = painter.ToTexture($"tile-{(int)c}-{size}");
            painted[(c, size)] = t;
            return t;
        }
    }

    private static readonly Dictionary<(char, int), Sprite> sprites = new();

    /// <summary>The tile's picture as a sprite, made once (the cursor asks for it every frame).</summary>
    public static Sprite Sprite(char c, int size = 48)
    {
        // This lock is held while Get takes the one on the textures. Get must therefore not call
        // back into Sprite, or two threads could each wait for the other's lock.
        lock (sprites)
        {
            if (!sprites.TryGetValue((c, size), out var sprite)) sprites[(c, size)] = sprite = new(Get(c, size));
            return sprite;
        }
    }

    /// <summary>
    /// Lazy runs this once, at the first read of Ring, and keeps the result.
    /// </summary>
    private static readonly Lazy<Sprite> ring = new(() =>
    {
        var p = new Painter(48, 48);
        // The painter's space runs from -1 to 1, so one unit is 24 texels here: the band between
        // the two boxes is 0.26 units, about 6 texels, with about 1 texel left clear outside it.
        p.Fill(Box(Vector2.Zero, new(0.96f, 0.96f), 0.32f).Subtract(Box(Vector2.Zero, new(0.7f, 0.7f), 0.14f)), Color.White);
        // The rounded corners end within about 11 texels of the edge, so a border of 20 holds them
        // whole and only the straight middle 8 texels stretch when the frame is resized.
        return new Sprite(p.ToTexture("editor-ring"), border: SpriteBorder.Uniform(20));
    });

    /// <summary>A white rounded frame to tint: the selection, the fault.</summary>
    public static Sprite Ring => ring.Value;

    /// <summary>
    /// Shapes are placed in a square from -1 to 1 with y pointing down, so the grass at y -0.82 is
    /// at the top. A box is given by its centre and half its size. Later fills cover earlier ones,
    /// so their order matters.
    /// </summary>
    private static void Paint(Painter p, char c)
    {
        var all = Box(Vector2.Zero, new(1, 1));
        switch (c)
        {
            case '.': break;
            case '#':
                p.Fill(all, Soil).Fill(Box(new(0.4f, 0.45f), new(0.22f, 0.14f), 0.1f), SoilDark).Fill(Box(new(-0.45f, -0.1f), new(0.18f, 0.12f), 0.1f), SoilDark)
                    .Fill(Box(new(0, -0.82f), new(1, 0.2f)), Grass);
                break;
            // The same soil as '#' with no grass band, so stacked ground reads as one mass; the
            // left dark patch sits a little higher.
            case BuriedGround:
                p.Fill(all, Soil).Fill(Box(new(0.4f, 0.45f), new(0.22f, 0.14f), 0.1f), SoilDark).Fill(Box(new(-0.45f, -0.3f), new(0.18f, 0.12f), 0.1f), SoilDark);
                break;
            case '=':
                p.Fill(Box(new(0, -0.35f), new(1, 0.5f)), Palette.Wood).Fill(Box(new(0, -0.35f), new(1, 0.06f)), Palette.WoodDark)
                    .Fill(Box(new(0, 0.2f), new(1, 0.06f)), Palette.WoodDark);
                break;
            // With y down the corners are bottom left, top right and bottom right: ground rising
            // to the right, grass along its slope. The next case is its mirror image.
            case '/': p.Fill(Polygon(new(-1, 1), new(1, -1), new(1, 1)), Soil).Fill(Segment(new(-1, 1), new(1, -1), 0.15f), Grass); break;
            case '\\': p.Fill(Polygon(new(-1, -1), new(1, 1), new(-1, 1)), Soil).Fill(Segment(new(-1, -1), new(1, 1), 0.15f), Grass); break;
            case 'S': Flag(p, Palette.LeafGreen); break;
            case 'C': Flag(p, Palette.SkyDeep); break;
            case 'F':
                p.Fill(Box(new(-0.7f, 0), new(0.08f, 0.95f)), Palette.Ink);
                // Squares 0.45 wide and 0.4 high, set exactly that far apart, so they touch; an
                // even i + j is white, which starts the chequer with white at the top left.
                for (var i = 0; i < 3; i++)
                    for (var j = 0; j < 2; j++)
                        p.Fill(Box(new(-0.45f + i * 0.45f, -0.7f + j * 0.4f), new(0.225f, 0.2f)), (i + j) % 2 == 0 ? Color.White : Palette.Ink);
                break;
            case 'X':
                // Each tooth is a third of the tile wide (0.667 of 2), so three fill it edge to
                // edge.
                for (var i = 0; i < 3; i++) p.Fill(Polygon(new(-1 + i * 0.667f, 1), new(-0.667f + i * 0.667f, -0.4f), new(-0.333f + i * 0.667f, 1)), Palette.Steel);
                break;
            case 'T': p.Fill(Segment(new(-0.6f, 0), new(0.6f, 0), 0.1f), Color.Hex("#B06BE0")).Fill(ArrowHead(new(0.75f, 0), new(1, 0), 0.4f, 0.3f), Color.Hex("#B06BE0")).Fill(ArrowHead(new(-0.75f, 0), new(-1, 0), 0.4f, 0.3f), Color.Hex("#B06BE0")); break;
            case 'o': p.Fill(Circle(Vector2.Zero, 0.62f), Palette.BananaDeep).Fill(Circle(Vector2.Zero, 0.45f), Palette.BananaYellow); break;
            case 'h': p.Fill(Heart(new(0, 0.05f), 0.8f), Palette.Coral); break;
            case 'b': p.Fill(Box(Vector2.Zero, new(0.55f, 0.22f), 0.2f).Rotate(-0.6f), Palette.BananaYellow).Fill(Circle(new(-0.45f, 0.3f), 0.1f), Palette.WoodDark); break;
            case 'J': p.Fill(Box(new(0, -0.1f), new(0.45f, 0.6f), 0.2f), Palette.SteelDark).Fill(Polygon(new(-0.3f, 0.5f), new(0.3f, 0.5f), new(0, 0.95f)), Palette.BananaDeep); break;
            case '1' or '2' or '3':
                p.Fill(Star(Vector2.Zero, 0.9f, 0.42f), Palette.BananaDeep).Fill(Star(Vector2.Zero, 0.7f, 0.3f), Palette.BananaLight);
                // One dot per number, from x -0.3 rightwards in steps of 0.3: '2' gets dots at
                // -0.3 and 0.
                for (var i = 0; i < c - '0'; i++) p.Fill(Circle(new(-0.3f + i * 0.3f - (c - '1') * 0f, 0.78f), 0.11f), Palette.Ink);
                break;
            case 'E': Creature(p, Color.Hex("#8E5BD6")); break;
            // The box goes on after the creature because it overlaps the body, which ends at x 0.7
            // while the box starts at 0.5.
            case 'G': Creature(p, Palette.CoralDark); p.Fill(Box(new(0.75f, 0.2f), new(0.25f, 0.1f)), Palette.SteelDark); break;
            case 'f': p.Fill(Segment(new(0, 1), new(0, 0.2f), 0.08f), Palette.LeafDark).Fill(Circle(new(0, 0), 0.35f), Color.Hex("#FF8FC8")).Fill(Circle(new(0, 0), 0.14f), Palette.BananaYellow); break;
            case 'p': p.Fill(Segment(new(0, 1), new(0.1f, -0.4f), 0.12f), Palette.Wood).Fill(Ellipse(new(-0.4f, -0.55f), new(0.5f, 0.2f)), Palette.LeafGreen).Fill(Ellipse(new(0.5f, -0.55f), new(0.5f, 0.2f)), Palette.LeafGreen); break;
            case 'r': p.Fill(Ellipse(new(0, 0.45f), new(0.8f, 0.5f)), Stone); break;
            case '?': p.Fill(Box(Vector2.Zero, new(0.92f, 0.92f), 0.15f), Palette.BananaDeep).Fill(Box(Vector2.Zero, new(0.75f, 0.75f), 0.1f), Palette.BananaYellow).Fill(Circle(new(0, 0.4f), 0.12f), Palette.WoodDark).Fill(Arc(new(0, -0.15f), 0.3f, 0.12f, -1.6f, 1.6f), Palette.WoodDark); break;
            case 'k': p.Fill(Box(Vector2.Zero, new(0.9f, 0.9f), 0.06f), Palette.WoodDark).Fill(Box(Vector2.Zero, new(0.72f, 0.72f)), Palette.WoodLight).Fill(Segment(new(-0.7f, -0.7f), new(0.7f, 0.7f), 0.1f), Palette.WoodDark).Fill(Segment(new(-0.7f, 0.7f), new(0.7f, -0.7f), 0.1f), Palette.WoodDark); break;
            case 'Y': p.Fill(Box(new(0, 0.85f), new(0.8f, 0.15f), 0.05f), Palette.SteelDark).Fill(Box(new(0, 0.3f), new(0.3f, 0.4f)), Palette.Steel).Fill(Box(new(0, -0.25f), new(0.8f, 0.15f), 0.08f), Palette.Coral); break;
            case 'V': p.Fill(Box(new(0, -0.5f), new(0.95f, 0.3f), 0.05f), Palette.WoodLight).Fill(Segment(new(-0.3f, 0.1f), new(-0.3f, 0.6f), 0.06f), Palette.WoodDark).Fill(Segment(new(0.3f, 0.1f), new(0.3f, 0.6f), 0.06f), Palette.WoodDark); break;
            case 'q': p.Fill(Box(new(0, 0.8f), new(0.9f, 0.2f)), Palette.SteelDark).Fill(Ellipse(new(0, 0.05f), new(0.45f, 0.7f)), Palette.BananaDeep).Fill(Ellipse(new(0, 0.3f), new(0.22f, 0.4f)), Palette.BananaYellow); break;
            case 'M': p.Fill(Box(new(0, 0.45f), new(0.5f, 0.55f)), Palette.LeafDark).Fill(Box(new(0, -0.1f), new(0.65f, 0.15f)), Palette.LeafGreen).Fill(Circle(new(0, -0.55f), 0.35f), Palette.Coral); break;
            case 'N': p.Fill(Ellipse(new(-0.1f, 0), new(0.6f, 0.38f)), Palette.BananaDeep).Fill(Polygon(new(0.4f, 0), new(0.95f, -0.4f), new(0.95f, 0.4f)), Palette.BananaDeep).Fill(Circle(new(-0.4f, -0.08f), 0.09f), Palette.Ink); break;
            case 'K': p.Fill(Ellipse(new(0, 0.1f), new(0.6f, 0.8f)), Palette.BananaDeep).Fill(Box(new(0, -0.2f), new(0.6f, 0.07f)), Palette.WoodDark).Fill(Box(new(0, 0.25f), new(0.6f, 0.07f)), Palette.WoodDark).Fill(Circle(new(0, 0.55f), 0.12f), Palette.Ink); break;
            case 'Q': p.Fill(Star(Vector2.Zero, 0.95f, 0.4f, 8), Palette.SteelDark).Fill(Circle(Vector2.Zero, 0.25f), Palette.Steel); break;
            case 'R': p.Fill(Circle(new(0, -0.6f), 0.25f), Palette.WoodDark).Fill(Segment(new(0, -0.6f), new(0.3f, 0.95f), 0.08f), Palette.WoodLight); break;
            // The fill is three quarters opaque, so what lies behind the tile still shows through.
            case '~': p.Fill(all, new Color(0.2f, 0.55f, 0.95f, 0.75f)).Fill(Arc(new(-0.5f, -0.3f), 0.5f, 0.1f, 2.2f, 4.1f), Color.White).Fill(Arc(new(0.5f, 0.4f), 0.5f, 0.1f, 2.2f, 4.1f), new Color(1, 1, 1, 0.6f)); break;
            case '_': p.Fill(Box(new(0, -0.55f), new(1, 0.25f)), Palette.SteelDark).Fill(Box(new(0, -0.62f), new(1, 0.06f)), Palette.Steel); break;
            case 'U':
                p.Fill(all, Color.Hex("#7A6F66")).Fill(Circle(new(-0.45f, -0.4f), 0.22f), Color.Hex("#9B8F84")).Fill(Circle(new(0.4f, 0.1f), 0.25f), Color.Hex("#9B8F84"))
                    .Fill(Circle(new(-0.2f, 0.55f), 0.18f), Color.Hex("#5E544C"));
                break;
            // A character with no case of its own gets a plain coral block, so it is still seen on
            // the map instead of looking like an empty cell.
            default: p.Fill(Box(Vector2.Zero, new(0.8f, 0.8f), 0.2f), Palette.Coral); break;
        }
    }

    /// <summary>
    /// Shared by 'S' and 'C', which differ only in the colour passed. The cloth starts at x -0.42,
    /// just where the pole's right edge ends.
    /// </summary>
    private static void Flag(Painter p, Color color) =>
        p.Fill(Box(new(-0.5f, 0.05f), new(0.08f, 0.95f)), Palette.Ink).Fill(Polygon(new(-0.42f, -0.9f), new(0.8f, -0.55f), new(-0.42f, -0.2f)), color);

    /// <summary>
    /// The body of both 'E' and 'G'. Fills run from body to whites to pupils; the pupils sit 0.03
    /// right of and below the whites' centres, which gives the eyes their direction.
    /// </summary>
    private static void Creature(Painter p, Color body) =>
        p.Fill(Ellipse(new(0, 0.2f), new(0.7f, 0.65f)), body).Fill(Circle(new(-0.25f, 0), 0.17f), Color.White).Fill(Circle(new(0.25f, 0), 0.17f), Color.White)
            .Fill(Circle(new(-0.22f, 0.03f), 0.08f), Palette.Ink).Fill(Circle(new(0.28f, 0.03f), 0.08f), Palette.Ink);
}
