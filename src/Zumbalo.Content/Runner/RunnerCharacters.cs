/*
 * Builds the five flyers the first time the roster is read, then keeps returning the same array of
 * templates. Each model method lists coloured primitives through Part and merges them, and Make
 * builds the template around the resulting mesh. Models point along +Z, with the trail at negative
 * Z. The collider follows the mesh bounds by itself, but the trail offset is typed in by hand, so
 * reshaping a tail means checking it.
 */
using System.Numerics;
using _Vantor;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The sky runner's flying characters, each a template: a model merged into one mesh, a trail, a
/// body and collider, and its name, price and colour. The first is free; the others are bought.
/// </summary>
internal static class RunnerCharacters
{
    /// <summary>
    /// Must stay lazy: static fields are set in the order they are written, so building the array
    /// right here would find body still null and AlongZ, Glass and Dark unset.
    /// </summary>
    private static readonly Lazy<SceneObject[]> all = new(() => new[]
    {
        Make("Banana Jet", 0, Palette.BananaYellow, BananaJet(), new(0, 0, -0.62f)),
        Make("Parrot", 60, Palette.LeafGreen, Parrot(), new(0, 0, -0.62f)),
        Make("Honey Bee", 120, Palette.BananaDeep, Bee(), new(0, 0, -0.56f)),
        Make("Red Rocket", 200, Palette.Coral, Rocket(), new(0, 0, -0.8f)),
        Make("Star Saucer", 300, Palette.SkyBlue, Saucer(), new(0, 0, -0.3f)),
    });

    /// <summary>
    /// One white material serves the whole roster, so the differing colours come from the parts,
    /// and a change to it shows on every character.
    /// </summary>
    private static readonly Lazy<Material> body = new(() => new Material(Color.White, "runner-character"));

    /// <summary>The roster, in carousel order.</summary>
    public static SceneObject[] All => all.Value;

    private static SceneObject Make(string name, int price, Color color, Mesh model, Vector3 trailAt)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = "Player";
        var character = root.AddBehaviour<Character>();
        character.characterName = name;
        character.price = price;
        character.isFree = price == 0;
        character.charColor = color;

        // The mesh sits on a child, so turning that child leaves the root's collider and the trail
        // unturned.
        var view = root.CreateChild("Model");
        var renderer = view.AddBehaviour<MeshRenderer>();
        renderer.Mesh = model;
        renderer.Material = body.Value;
        view.AddBehaviour<RotatePlayer>();

        var trail = root.CreateChild("Trail", trailAt).AddBehaviour<TrailRenderer>();
        trail.Time = 0.22f;
        trail.StartWidth = 0.12f;
        trail.EndWidth = 0;
        trail.MinVertexDistance = 0.25f;

