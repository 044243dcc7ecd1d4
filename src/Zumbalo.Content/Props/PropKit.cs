using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>Scenery models built from primitives: palms, bushes, flowers, rocks, hills, clouds, signposts and flags.</summary>
public static partial class PropKit
{
    /// <summary>
    /// Entries are never removed, and access is not locked, so props should be built from one
    /// thread.
    /// </summary>
    private static readonly Dictionary<string, Material> materials = new();
    private static readonly Dictionary<string, Mesh> meshes = new();

    /// <summary>One shared material per colour name, so props batch together.</summary>
    public static Material Mat(string hex, bool unlit = false)
    {
        // Lit and unlit versions of a colour need separate entries: "#FFFFFF" and "#FFFFFFu". The
        // text is compared as written, so the same colour in lower case would make a second
        // material.
        var key = hex + (unlit ? "u" : "");
        if (!materials.TryGetValue(key, out var m))
        {
            m = new Material(Color.Hex(hex), "prop " + hex) { Unlit = unlit };
            materials[key] = m;
        }
        return m;
    }

    /// <summary>
    /// The key alone identifies the mesh. make runs only when the key is new, so reusing a key for
    /// another shape would return the first shape.
    /// </summary>
    private static Mesh Shared(string key, Func<Mesh> make)
    {
        if (!meshes.TryGetValue(key, out var m))
        {
            m = make();
            meshes[key] = m;
        }
        return m;
    }

    /// <summary>Add a part with a mesh and material under <paramref name="parent"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3? scale = null, Vector3? euler = null)
    {
        var o = parent.CreateChild(name, pos);
        // Null leaves the new child's scale as it was created, which Palm uses to show leaves at
        // their full mesh size.
        if (scale is { } s) o.Transform.LocalScale = s;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        return o;
    }

    /// <summary>A unit-diameter ball for big rounds: hills, crowns, the moon.</summary>
    public static Mesh Sphere => Shared("sphere", () => Mesh.Sphere(0.5f, 16, 10));

    /// <summary>A coarser ball for props a few dozen pixels across (bush balls, stones, moss).</summary>
    public static Mesh Knob => Shared("knob", () => Mesh.Sphere(0.5f, 12, 8, "knob"));

    /// <summary>A ball for the smallest bits (coconuts, petals, caps, nails), only a few pixels across.</summary>
    public static Mesh Bead => Shared("bead", () => Mesh.Sphere(0.5f, 8, 6, "bead"));

    /// <summary>A cloud puff: unlit, so only its outline shows and it needs few rings.</summary>
    public static Mesh Puff => Shared("puff", () => Mesh.Sphere(0.5f, 14, 7, "puff"));

    public static Mesh Cube => Shared("cube", () => Mesh.Cube(1));
    public static Mesh Trunk => Shared("trunk", () => Mesh.Cylinder(0.5f, 0.4f, 1f, 10));
    public static Mesh ConeMesh => Shared("cone", () => Mesh.Cone(0.5f, 1f, 12));
    public static Mesh Leaf => Shared("leaf", () => Mesh.Box(new Vector3(1.6f, 0.08f, 0.5f)));

    /// <summary>A palm with a bent trunk and drooping fronds, about 4.5 units tall at scale 1.</summary>
    public static void Palm(SceneObject parent, Vector3 pos, float scale = 1f, float lean = 8f)
    {
        var root = parent.CreateChild("Palm", pos);
        root.Transform.LocalScale = new Vector3(scale);
        var trunk = Mat("#A0703C");
        var trunkDark = Mat("#7E5428");
        var y = 0f;
        var x = 0f;
        for (var i = 0; i < 6; i++)
        {
            var w = 0.36f - i * 0.025f;
            Part(root, "Trunk", Trunk, i % 2 == 0 ? trunk : trunkDark, new Vector3(x, y + 0.35f, 0), new Vector3(w, 0.72f, w), new Vector3(0, 0, -lean * i * 0.4f));
            y += 0.68f;
            x += MathF.Sin(lean * i * 0.4f * MathUtil.Deg2Rad) * 0.68f;
        }
        var top = new Vector3(x, y, 0);
        var leafA = Mat("#3E9E36");
        var leafB = Mat("#57B947");
        for (var i = 0; i < 7; i++)
        {
            var yaw = i * 360f / 7;
            var frond = root.CreateChild("Frond", top);
            frond.Transform.LocalEulerAngles = new Vector3(0, yaw, -28);
            Part(frond, "Leaf", Leaf, i % 2 == 0 ? leafA : leafB, new Vector3(0.75f, -0.15f, 0), null, new Vector3(0, 0, -14));
        }
        Part(root, "Coconuts", Bead, Mat("#6B4420"), top + new Vector3(0.1f, -0.15f, -0.15f), new Vector3(0.28f));
        Part(root, "Coconuts", Bead, Mat("#6B4420"), top + new Vector3(-0.12f, -0.2f, -0.1f), new Vector3(0.26f));
    }

