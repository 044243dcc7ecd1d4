/*
 * Builds the scenery props for the level themes as small trees of scene objects, each made of
 * scaled, turned and coloured primitive meshes. Place turns a name into a call to one builder; a
 * builder usually makes a scaled node with Root, then hangs parts under it with Part, in offsets
 * measured from the prop's foot. Meshes come from Shared and most materials from Mat, both static
 * caches, so changing a cached one changes each prop that uses it. Horizon and NightSky instead
 * add backdrop pieces straight under the given parent. Waterfalls move only as the scene advances
 * the value named by WaterFlowValue.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The props of the level themes other than the jungle, and placing any prop by its name.</summary>
public static partial class PropKit
{
    /// <summary>
    /// Made on first use and then kept under its key. The key must differ from the other keys given
    /// to Shared, or whichever property runs second gets the first one's mesh.
    /// </summary>
    public static Mesh Quad => Shared("quad", () => Mesh.Quad());
    /// <summary>
    /// Six-sided, one unit across its corners and one unit tall, so a part's scale reads directly
    /// as its width and height.
    /// </summary>
    public static Mesh Prism => Shared("prism", () => Mesh.Cylinder(0.5f, 0.5f, 1f, 6));

    /// <summary>Place the prop called <paramref name="name"/> standing at <paramref name="pos"/>; false for an unknown name.</summary>
    public static bool Place(SceneObject parent, string name, Vector3 pos, float scale, Random rng)
    {
        // Between -10 and just under 12 degrees. It is drawn before the name is looked at, so each
        // call uses up at least one random number, even for a prop that ignores it or an unknown
        // name. Moving the draw into the palm cases would change the layouts that later calls
        // produce from the same seed.
        var lean = (float)rng.NextDouble() * 22 - 10;
        // The cases and PlaceableNames are separate lists kept in step by hand, so a new prop
        // needs an entry in both.
        switch (name)
        {
            case "palm": Palm(parent, pos, scale, lean); break;
            case "tall-palm": Palm(parent, pos, scale * 1.35f, lean * 0.6f); break;
            case "bush": Bush(parent, pos, scale); break;
            case "rock": Rock(parent, pos, scale); break;
            // Flowers come in one size, so the requested scale has no effect here; the same goes
            // for glow-flowers.
            case "flowers": Flowers(parent, pos); break;
            // Gives 0, 1 or 2 arms and takes a second random number, after the one for lean.
            case "cactus": Cactus(parent, pos, scale, rng.Next(3)); break;
            case "sandstone": Sandstone(parent, pos, scale); break;
            case "dry-bush": DryBush(parent, pos, scale); break;
            case "butte": Butte(parent, pos, scale); break;
            case "pillar": Pillar(parent, pos, scale, 1f); break;
            // The fraction runs from 0.45 to just under 0.7, which keeps it below 1 and so selects
            // the stump form in Pillar, with a shaft 1.8 to 2.8 units tall before scaling.
            case "broken-pillar": Pillar(parent, pos, scale, 0.45f + (float)rng.NextDouble() * 0.25f); break;
            case "ruin-block": RuinBlock(parent, pos, scale); break;
            case "archway": Archway(parent, pos, scale); break;
            case "fern": Fern(parent, pos, scale); break;
            case "boulder": Boulder(parent, pos, scale); break;
            case "waterfall": WaterfallCliff(parent, pos, scale, withFall: true); break;
            case "cliff": WaterfallCliff(parent, pos, scale, withFall: false); break;
            case "lantern": Lantern(parent, pos, scale); break;
            case "glow-flowers": GlowFlowers(parent, pos); break;
            case "pine": Pine(parent, pos, scale); break;
            case "tall-pine": Pine(parent, pos, scale * 1.5f); break;
            case "round-tree": RoundTree(parent, pos, scale); break;
            case "reeds": Reeds(parent, pos, scale); break;
            case "mangrove": Mangrove(parent, pos, scale); break;
            case "lily-pad": LilyPad(parent, pos, scale); break;
            case "banana-plant": BananaPlant(parent, pos, scale); break;
            case "cliff-pillar": CliffPillar(parent, pos, scale); break;
            case "giant-trunk": GiantTrunk(parent, pos, scale); break;
            case "hanging-vines": HangingVines(parent, pos, scale); break;
            case "glow-mushrooms": GlowMushrooms(parent, pos, scale); break;
            case "snow-boulder": SnowBoulder(parent, pos, scale); break;
            case "snow-drift": SnowDrift(parent, pos, scale); break;
            default: return false;
        }
        return true;
    }

    /// <summary>Every name <see cref="Place"/> knows.</summary>
    public static readonly IReadOnlyList<string> PlaceableNames = new[]
    {
        "palm", "tall-palm", "bush", "rock", "flowers", "cactus", "sandstone", "dry-bush", "butte", "pillar", "broken-pillar",
        "ruin-block", "archway", "fern", "boulder", "waterfall", "cliff", "lantern", "glow-flowers", "pine", "tall-pine",
        "round-tree", "reeds", "mangrove", "lily-pad", "banana-plant", "cliff-pillar", "giant-trunk", "hanging-vines",
        "glow-mushrooms", "snow-boulder", "snow-drift",
    };

    /// <summary>A saguaro: a ribbed trunk with up to two bent arms.</summary>
    public static void Cactus(SceneObject parent, Vector3 pos, float scale = 1f, int arms = 2)
    {
        var root = Root(parent, "Cactus", pos, scale);
        var green = Mat("#4E9A45");
        var light = Mat("#67B55A");
        Part(root, "Trunk", Prism, green, new Vector3(0, 1.1f, 0), new Vector3(0.55f, 2.2f, 0.55f));
        Part(root, "Top", Knob, green, new Vector3(0, 2.2f, 0), new Vector3(0.55f, 0.45f, 0.55f));
        // The first arm goes on the right at height 1.1, and later ones on the left at 1.45. Two
        // is the useful limit, as a third would land exactly on the second.
        for (var i = 0; i < arms; i++)
        {
            var side = i == 0 ? 1 : -1;
            var h = i == 0 ? 1.1f : 1.45f;
            // The roll of 90 degrees lays the prism's height along X, so it spans 0.17 to 0.67
            // from the axis. The trunk's radius is 0.275, so the inner end is hidden inside it.
            Part(root, "ArmOut", Prism, light, new Vector3(side * 0.42f, h, 0), new Vector3(0.36f, 0.5f, 0.36f), new Vector3(0, 0, 90));
            Part(root, "ArmUp", Prism, light, new Vector3(side * 0.62f, h + 0.4f, 0), new Vector3(0.34f, 0.85f, 0.34f));
            Part(root, "ArmTip", Bead, light, new Vector3(side * 0.62f, h + 0.83f, 0), new Vector3(0.34f, 0.3f, 0.34f));
        }
        Part(root, "Flower", Bead, Mat("#FF6F91"), new Vector3(0.05f, 2.45f, -0.1f), new Vector3(0.2f, 0.14f, 0.2f));
    }

    /// <summary>A stack of layered red-orange slabs.</summary>
    public static void Sandstone(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "Sandstone", pos, scale);
        // Each slab sinks slightly into the one below so that no gap shows: this one ends at 0.6,
        // the next covers 0.58 to 0.98, and the last starts at 0.955. A change to one height means
        // moving the slabs above it.
        Part(root, "Slab", Cube, Mat("#B8653A"), new Vector3(0, 0.3f, 0), new Vector3(1.5f, 0.6f, 1f), new Vector3(0, 12, 0));
        Part(root, "Slab", Cube, Mat("#D98A52"), new Vector3(0.1f, 0.78f, 0), new Vector3(1.1f, 0.4f, 0.8f), new Vector3(0, -8, 0));
        Part(root, "Slab", Cube, Mat("#C9764A"), new Vector3(-0.05f, 1.08f, 0), new Vector3(0.7f, 0.25f, 0.6f), new Vector3(0, 20, 0));
    }

    /// <summary>A tumbleweed-like tuft of dry twigs.</summary>
    public static void DryBush(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "DryBush", pos, scale);
        Part(root, "Tuft", Knob, Mat("#A88A4E"), new Vector3(0, 0.35f, 0), new Vector3(1.1f, 0.7f, 0.9f));
        Part(root, "Tuft", Knob, Mat("#C2A463"), new Vector3(0.4f, 0.25f, -0.1f), new Vector3(0.6f, 0.5f, 0.6f));
    }

    /// <summary>A flat-topped rock tower, striped in bands.</summary>
    public static void Butte(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "Butte", pos, scale);
        string[] bands = { "#B35E34", "#C9764A", "#A8532E", "#D98A52" };
        // The step between centres equals the band height of 2.2, so the bands meet edge to edge.
        // The lowest spans -3.1 to -0.9, which puts the foot of the tower well below the given
        // position. The count must match the length of bands.
        for (var i = 0; i < 4; i++)
            Part(root, "Band", Cube, Mat(bands[i]), new Vector3(0, -2f + i * 2.2f, 0), new Vector3(3.6f - i * 0.35f, 2.2f, 2.4f - i * 0.2f));
        Part(root, "Cap", Cube, Mat("#E3A26A"), new Vector3(0, 7.6f, 0), new Vector3(2.5f, 0.3f, 1.6f));
    }

    /// <summary>A fluted stone column with a square base and capital; <paramref name="whole"/> below 1 leaves a broken stump.</summary>
    public static void Pillar(SceneObject parent, Vector3 pos, float scale = 1f, float whole = 1f)
    {
        var root = Root(parent, "Pillar", pos, scale);
        var stone = Mat("#B3AC94");
        var dark = Mat("#8E8874");
        // Only the shaft height follows the fraction; the base stays 0.4 tall. The shaft therefore
        // runs from 0.4 to 0.4 + h, and parts above or along it are placed from h.
        var h = 4f * whole;
        Part(root, "Base", Cube, dark, new Vector3(0, 0.2f, 0), new Vector3(1.1f, 0.4f, 1.1f));
        Part(root, "Shaft", Prism, stone, new Vector3(0, 0.4f + h / 2, 0), new Vector3(0.75f, h, 0.75f));
        // At 1 the capital fills 4.4 to 4.7, resting on the shaft's end. Anything less gets a
        // fallen chunk beside the base instead.
        if (whole >= 1f) Part(root, "Capital", Cube, dark, new Vector3(0, 0.55f + h, 0), new Vector3(1.2f, 0.3f, 1.2f));
        else Part(root, "Rubble", Cube, dark, new Vector3(0.8f, 0.18f, -0.2f), new Vector3(0.45f, 0.36f, 0.4f), new Vector3(0, 25, 10));
        // Covers the shaft from 20 to 90 percent of its height, so it shortens along with a broken
        // pillar and never sticks out above the stump.
        Part(root, "Vine", Cube, Mat("#4E8E3A"), new Vector3(-0.2f, 0.4f + h * 0.55f, -0.36f), new Vector3(0.14f, h * 0.7f, 0.04f), new Vector3(0, 0, 6));
    }

    /// <summary>A fallen carved block with moss on top.</summary>
    public static void RuinBlock(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "RuinBlock", pos, scale);
        Part(root, "Block", Cube, Mat("#A39D86"), new Vector3(0, 0.4f, 0), new Vector3(1.3f, 0.8f, 0.9f), new Vector3(0, 15, 4));
        // Repeats the block's rotation so the strip lies parallel to its front face; turn one and
        // the other must follow.
        Part(root, "Carving", Cube, Mat("#7C7662"), new Vector3(0, 0.42f, -0.44f), new Vector3(0.8f, 0.12f, 0.04f), new Vector3(0, 15, 4));
        Part(root, "Moss", Knob, Mat("#5E9E42"), new Vector3(-0.1f, 0.82f, 0), new Vector3(1f, 0.18f, 0.7f));
    }

    /// <summary>Two columns under a lintel: a temple gate standing in the jungle.</summary>
    public static void Archway(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "Archway", pos, scale);
        // The columns hang under this root at scale 1, so they take the archway's scale from it;
        // passing scale here too would apply it twice.
        Pillar(root, new Vector3(-1.6f, 0, 0));
        Pillar(root, new Vector3(1.6f, 0, 0));
        // Spans 4.7 to 5.4, its underside exactly on top of the capitals of two whole pillars. The
        // roof then starts at 5.4, so a change to Pillar's height must be carried over to both.
        Part(root, "Lintel", Cube, Mat("#A39D86"), new Vector3(0, 5.05f, 0), new Vector3(4.6f, 0.7f, 1.2f));
        Part(root, "Roof", Cube, Mat("#8E8874"), new Vector3(0, 5.6f, 0), new Vector3(3.6f, 0.4f, 1f));
    }

    /// <summary>A low fan of broad fern fronds.</summary>
    public static void Fern(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "Fern", pos, scale);
        for (var i = 0; i < 6; i++)
        {
            // An empty pivot at the centre carries the rotation, and the leaf is pushed out along
            // the pivot's own X axis. The leaf therefore swings about its inner end, and six steps
            // of 60 degrees close the circle.
            var frond = root.CreateChild("Frond", new Vector3(0, 0.1f, 0));
            frond.Transform.LocalEulerAngles = new Vector3(0, i * 60, 35);
            Part(frond, "Leaf", Leaf, i % 2 == 0 ? Mat("#2F8E4A") : Mat("#46A85C"), new Vector3(0.55f, 0, 0), new Vector3(0.7f, 1, 1));
        }
    }

    /// <summary>A smooth grey boulder with a lighter chip.</summary>
    public static void Boulder(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "Boulder", pos, scale);
        Part(root, "Stone", Knob, Mat("#7E858C"), new Vector3(0, 0.45f, 0), new Vector3(1.4f, 1f, 1.1f), new Vector3(0, 30, 6));
        Part(root, "Chip", Knob, Mat("#9AA1A8"), new Vector3(-0.5f, 0.3f, -0.15f), new Vector3(0.7f, 0.55f, 0.6f));
    }

    /// <summary>A tall mossy cliff; with <paramref name="withFall"/> a waterfall pours down its face into a foaming pool.</summary>
    public static void WaterfallCliff(SceneObject parent, Vector3 pos, float scale, bool withFall)
    {
        var root = Root(parent, withFall ? "Waterfall" : "Cliff", pos, scale);
        // With the fixed offset of 6, the main rock runs from -6 to 8, so part of the cliff drops
        // below the given position and 8 units stand above it before scaling.
        const float height = 14f;
        Part(root, "Rock", Cube, Mat("#5E6B70"), new Vector3(0, height / 2 - 6, 0.4f), new Vector3(4.2f, height, 2f));
        Part(root, "Rock", Cube, Mat("#4C585D"), new Vector3(1.9f, height / 2 - 7, 0.2f), new Vector3(1.6f, height - 2, 2.2f));
        Part(root, "Moss", Cube, Mat("#4FAF5A"), new Vector3(0, height - 5.85f, 0.4f), new Vector3(4.4f, 0.3f, 2.2f));
        // Rock and moss are common to both forms; everything after this belongs to the water
        // alone.
        if (!withFall) return;
        // As tall as the main rock, with its back at Z -0.6, exactly on the rock's front face.
        // Moving or deepening the rock without moving this sheet would bury the water or leave it
        // hanging clear.
        Part(root, "Fall", Cube, WaterMaterial, new Vector3(-0.3f, height / 2 - 6, -0.65f), new Vector3(1.8f, height, 0.1f));
        Part(root, "Pool", Sphere, Mat("#5FB8E0"), new Vector3(-0.3f, 0.02f, -1.4f), new Vector3(3.6f, 0.2f, 1.6f));
        for (var i = 0; i < 4; i++)
            Part(root, "Foam", Knob, Mat("#F2FBFF", unlit: true), new Vector3(-1f + i * 0.45f, 0.15f, -0.9f), new Vector3(0.6f, 0.4f, 0.5f));
    }

    /// <summary>Falling water: pale streaks on blue, scrolled by <see cref="WaterFlowValue"/>.</summary>
    public static Material WaterMaterial => water ??= new Material(Color.White, "waterfall")
    {
        Texture = WaterTexture(), TextureScale = new Vector2(1, 3), Unlit = true, GlobalOffsetV = WaterFlowValue,
    };
    /// <summary>
    /// Filled on the first read of WaterMaterial and reused after that, so the texture is painted
    /// once and the waterfalls share one material.
    /// </summary>
    private static Material? water;

    /// <summary>The shared value a scene advances to make every waterfall flow.</summary>
    public const string WaterFlowValue = "waterFlow";

    /// <summary>
    /// Paints each column with its own random phase and strength, giving vertical streaks that are
    /// out of step with their neighbours.
    /// </summary>
    private static Texture WaterTexture()
    {
        var t = new Texture(32, 64, "waterfall") { Repeat = true };
        // The fixed seed gives the same streaks each time, without drawing from the generator used
        // to place props.
        var rng = new Random(5);
        var streak = new float[32];
        for (var x = 0; x < 32; x++) streak[x] = (float)rng.NextDouble();
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 32; x++)
            {
                // Two whole sine cycles fit in the 64 rows, so the bottom row runs on into the top
                // one when the texture repeats. A fractional count would show a seam travelling
                // down the fall.
                var wave = 0.5f + 0.5f * MathF.Sin((y / 64f + streak[x]) * MathF.Tau * 2);
                // The column's random value serves as both phase and strength: above 0.6 it
                // reaches the full pale colour, otherwise at most 35 percent of it. At row 24 a
                // column of 0.75 has a wave of 1 and k of 1; at row 8 a column of 0.5 also has a
                // wave of 1 but k of 0.35.
                var k = streak[x] > 0.6f ? wave : wave * 0.35f;
                t.SetPixel(x, y, Color.Lerp(Color.Hex("#4FA8DC"), Color.Hex("#EAF8FF"), k));
            }
        return t;
    }

    /// <summary>A paper lantern on a post, glowing warm at night.</summary>
    public static void Lantern(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "Lantern", pos, scale);
        Part(root, "Post", Cube, Mat("#5E3A22"), new Vector3(0, 1f, 0), new Vector3(0.12f, 2f, 0.12f));
        Part(root, "Arm", Cube, Mat("#5E3A22"), new Vector3(0.3f, 1.95f, 0), new Vector3(0.6f, 0.08f, 0.08f));
        // Unlit, so the colour stays bright however dark the scene's lighting is. Mat keeps lit
        // and unlit versions of a colour apart, so this does not affect lit parts of the same
        // colour.
        Part(root, "Glow", Knob, Mat("#FFC857", unlit: true), new Vector3(0.55f, 1.6f, 0), new Vector3(0.4f, 0.5f, 0.4f));
        Part(root, "Cap", ConeMesh, Mat("#A3361F"), new Vector3(0.55f, 1.9f, 0), new Vector3(0.45f, 0.18f, 0.45f));
    }

    /// <summary>Night flowers whose hearts glow.</summary>
    public static void GlowFlowers(SceneObject parent, Vector3 pos)
    {
        var root = parent.CreateChild("GlowFlowers", pos);
        string[] glow = { "#8FF7FF", "#D6A2FF", "#A8FFB0" };
        for (var i = 0; i < 4; i++)
        {
            var x = -0.45f + i * 0.3f;
            // Heights alternate between 0.3 and 0.45. The stem is centred at half its height so
            // its foot stays on the ground, and the bloom sits at its tip.
            var h = 0.3f + (i % 2) * 0.15f;
            Part(root, "Stem", Cube, Mat("#2F6E3A"), new Vector3(x, h / 2, 0), new Vector3(0.05f, h, 0.05f));
            Part(root, "Bloom", Bead, Mat(glow[i % glow.Length], unlit: true), new Vector3(x, h, 0), new Vector3(0.2f));
        }
    }

    /// <summary>A snowy fir: three stacked cones on a short trunk.</summary>
    public static void Pine(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "Pine", pos, scale);
        Part(root, "Trunk", Trunk, Mat("#6E4C2E"), new Vector3(0, 0.4f, 0), new Vector3(0.3f, 0.8f, 0.3f));
        for (var i = 0; i < 3; i++)
        {
            var w = 1.9f - i * 0.45f;
            Part(root, "Needles", ConeMesh, i % 2 == 0 ? Mat("#2E6B4A") : Mat("#3A7D55"), new Vector3(0, 1.3f + i * 0.8f, 0), new Vector3(w, 1.4f, w));
            // The cap covers about 1.45 to 2.0 on the lowest tier, ending just under the needles'
            // tip. At its base it is 0.45 of the tier's width where the needles have narrowed to
            // about 0.4, so the snow shows outside them; a narrower cap would vanish inside.
            Part(root, "Snow", ConeMesh, Mat("#F2F6FC"), new Vector3(0, 1.72f + i * 0.8f, 0), new Vector3(w * 0.45f, 0.55f, w * 0.45f));
        }
    }

    /// <summary>A far horizon shape of the given kind, flattened in depth.</summary>
    public static void Horizon(SceneObject parent, string kind, Vector3 pos, float width, float height, string hex)
    {
        // Pieces are sized from width and height directly, with no scaled root between. An unknown
        // kind quietly becomes a plain hill, unlike Place, which reports an unknown name.
        switch (kind)
        {
            case "mesa":
                Part(parent, "Mesa", Cube, Mat(hex), pos + new Vector3(0, height * 0.5f, 0), new Vector3(width * 0.7f, height * 1.6f, width * 0.3f));
                Part(parent, "MesaFoot", Sphere, Mat(hex), pos, new Vector3(width, height * 0.9f, width * 0.35f));
                break;
            case "pyramid":
                for (var i = 0; i < 4; i++)
                {
                    // Each step is a quarter of the height and they stack from 0 to the full
                    // height, while the widths shrink from 0.8 to 0.63, 0.46 and 0.29 of the
                    // total.
                    var w = width * (0.8f - i * 0.17f);
                    Part(parent, "Step", Cube, Mat(hex), pos + new Vector3(0, height * (0.25f * i + 0.125f), 0), new Vector3(w, height * 0.25f, w * 0.5f));
                }
                // Subtracting -2 moves the hill 2 units further back, behind the steps. Its centre
                // lies 0.6 of the height down, so only its top rises above the base, to 0.2 of the
                // height.
                Part(parent, "Hill", Sphere, Mat(hex), pos - new Vector3(0, height * 0.6f, -2), new Vector3(width * 1.3f, height * 1.6f, width * 0.4f));
                break;
            case "peak":
                Part(parent, "Peak", ConeMesh, Mat(hex), pos + new Vector3(0, height * 0.9f, 0), new Vector3(width, height * 2.6f, width * 0.45f));
                // Nearly the same size as the peak is at that level, so it is shifted forward by
                // 0.05 of the width to bring its front out of the rock. Without the shift the snow
                // would be mostly hidden.
                Part(parent, "Snowcap", ConeMesh, Mat("#F6F8FF"), pos + new Vector3(0, height * 1.72f, -0.05f * width), new Vector3(width * 0.36f, height * 0.95f, width * 0.17f));
                break;
            case "cliff-range":
                Part(parent, "Cliff", Cube, Mat(hex), pos + new Vector3(0, height * 0.4f, 0), new Vector3(width * 0.6f, height * 2f, width * 0.3f), new Vector3(0, 0, 4));
                Part(parent, "CliffTop", Sphere, Mat("#4E8E5A"), pos + new Vector3(0, height * 1.4f, -0.5f), new Vector3(width * 0.65f, height * 0.35f, width * 0.3f));
                break;
            case "canopy":
                Part(parent, "Crown", Sphere, Mat(hex), pos + new Vector3(0, height * 1.3f, 0), new Vector3(width * 0.8f, height * 1.1f, width * 0.35f));
                Part(parent, "Trunk", Trunk, Mat("#5A4A38"), pos + new Vector3(0, height * 0.2f, 0.5f), new Vector3(width * 0.1f, height * 1.6f, width * 0.1f));
                break;
            default:
                Hill(parent, pos, width, height, hex);
                break;
        }
    }

    /// <summary>A pale moon and scattered stars, high in the far sky.</summary>
    public static void NightSky(SceneObject parent, Vector3 from, float length, Random rng)
    {
        // Beyond the haze: these must not fade into the fog colour.
        var moon = new Material(Color.Hex("#FFF6D8"), "moon") { Unlit = true, Fog = false };
        // Made here rather than through Mat, whose cache key holds only colour and lighting:
        // turning fog off on a cached material would turn it off for other props of that colour.
        var star = new Material(Color.Hex("#FFFFFF"), "star") { Unlit = true, Fog = false };
        Part(parent, "Moon", Sphere, moon, from + new Vector3(length * 0.15f, 15, 60), new Vector3(5));
        // Stars run from 20 units before the start to 40 past the end, with random gaps of 2.5 to
        // 6.5. The gap never falls below 2.5, so the loop ends and the count is bounded: a length
        // of 100 gives at most 64. Each star draws its height, then its size, then the gap to the
        // next, so reordering these changes the sky for a given seed.
        for (var x = from.X - 20; x < from.X + length + 40; x += 2.5f + (float)rng.NextDouble() * 4)
            Part(parent, "Star", Bead, star, new Vector3(x, 9 + (float)rng.NextDouble() * 16, 58), new Vector3(0.22f + (float)rng.NextDouble() * 0.2f));
    }

    /// <summary>
    /// Scaling the node rather than each part also scales the parts' offsets, so a prop keeps its
    /// proportions and its foot stays at pos whatever the scale.
    /// </summary>
    private static SceneObject Root(SceneObject parent, string name, Vector3 pos, float scale)
    {
        var root = parent.CreateChild(name, pos);
        root.Transform.LocalScale = new Vector3(scale);
        return root;
    }
}