        root.AddBehaviour<PlayerController>();
        var rigid = root.AddBehaviour<RigidBody>();
        rigid.UseGravity = false;
        rigid.FreezeRotation = true;
        var box = root.AddBehaviour<BoxCollider>();
        // The box is kept smaller than the model, so grazing its outer edge does not count as
        // contact. Banana Jet's tip lights reach 0.57 + 0.05 = 0.62 to each side, so a width of
        // 1.24 gives a box 0.992 wide.
        var size = model.BoundsMax - model.BoundsMin;
        box.Size = new Vector3(size.X * 0.8f, size.Y * 0.8f, size.Z * 0.85f);
        box.Center = (model.BoundsMax + model.BoundsMin) / 2;
        return root;
    }

    /// <summary>
    /// The order matters: scale acts along the mesh's own axes, then it turns, then it moves, so
    /// the offset is neither scaled nor turned. A bee wing is first flattened to 0.12 of its height
    /// and only then tilted by 18 degrees.
    /// </summary>
    private static (Mesh, Matrix4x4, Color?) Part(Mesh mesh, Color color, Vector3 at, Vector3? scale = null, Vector3? euler = null) =>
        (mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(at), color);

    /// <summary>
    /// Lays a mesh built upright along Y down onto Z, so a cone's tip points forward; -90 points it
    /// to the rear, as for the bee's sting.
    /// </summary>
    private static readonly Vector3 AlongZ = new(90, 0, 0);
    private static readonly Color Glass = Color.Hex("#7FD6FF");
    private static readonly Color Dark = Color.Hex("#3A3F47");

    private static Mesh BananaJet() => Mesh.Merge(new[]
    {
        Part(Mesh.Capsule(0.2f, 1.15f), Palette.BananaYellow, Vector3.Zero, euler: AlongZ),
        Part(Mesh.Sphere(0.15f), Glass, new(0, 0.12f, 0.18f), new(1, 0.8f, 1.4f)),
        Part(Mesh.Box(new(1.15f, 0.05f, 0.34f)), Palette.BananaDeep, new(0, -0.03f, -0.02f)),
        Part(Mesh.Box(new(0.05f, 0.3f, 0.22f)), Palette.Coral, new(0, 0.18f, -0.44f)),
        Part(Mesh.Box(new(0.46f, 0.04f, 0.16f)), Palette.BananaDeep, new(0, 0.03f, -0.46f)),
        Part(Mesh.Cylinder(0.15f, 0.11f, 0.12f), Dark, new(0, 0, -0.6f), euler: AlongZ),
        Part(Mesh.Sphere(0.05f), Palette.Coral, new(0.57f, -0.02f, -0.02f)),
        Part(Mesh.Sphere(0.05f), Palette.LeafGreen, new(-0.57f, -0.02f, -0.02f)),
    }, "banana-jet");

    /// <summary>
    /// Wing parts come in mirrored pairs: x and the tilt about Z both change sign, so both tips
    /// rise.
    /// </summary>
    private static Mesh Parrot() => Mesh.Merge(new[]
    {
        Part(Mesh.Sphere(0.25f), Palette.LeafGreen, Vector3.Zero, new(1, 0.9f, 1.6f)),
        Part(Mesh.Sphere(0.19f), Palette.Coral, new(0, 0.1f, 0.38f)),
        Part(Mesh.Cone(0.075f, 0.18f), Palette.BananaYellow, new(0, 0.06f, 0.56f), euler: AlongZ),
        Part(Mesh.Sphere(0.04f), Palette.Ink, new(0.12f, 0.17f, 0.48f)),
        Part(Mesh.Sphere(0.04f), Palette.Ink, new(-0.12f, 0.17f, 0.48f)),
        Part(Mesh.Box(new(0.52f, 0.04f, 0.3f)), Palette.LeafDark, new(0.4f, 0.06f, 0), euler: new(0, 0, 14)),
        Part(Mesh.Box(new(0.52f, 0.04f, 0.3f)), Palette.LeafDark, new(-0.4f, 0.06f, 0), euler: new(0, 0, -14)),
        Part(Mesh.Box(new(0.16f, 0.04f, 0.22f)), Palette.SkyDeep, new(0.62f, 0.13f, -0.02f), euler: new(0, 0, 14)),
        Part(Mesh.Box(new(0.16f, 0.04f, 0.22f)), Palette.SkyDeep, new(-0.62f, 0.13f, -0.02f), euler: new(0, 0, -14)),
        Part(Mesh.Box(new(0.22f, 0.03f, 0.38f)), Palette.SkyDeep, new(0, 0.02f, -0.46f)),
    }, "parrot");

    /// <summary>
    /// The stretched body reaches 0.24 * 1.5 = 0.36 along Z. At z = 0.06 its radius is about
    /// 0.2366, so the front band at 0.237 only just clears it, and a fatter body would swallow the
    /// band.
    /// </summary>
    private static Mesh Bee() => Mesh.Merge(new[]
    {
        Part(Mesh.Sphere(0.24f), Palette.BananaYellow, Vector3.Zero, new(1, 1, 1.5f)),
        Part(Mesh.Cylinder(0.237f, 0.237f, 0.08f), Palette.Ink, new(0, 0, 0.1f), euler: AlongZ),
        Part(Mesh.Cylinder(0.215f, 0.215f, 0.08f), Palette.Ink, new(0, 0, -0.14f), euler: AlongZ),
        Part(Mesh.Sphere(0.16f), Palette.Ink, new(0, 0.03f, 0.38f)),
        Part(Mesh.Sphere(0.05f), Color.White, new(0.08f, 0.1f, 0.5f)),
        Part(Mesh.Sphere(0.05f), Color.White, new(-0.08f, 0.1f, 0.5f)),
        Part(Mesh.Sphere(0.22f), Color.Hex("#DDF3FF"), new(0.3f, 0.22f, -0.02f), new(1.3f, 0.12f, 0.7f), new(0, 0, 18)),
        Part(Mesh.Sphere(0.22f), Color.Hex("#DDF3FF"), new(-0.3f, 0.22f, -0.02f), new(1.3f, 0.12f, 0.7f), new(0, 0, -18)),
        Part(Mesh.Cone(0.06f, 0.16f), Palette.Ink, new(0, 0, -0.42f), euler: new(-90, 0, 0)),
    }, "honey-bee");

    /// <summary>
    /// The hull is 0.8 long, so it ends at z = 0.4, where the nose cone starts (0.59 - 0.19), and
    /// at -0.4, where the nozzle starts (-0.46 + 0.06). Changing its length means moving both.
    /// </summary>
    private static Mesh Rocket() => Mesh.Merge(new[]
    {
        Part(Mesh.Cylinder(0.19f, 0.19f, 0.8f), Color.White, Vector3.Zero, euler: AlongZ),
        Part(Mesh.Cone(0.19f, 0.38f), Palette.Coral, new(0, 0, 0.59f), euler: AlongZ),
        Part(Mesh.Sphere(0.1f), Glass, new(0, 0.14f, 0.18f), new(1, 0.6f, 1)),
        Part(Mesh.Box(new(0.62f, 0.04f, 0.26f)), Palette.CoralDark, new(0, 0, -0.3f)),
        Part(Mesh.Box(new(0.04f, 0.5f, 0.26f)), Palette.CoralDark, new(0, 0.05f, -0.3f)),
        Part(Mesh.Cylinder(0.17f, 0.12f, 0.12f), Dark, new(0, 0, -0.46f), euler: AlongZ),
        Part(Mesh.Cone(0.11f, 0.22f), Palette.BananaDeep, new(0, 0, -0.6f), euler: new(-90, 0, 0)),
    }, "red-rocket");

    private static Mesh Saucer()
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            Part(Mesh.Sphere(0.5f), Palette.Steel, Vector3.Zero, new(1, 0.24f, 1)),
            Part(Mesh.Cylinder(0.3f, 0.22f, 0.1f), Palette.SteelDark, new(0, -0.1f, 0)),
            Part(Mesh.Sphere(0.23f), Glass, new(0, 0.1f, 0), new(1, 0.85f, 1)),
            Part(Mesh.Sphere(0.08f), Palette.LeafLight, new(0, 0.14f, 0.05f)),
        };
        for (var i = 0; i < 8; i++)
        {
            // Steps of 45 degrees starting from +Z: i = 2 gives x = 0.43 and z = 0. An even count
            // keeps neighbours different where the ring closes, with coral at 7 beside yellow at
            // 0.
            var a = i * MathF.Tau / 8;
            parts.Add(Part(Mesh.Sphere(0.05f), i % 2 == 0 ? Palette.BananaYellow : Palette.Coral, new(0.43f * MathF.Sin(a), 0, 0.43f * MathF.Cos(a))));
        }
        return Mesh.Merge(parts, "star-saucer");
    }
}
