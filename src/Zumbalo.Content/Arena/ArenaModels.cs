using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Content.PropKit;

namespace Zumbalo.Content;

/// <summary>
/// The arena's models from primitives: floating grass islands, the slingshot launcher, the three
/// enemy kinds, hazards, the finish ring and the aim marker. Meshes and materials are shared so
/// repeated parts draw instanced.
/// </summary>
public static class ArenaModels
{
    /// <summary>
    /// Keyed by shape, not by size: one mesh serves parts of many sizes through their scale.
    /// </summary>
    private static readonly Dictionary<string, Mesh> meshes = new();

    /// <summary>
    /// Runs make only on the first request for a key. A second shape under a used key would
    /// silently get the first mesh, so keys must be unique.
    /// </summary>
    private static Mesh Shared(string key, Func<Mesh> make)
    {
        if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = make();
        return m;
    }

    public static Mesh Ball => Shared("ball", () => Mesh.Sphere(0.5f, 14, 9, "arena ball"));
    /// <summary>A coarse ball for the small parts (eyes, hands, feet, flower tufts), a few pixels across in the arena's far view.</summary>
    public static Mesh Bead => Shared("bead", () => Mesh.Sphere(0.5f, 9, 6, "arena bead"));
    /// <summary>The puff of the clouds far below and beside the chain: never near, so a coarse outline is enough.</summary>
    public static Mesh FarPuff => Shared("far puff", () => Mesh.Sphere(0.5f, 12, 6, "arena far puff"));
    public static Mesh Block => Shared("block", () => Mesh.Cube(1, "arena block"));
    public static Mesh Spike => Shared("spike", () => Mesh.Cone(0.5f, 1, 8, "arena spike"));
    public static Mesh Post => Shared("post", () => Mesh.Cylinder(0.5f, 0.5f, 1, 10, "arena post"));
    public static Mesh Underside => Shared("underside", () => Mesh.Cone(0.5f, 1, 7, "arena underside"));
    /// <summary>A dot of the aim preview; the hero scales it from 0.5 to 1.5 along the arc.</summary>
    public static Mesh AimDot => Shared("aim dot", () => Mesh.Sphere(0.16f, 10, 6, "arena aim dot"));
    public static Mesh Disc => Shared("disc", () => Mesh.Cylinder(0.5f, 0.5f, 1, 24, "arena disc"));

    /// <summary>Enemy kinds: body colour, belly colour, size, mass.</summary>
    public static readonly (string Body, string Belly, float Size, float Mass)[] Kinds =
    {
        ("#E8453C", "#FFB3A3", 1f, 1f),
        ("#8E4FD6", "#D9B8FF", 1.35f, 2.2f),
        ("#F28C28", "#FFE0A8", 1.15f, 1.4f),
    };

    // ---- islands ---------------------------------------------------------------------------------

    /// <summary>A floating island: grass slab on a band of earth, a rocky cone beneath, a few bushes and flowers along the edge.</summary>
    public static SceneObject Island(SceneObject parent, string name, ArenaIsle isle, int seed)
    {
        var root = parent.CreateChild(name, isle.Centre);
        var ground = root.CreateChild("Ground");
        ground.Tag = "Platform";
        ground.Layer = Layers.NameToLayer("Platform");
        var box = ground.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(isle.Width, 1, isle.Depth);
        box.Center = new Vector3(0, -0.5f, 0);

        var look = root.CreateChild("Look");
        Part(look, "Grass", Block, isle.Finish ? FinishTop : Lawn, new Vector3(0, -0.18f, 0), new Vector3(isle.Width, 0.36f, isle.Depth));
        Part(look, "GrassLip", Block, Mat(isle.Finish ? "#D9A521" : "#4FA82E"), new Vector3(0, -0.42f, 0), new Vector3(isle.Width + 0.2f, 0.2f, isle.Depth + 0.2f));
        Part(look, "Earth", Block, Mat("#9A6236"), new Vector3(0, -1.0f, 0), new Vector3(isle.Width - 0.3f, 1f, isle.Depth - 0.3f));
        var size = MathF.Max(isle.Width, isle.Depth);
        Part(look, "Rock", Underside, Mat("#7A5637"), new Vector3(0, -1.3f - size * 0.35f, 0), new Vector3(isle.Width * 1.2f, size * 0.7f, isle.Depth * 1.25f), new Vector3(180, 0, 0));
        Part(look, "RockTip", Underside, Mat("#5E4330"), new Vector3(0.6f, -1.3f - size * 0.75f, -0.4f), new Vector3(isle.Width * 0.5f, size * 0.45f, isle.Depth * 0.5f), new Vector3(180, 20, 0));

        var random = new Random(seed);
        var hw = isle.Width / 2 - 0.6f;
        var hd = isle.Depth / 2 - 0.6f;
        for (var i = 0; i < 6; i++)
        {
            // Along the side edges, away from the launcher and the landing lane.
            var side = i % 2 == 0 ? -1 : 1;
            var p = new Vector3(side * (hw - (float)random.NextDouble() * 0.5f), 0, -hd + (float)random.NextDouble() * 2 * hd);
            if (i < 2) Bush(look, p + new Vector3(0, 0.1f, 0), 0.55f + (float)random.NextDouble() * 0.2f, Bead);
            else Part(look, "Tuft", Bead, Mat(i % 3 == 0 ? "#FF6F91" : "#FFE14D"), p + new Vector3(0, 0.12f, 0), new Vector3(0.28f, 0.22f, 0.28f));
        }
        return root;
    }