    /// <summary>A round bush of overlapping leafy balls; <paramref name="ball"/> (a unit ball, <see cref="Knob"/> unless told) is their mesh, coarser for bushes only seen far off.</summary>
    public static void Bush(SceneObject parent, Vector3 pos, float scale = 1f, Mesh? ball = null)
    {
        var root = parent.CreateChild("Bush", pos);
        root.Transform.LocalScale = new Vector3(scale);
        ball ??= Knob;
        Part(root, "Ball", ball, Mat("#3F9F3A"), new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.95f, 1f));
        Part(root, "Ball", ball, Mat("#4DB043"), new Vector3(-0.55f, 0.3f, -0.1f), new Vector3(0.8f, 0.65f, 0.8f));
        Part(root, "Ball", ball, Mat("#58BC4A"), new Vector3(0.55f, 0.32f, -0.05f), new Vector3(0.85f, 0.7f, 0.8f));
    }

    /// <summary>A clump of bright flowers on short stems.</summary>
    public static void Flowers(SceneObject parent, Vector3 pos)
    {
        var root = parent.CreateChild("Flowers", pos);
        string[] petals = { "#FF6F91", "#FFD23F", "#FF9F1C", "#C77DFF" };
        for (var i = 0; i < 5; i++)
        {
            var x = -0.5f + i * 0.25f;
            var h = 0.35f + (i % 3) * 0.12f;
            Part(root, "Stem", Cube, Mat("#3C8D2F"), new Vector3(x, h / 2, -0.1f * (i % 2)), new Vector3(0.05f, h, 0.05f));
            Part(root, "Petals", Bead, Mat(petals[i % petals.Length]), new Vector3(x, h, -0.1f * (i % 2)), new Vector3(0.24f, 0.2f, 0.12f));
            Part(root, "Heart", Bead, Mat("#FFF3B0"), new Vector3(x, h, -0.1f * (i % 2) - 0.06f), new Vector3(0.09f));
        }
        Part(root, "Leaves", Knob, Mat("#4DB043"), new Vector3(0, 0.08f, 0), new Vector3(1.1f, 0.2f, 0.5f));
    }

    /// <summary>A mossy boulder.</summary>
    public static void Rock(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = parent.CreateChild("Rock", pos);
        root.Transform.LocalScale = new Vector3(scale);
        Part(root, "Stone", Knob, Mat("#8D8F94"), new Vector3(0, 0.35f, 0), new Vector3(1.3f, 0.8f, 1f), new Vector3(0, 20, 8));
        Part(root, "Stone", Knob, Mat("#A3A5AA"), new Vector3(0.45f, 0.22f, -0.2f), new Vector3(0.6f, 0.45f, 0.55f));
        Part(root, "Moss", Knob, Mat("#5DA33F"), new Vector3(-0.1f, 0.68f, 0), new Vector3(0.8f, 0.18f, 0.7f));
    }

    /// <summary>A far rounded hill, flattened in depth.</summary>
    public static void Hill(SceneObject parent, Vector3 pos, float width, float height, string hex)
    {
        // The sphere is centred on pos, so doubling the height makes the visible top rise exactly
        // height above it, with the lower half below.
        Part(parent, "Hill", Sphere, Mat(hex), pos, new Vector3(width, height * 2, width * 0.4f));
    }

    /// <summary>A puffy cloud of unlit white balls; <paramref name="puff"/> (a unit ball, <see cref="Puff"/> unless told) is their mesh, coarser for clouds only seen far off.</summary>
    public static void Cloud(SceneObject parent, Vector3 pos, float scale = 1f, Mesh? puff = null)
    {
        var root = parent.CreateChild("Cloud", pos);
        root.Transform.LocalScale = new Vector3(scale);
        Part(root, "Puffs", CloudMesh(puff ?? Puff), Mat("#FFFFFF", unlit: true), Vector3.Zero);
    }

    private static readonly (Vector3 Centre, Vector3 Size, string Hex)[] CloudPuffs =
    {
        (new Vector3(0, 0, 0), new Vector3(2.2f, 1.3f, 1f), "#FFFFFF"),
        (new Vector3(-1.1f, -0.2f, 0.1f), new Vector3(1.6f, 1f, 1f), "#FFFFFF"),
        (new Vector3(1.2f, -0.25f, 0.1f), new Vector3(1.7f, 0.9f, 1f), "#EAF4FF"),
        (new Vector3(0.4f, 0.45f, 0.05f), new Vector3(1.4f, 1.1f, 1f), "#FFFFFF"),
    };

    /// <summary>
    /// The cloud's puffs as one mesh, tinted by vertex colour, without the triangles buried inside
    /// another puff: they could never show, and the rasteriser would still pay for their pixels.
    /// </summary>
    public static Mesh CloudMesh(Mesh puff) => Shared("cloud " + puff.Name, () =>
    {
        var merged = Mesh.Merge(CloudPuffs.Select(p => (puff, Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Centre), (Color?)Color.Hex(p.Hex))), "cloud");
        // The unit ball has radius 0.5, so a puff's semi-axes are half its size; the margin keeps
        // what could peep between the flat faces of a coarse puff.
        bool Inside(Vector3 v, int puffIndex) => ((v - CloudPuffs[puffIndex].Centre) / (CloudPuffs[puffIndex].Size / 2)).LengthSquared() < 0.8f;
        var perPuff = puff.Vertices.Length;
        var kept = new List<int>();
        var indices = merged.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var own = indices[i] / perPuff;
            var (a, b, c) = (merged.Vertices[indices[i]], merged.Vertices[indices[i + 1]], merged.Vertices[indices[i + 2]]);
            // A puff is convex: a triangle with its corners inside one is wholly inside it.
            var buried = false;
            for (var j = 0; j < CloudPuffs.Length && !buried; j++)
                buried = j != own && Inside(a, j) && Inside(b, j) && Inside(c, j);
            if (!buried) kept.AddRange([indices[i], indices[i + 1], indices[i + 2]]);
        }
        return new Mesh(merged.Vertices, merged.Normals, merged.Uvs, kept.ToArray(), "cloud " + puff.Name) { Colors = merged.Colors };
    });

    /// <summary>A wooden signpost with a blank board.</summary>
    public static SceneObject Signpost(SceneObject parent, Vector3 pos)
    {
        var root = parent.CreateChild("Signpost", pos);
        Part(root, "Post", Cube, Mat("#8A5528"), new Vector3(0, 0.55f, 0.3f), new Vector3(0.14f, 1.1f, 0.14f));
        Part(root, "Board", Cube, Mat("#C68A4B"), new Vector3(0, 1.05f, 0.2f), new Vector3(1.1f, 0.55f, 0.08f));
        // Turned -90 degrees so the cone's tip points to +x, and set just proud of the board's
        // front face.
        Part(root, "Arrow", ConeMesh, Mat("#FFF3B0"), new Vector3(0.12f, 1.05f, 0.14f), new Vector3(0.28f, 0.3f, 0.05f), new Vector3(0, 0, -90));
        return root;
    }

    /// <summary>A checkpoint flag pole; the flag is the child named "Flag".</summary>
    public static SceneObject CheckpointFlag(SceneObject parent, Vector3 pos)
    {
        var root = parent.CreateChild("CheckpointFlag", pos);
        Part(root, "Pole", Trunk, Mat("#E8E8E8"), new Vector3(0, 1.1f, 0.4f), new Vector3(0.09f, 2.2f, 0.09f));
        Part(root, "Knob", Bead, Mat("#FFD23F"), new Vector3(0, 2.25f, 0.4f), new Vector3(0.2f));
        Part(root, "Flag", Cube, Mat("#FF6F3C"), new Vector3(0.4f, 1.85f, 0.4f), new Vector3(0.7f, 0.45f, 0.04f));
        Part(root, "Base", Cube, Mat("#8D8F94"), new Vector3(0, 0.08f, 0.4f), new Vector3(0.5f, 0.16f, 0.5f));
        return root;
    }

    /// <summary>The finish: a striped arch with a chequered banner.</summary>
    public static SceneObject FinishGate(SceneObject parent, Vector3 pos)
    {
        var root = parent.CreateChild("FinishGate", pos);
        var red = Mat("#FF5A5F");
        var white = Mat("#FFFFFF");
        for (var i = 0; i < 6; i++)
        {
            // Six blocks of 0.6 stack from 0 to 3.6. The right post swaps the colours, so the
            // stripes are opposite at each height.
            Part(root, "PostL", Cube, i % 2 == 0 ? red : white, new Vector3(-1.4f, 0.3f + i * 0.6f, 0.6f), new Vector3(0.25f, 0.6f, 0.25f));
            Part(root, "PostR", Cube, i % 2 == 0 ? white : red, new Vector3(1.4f, 0.3f + i * 0.6f, 0.6f), new Vector3(0.25f, 0.6f, 0.25f));
        }
        // Eight columns of 0.35 make 2.8, which spans exactly between the post centres at -1.4 and
        // 1.4. The parity of i + j gives the chequers.
        for (var i = 0; i < 8; i++)
            for (var j = 0; j < 2; j++)
                Part(root, "Banner", Cube, (i + j) % 2 == 0 ? Mat("#222222") : white, new Vector3(-1.225f + i * 0.35f, 3.35f + j * 0.35f, 0.6f), new Vector3(0.35f, 0.35f, 0.06f));
        return root;
    }

    /// <summary>A row of spikes filling a cell.</summary>
    public static void Spikes(SceneObject parent, Vector3 cellOrigin)
    {
        // cellOrigin is the cell's lower left corner: spikes centred at 0.17, 0.5 and 0.83, each
        // 0.3 wide, fill x from 0.02 to 0.98.
        for (var i = 0; i < 3; i++)
            Part(parent, "Spike", ConeMesh, Mat("#C9CDD3"), cellOrigin + new Vector3(0.17f + i * 0.33f, 0.35f, 0), new Vector3(0.3f, 0.7f, 0.3f));
        Part(parent, "SpikeBase", Cube, Mat("#6E4122"), cellOrigin + new Vector3(0.5f, 0.05f, 0), new Vector3(1f, 0.1f, 2.6f));
    }
}