    /// <summary>
    /// Shared by the islands, so each texture is painted once and a change to either material shows
    /// on every platform using it.
    /// </summary>
    private static Material? lawn, finishTop;

    /// <summary>Mown grass: broad light and dark stripes along the way of play, speckled.</summary>
    public static Material Lawn => lawn ??= new Material(Color.White, "arena lawn") { Texture = Stripes("arena lawn", "#79D447", "#62C13A", 3) };

    /// <summary>The finish's chequered gold.</summary>
    public static Material FinishTop => finishTop ??= new Material(Color.White, "arena finish top") { Texture = Stripes("arena finish", "#FFD54A", "#F2B63A", 4, chequer: true) };

    /// <summary>
    /// Paints a 64 by 64 texture pixel by pixel. The fixed seed makes the speckles the same on each
    /// run.
    /// </summary>
    private static Texture Stripes(string name, string lightHex, string darkHex, int bands, bool chequer = false)
    {
        const int size = 64;
        var texture = new Texture(size, size, name) { Repeat = true };
        var light = Color.Hex(lightHex);
        var dark = Color.Hex(darkHex);
        var random = new Random(17);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Integer division turns a column into a band number. With 3 bands, columns 0 to
                // 21 are light, 22 to 42 dark and 43 to 63 light. Chequering adds the row's band,
                // so moving one cell either way flips the colour.
                var band = x * bands / size + (chequer ? y * bands / size : 0);
                var c = band % 2 == 0 ? light : dark;
                var speck = (float)random.NextDouble();
                // One draw decides both cases: about 4% of pixels are lightened, another 4%
                // darkened, and the rest keep the band's colour.
                if (speck > 0.96f) c = Color.Lerp(c, Color.White, 0.14f);
                else if (speck < 0.04f) c = Color.Lerp(c, Color.Black, 0.08f);
                texture.SetPixel(x, y, c);
            }
        // Comes after the last SetPixel, so that it covers the finished image.
        texture.MarkChanged();
        return texture;
    }

    // ---- the slingshot -----------------------------------------------------------------------------

    /// <summary>The parts of a launcher the behaviour drives.</summary>
    public sealed record CanonParts(Transform Base, Transform Head, Transform Center, Transform Seat, Transform[] Ropes, Transform[] Poles, Transform[] Points);

    /// <summary>A wooden Y-slingshot on a stone plinth, turning on its base, with two red bands and a leather pouch the hero sits in.</summary>
    public static CanonParts Canon(SceneObject root)
    {
        var wood = Mat("#A0622D");
        var woodDark = Mat("#6B3F1D");
        var stone = Mat("#9AA7B4");
        Part(root, "Plinth", Disc, stone, new Vector3(0, 0.12f, 0), new Vector3(2.6f, 0.24f, 2.6f));
        Part(root, "PlinthTop", Disc, Mat("#C3CCD6"), new Vector3(0, 0.27f, 0), new Vector3(2.2f, 0.08f, 2.2f));
        // Whatever must turn with the aim hangs under this object; the plinth stays on the root
        // and keeps still.
        var turn = root.CreateChild("Base", new Vector3(0, 0.3f, 0));
        Part(turn, "Stem", Post, wood, new Vector3(0, 0.35f, 0.5f), new Vector3(0.32f, 0.7f, 0.32f));
        Part(turn, "Fork", Block, wood, new Vector3(0, 0.75f, 0.5f), new Vector3(2.3f, 0.26f, 0.3f));
        var poles = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            // Index 0 is the -x side and 1 the +x side, here and in the points below, so poles[i]
            // and points[i] belong together.
            var x = i == 0 ? -1.05f : 1.05f;
            Part(turn, "Prong", Post, wood, new Vector3(x, 1.2f, 0.5f), new Vector3(0.26f, 0.9f, 0.26f));
            Part(turn, "Cap", Ball, woodDark, new Vector3(x, 1.68f, 0.5f), new Vector3(0.34f));
            poles[i] = turn.CreateChild("Pole" + i, new Vector3(x, 1.55f, 0.5f)).Transform;
        }
        var head = turn.CreateChild("CanonHead", new Vector3(0, 1.3f, 0.7f)).Transform;

        // The pouch rides on a cradle at band height; the behaviour pulls it back along -z.
        var cradle = turn.CreateChild("Cradle", new Vector3(0, 0.85f, 0.5f));
        // Pouch, points and seat are children of Center, so pulling it back moves them as one. The
        // cradle holds the offset, which makes local zero Center's rest position. The points rest
        // at height 0.85 + 0.7 = 1.55 under Base, level with the poles, so the bands start out
        // horizontal.
        var center = cradle.CreateChild("Center");
        Part(center, "Pouch", Block, Mat("#5A3A22"), new Vector3(0, -0.05f, -0.15f), new Vector3(0.95f, 0.14f, 0.6f));
        var points = new Transform[2];
        for (var i = 0; i < 2; i++) points[i] = center.CreateChild("Point" + i, new Vector3(i == 0 ? -0.47f : 0.47f, 0.7f, -0.1f)).Transform;
        var seat = center.CreateChild("PlayerPosition", new Vector3(0, 0.0f, -0.1f)).Transform;

        var band = Mat("#E8453C");
        var ropes = new Transform[2];
        // The bands hang on the root, not on the turning base, and get no length here. The code
        // that drives the launcher has to place, turn and stretch them between poles and points.
        for (var i = 0; i < 2; i++) ropes[i] = Part(root, "Band" + i, Block, band, Vector3.Zero).Transform;
        return new CanonParts(turn.Transform, head, center.Transform, seat, ropes, poles, points);
    }

    // ---- enemies -------------------------------------------------------------------------------------

    /// <summary>A round grumpy creature of kind <paramref name="kind"/>, about 1.2 units tall, facing +z; its parts are named for the clips.</summary>
    public static SceneObject Creature(SceneObject parent, int kind)
    {
        var (bodyHex, bellyHex, _, _) = Kinds[kind];
        var body = Mat(bodyHex);
        var model = parent.CreateChild("Model");
        var torso = model.CreateChild("Torso", new Vector3(0, 0.62f, 0));
        Part(torso, "Body", Ball, body, Vector3.Zero, new Vector3(1f, 0.95f, 0.95f));
        Part(torso, "Belly", Ball, Mat(bellyHex), new Vector3(0, -0.08f, 0.28f), new Vector3(0.62f, 0.6f, 0.45f));
        var white = Mat("#FFFFFF");
        var ink = Mat("#22181A");
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -0.2f : 0.2f;
            Part(torso, "Eye", Bead, white, new Vector3(x, 0.16f, 0.4f), new Vector3(0.26f, 0.3f, 0.16f));
            Part(torso, "Pupil", Bead, ink, new Vector3(x * 0.9f, 0.14f, 0.48f), new Vector3(0.12f, 0.14f, 0.06f));
            Part(torso, "Brow", Block, ink, new Vector3(x, 0.34f, 0.44f), new Vector3(0.24f, 0.06f, 0.05f), new Vector3(0, 0, i == 0 ? -18 : 18));
            if (kind != 1) Part(torso, "Horn", Spike, Mat(kind == 2 ? "#FFF3D6" : "#7A1F1A"), new Vector3(x * 1.5f, 0.46f, 0), new Vector3(0.16f, 0.34f, 0.16f), new Vector3(0, 0, i == 0 ? 16 : -16));
        }
        Part(torso, "Mouth", Block, ink, new Vector3(0, -0.12f, 0.47f), new Vector3(0.24f, 0.05f, 0.04f));
        for (var i = 0; i < 2; i++)
        {
            var arm = torso.CreateChild(i == 0 ? "ArmL" : "ArmR", new Vector3(i == 0 ? -0.48f : 0.48f, -0.02f, 0.05f));
            Part(arm, "Hand", Bead, body, new Vector3(0, -0.12f, 0), new Vector3(0.22f, 0.3f, 0.22f));
            var foot = model.CreateChild(i == 0 ? "FootL" : "FootR", new Vector3(i == 0 ? -0.22f : 0.22f, 0.1f, 0.06f));
            Part(foot, "Foot", Bead, Mat("#3B2414"), Vector3.Zero, new Vector3(0.28f, 0.18f, 0.36f));
        }
        return model;
    }

    // ---- hazards, finish, aim -------------------------------------------------------------------------

    /// <summary>A steel block bristling with spikes, tagged "Hazard".</summary>
    public static SceneObject SpikeBlock(SceneObject parent, Vector3 position, float size)
    {
        var root = parent.CreateChild("Spikes", position);
        root.Tag = "Hazard";
        // Scaling the root enlarges collider and looks together: at size 1.4 the box is 1.82 wide
        // and 1.26 high.
        root.Transform.LocalScale = new Vector3(size);
        var c = root.AddBehaviour<BoxCollider>();
        c.Size = new Vector3(1.3f, 0.9f, 1.3f);
        c.Center = new Vector3(0, 0.45f, 0);
        Part(root, "Base", Block, Mat("#56616D"), new Vector3(0, 0.15f, 0), new Vector3(1.3f, 0.3f, 1.3f));
        var steel = Mat("#D5DCE3");
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                Part(root, "Spike", Spike, steel, new Vector3(-0.42f + i * 0.42f, 0.6f, -0.42f + j * 0.42f), new Vector3(0.32f, 0.62f, 0.32f));
        return root;
    }

    /// <summary>A striped log studded with spikes, tagged "Hazard", lying along x; moved by code.</summary>
    public static SceneObject SpikedLog(SceneObject parent, Vector3 position, float length)
    {
        // Length goes into the parts and the collider instead of the root's scale, so spikes keep
        // their shape on logs of any length.
        var root = parent.CreateChild("SpikedLog", position);
        root.Tag = "Hazard";
        var body = root.AddBehaviour<RigidBody>();
        // Kinematic, so that collisions and gravity do not push the log off the path its code
        // gives it.
        body.IsKinematic = true;
        var c = root.AddBehaviour<BoxCollider>();
        c.Size = new Vector3(length, 0.8f, 0.8f);
        c.Center = new Vector3(0, 0.5f, 0);
        // The post stands along y, so its length goes in the y scale and the quarter turn lays it
        // along x. The collider sits on the unturned root and has its length in x directly.
        Part(root, "Log", Post, Mat("#8A5528"), new Vector3(0, 0.5f, 0), new Vector3(0.6f, length, 0.6f), new Vector3(0, 0, 90));
        var steel = Mat("#D5DCE3");
        // Roughly one row of spikes per 0.9 units, rounded down. The minimum of 3 also keeps the
        // division by n - 1 below from being by zero.
        var n = (int)MathF.Max(3, length / 0.9f);
        for (var i = 0; i < n; i++)
        {
            // Spreads the rows evenly, 0.45 in from each end. A log of 7 gets 7 rows from -3.05 to
            // 3.05, about 1.02 apart.
            var x = -length / 2 + 0.45f + i * (length - 0.9f) / (n - 1);
            Part(root, "Spike", Spike, steel, new Vector3(x, 0.95f, 0), new Vector3(0.22f, 0.45f, 0.22f));
            Part(root, "Spike", Spike, steel, new Vector3(x, 0.5f, 0.45f), new Vector3(0.22f, 0.45f, 0.22f), new Vector3(90, 0, 0));
            Part(root, "Spike", Spike, steel, new Vector3(x, 0.5f, -0.45f), new Vector3(0.22f, 0.45f, 0.22f), new Vector3(-90, 0, 0));
        }
        return root;
    }

    /// <summary>A hub on the ground with a spiked log across it; the log turns about the hub.</summary>
    public static SceneObject Sweeper(SceneObject parent, Vector3 position, float length)
    {
        // The hub is a sibling of the log, so it does not turn with it. Only the log is returned;
        // moving or removing that leaves the hub in place.
        Part(parent, "Hub", Disc, Mat("#56616D"), position + new Vector3(0, 0.1f, 0), new Vector3(1.1f, 0.2f, 1.1f));
        return SpikedLog(parent, position, length);
    }

    /// <summary>A big striped ball tagged "KillBall" that rolls when hit.</summary>
    public static SceneObject RollingBall(SceneObject parent, Vector3 position)
    {
        // Raised by the collider's radius, so the ball rests on the ground at the given position.
        var root = parent.CreateChild("Ball", position + new Vector3(0, 0.8f, 0));
        root.Tag = "KillBall";
        var body = root.AddBehaviour<RigidBody>();
        body.Mass = 3;
        body.MaxAngularVelocity = 30;
        body.AngularDrag = 0.5f;
        root.AddBehaviour<SphereCollider>().Radius = 0.8f;
        Part(root, "Shell", Ball, Mat("#2D7FD0"), Vector3.Zero, new Vector3(1.6f));
        // Slightly wider than the 1.6 shell, so the stripe shows above its surface.
        Part(root, "Stripe", Disc, Mat("#FFFFFF"), Vector3.Zero, new Vector3(1.64f, 0.4f, 1.64f));
        return root;
    }

    /// <summary>A golden ring standing over the finish, facing the way the hero comes.</summary>
    public static SceneObject FinishRing(SceneObject parent, Vector3 position)
    {
        // The glow is a child of the ring and takes on its quarter turn. Its material is made anew
        // on each call.
        var ring = Part(parent, "FinishRing", CharacterMeshes.Ring(2.2f, 0.22f), Mat("#FFD23F"), position, null, new Vector3(0, 90, 0));
        Part(ring, "Glow", CharacterMeshes.Ring(2.2f, 0.1f), new Material(Color.Hex("#FFF6B0"), "arena glow") { Unlit = true }, Vector3.Zero, new Vector3(1.08f));
        return ring;
    }

    /// <summary>
    /// The aim marker at the arc's end: a white disc with a green target while the shot would land
    /// on an island ("Safe") and a red cross while it would fall ("Miss"); the hero shows one.
    /// </summary>
    public static SceneObject AimTarget(SceneObject parent)
    {
        var root = parent.CreateChild("AimPoint");
        // Big enough to read one island ahead, where the camera sees it small.
        var look = root.CreateChild("Look");
        look.Transform.LocalScale = new Vector3(1.6f, 1, 1.6f);
        var white = new Material(Color.White, "arena aim white") { Unlit = true };
        var green = new Material(Color.Hex("#3DDC6A"), "arena aim green") { Unlit = true };
        var red = new Material(Color.Hex("#FF4D4D"), "arena aim red") { Unlit = true };
        Part(look, "Outer", Disc, white, new Vector3(0, 0.04f, 0), new Vector3(2.4f, 0.04f, 2.4f));
        var safe = look.CreateChild("Safe");
        Part(safe, "Ring", Disc, green, new Vector3(0, 0.07f, 0), new Vector3(1.9f, 0.04f, 1.9f));
        Part(safe, "Inner", Disc, white, new Vector3(0, 0.1f, 0), new Vector3(1.1f, 0.04f, 1.1f));
        Part(safe, "Bull", Disc, green, new Vector3(0, 0.13f, 0), new Vector3(0.5f, 0.04f, 0.5f));
        var miss = look.CreateChild("Miss");
        Part(miss, "Ring", Disc, red, new Vector3(0, 0.07f, 0), new Vector3(1.9f, 0.04f, 1.9f));
        Part(miss, "Inner", Disc, white, new Vector3(0, 0.1f, 0), new Vector3(1.4f, 0.04f, 1.4f));
        Part(miss, "Cross", Block, red, new Vector3(0, 0.14f, 0), new Vector3(1.3f, 0.04f, 0.28f), new Vector3(0, 45, 0));
        Part(miss, "Cross", Block, red, new Vector3(0, 0.14f, 0), new Vector3(1.3f, 0.04f, 0.28f), new Vector3(0, -45, 0));
        return root;
    }
}
