/*
 * Assembles a monkey as a tree of joints with primitive meshes hung under them, coloured from a
 * CharacterLook. Build makes the root with its animator and works down through body, hips and
 * torso; Leg, Arm and Head add the rest, taking or looping over z = 1 for the left side and -1 for
 * the right to mirror offsets and angles. Joint names must spell the paths in MonkeyRig, since
 * HatHolder finds its transform by such a path. The look's colours pass through Mat, whose cache
 * all models share, so a material must not be altered for one monkey.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Builds a monkey of the character kit from primitives: a template whose root "Model" stands at
/// the feet, faces +x and carries the animator; about 1.8 units tall. The parts follow
/// <see cref="MonkeyRig"/>; "HatHolder" on the head takes a hat and "JetpackMount" on the back a
/// jetpack.
/// </summary>
public static class MonkeyModel
{
    /// <summary>
    /// Keyed by colour; Mat locks the dictionary itself around each lookup and insertion. Entries
    /// are never removed.
    /// </summary>
    private static readonly Dictionary<Color, Material> materials = new();
    /// <summary>
    /// Kept out of the colour cache because it is unlit: stored there under white, it would also be
    /// handed to any part that asks Mat for white.
    /// </summary>
    private static readonly Material glint = new(Color.White, "kit eye glint") { Unlit = true };

    /// <summary>Degrees the body, and the head on top of it, turn toward the side camera.</summary>
    public const float BodyTurn = 28;
    /// <summary>
    /// Adds to BodyTurn, as the neck hangs below the body: at rest the face stands 28 + 36 = 64
    /// degrees from the model's own facing.
    /// </summary>
    public const float NeckTurn = 36;

    public static SceneObject Build(CharacterLook look)
    {
        var fur = Mat(look.Fur);
        var shade = Mat(look.FurShade);
        var skin = Mat(look.Skin);
        var ball = CharacterMeshes.Ball;

        var model = SceneObject.CreateTemplate("Model");
        // Also marks the root for TurnTowardCamera, which searches upward for the nearest animator
        // to learn which way the model faces.
        var animator = model.AddBehaviour<Animator>();
        animator.Controller = MonkeyAnimations.Shared;

        // The body and then the neck turn toward the side camera; clips never turn either.
        var body = model.CreateChild("Body");
        // The turn sits on a node below the root, so the root's own facing, which the turn is
        // chosen from, stays untouched.
        body.AddBehaviour<TurnTowardCamera>().Degrees = BodyTurn;

        var hips = body.CreateChild("Hips", new Vector3(0, MonkeyRig.HipHeight, 0));
        Part(hips, "Pelvis", ball, fur, new Vector3(-0.01f, 0.05f, 0), new Vector3(0.44f, 0.36f, 0.42f));
        var tail = hips.CreateChild("Tail", new Vector3(-0.19f, 0.02f, 0));
        Part(tail, "TailMesh", CharacterMeshes.CurlyTail, shade, Vector3.Zero);
        Leg(hips, "L", 1, fur, skin);
        Leg(hips, "R", -1, fur, skin);

        // Arms, neck and jetpack mount hang from here, so a lean of the torso carries them along
        // while legs and tail stay with the hips.
        var torso = hips.CreateChild("Torso", new Vector3(0, 0.06f, 0));
        Part(torso, "Chest", ball, fur, new Vector3(-0.01f, 0.24f, 0), new Vector3(0.48f, 0.56f, 0.46f));
        // Wide and shallow, so the patch wraps the front of the chest and reads as centred from the turned side view.
        Part(torso, "Belly", ball, skin, new Vector3(0.075f, 0.2f, 0), new Vector3(0.34f, 0.4f, 0.4f));
        // The chest's back lies at x = -0.01 - 0.48 / 2 = -0.25, so the mount is just inside the
        // fur and a jetpack leaves no gap.
        torso.CreateChild("JetpackMount", new Vector3(-0.24f, 0.28f, 0));
        Arm(torso, "L", 1, fur, skin);
        Arm(torso, "R", -1, fur, skin);
        Head(torso, look, fur, shade, skin);

        // The other trait handled here, Glasses, is added in Head because it must follow the head,
        // while the bandana follows the torso.
        if (look.Trait == CharacterTrait.Bandana) Bandana(torso, Mat(look.TraitColor));
        return model;
    }

    /// <summary>The hat holder of a model built here.</summary>
    public static Transform HatHolder(SceneObject model) =>
        model.Transform.Find(MonkeyRig.HatHolder) ?? throw new ArgumentException($"'{model.Name}' is not a monkey model.", nameof(model));

    private static void Leg(SceneObject hips, string side, float z, Material fur, Material skin)
    {
        // The joint is the pivot and the meshes hang below it, so turning the joint swings the
        // whole leg from the hip.
        var leg = hips.CreateChild("Leg" + side, new Vector3(0, -0.02f, 0.12f * z));
        Part(leg, "Thigh", CharacterMeshes.Limb(0.095f, 0.34f), fur, new Vector3(0, -0.13f, 0));
        var shin = leg.CreateChild("Shin" + side, new Vector3(0, -MonkeyRig.ThighLength, 0));
        Part(shin, "Knee", CharacterMeshes.Knob, fur, Vector3.Zero, new Vector3(0.2f));
        Part(shin, "ShinMesh", CharacterMeshes.Limb(0.085f, 0.3f), fur, new Vector3(0, -0.12f, 0));
        // At rest this joint is 0.62 - 0.02 - 0.28 - 0.26 = 0.06 above the root, half the sole's
        // height of 0.12, so the sole just touches the ground. Changing a length in MonkeyRig
        // without the others lifts or sinks the feet.
        var foot = shin.CreateChild("Foot" + side, new Vector3(0, -MonkeyRig.ShinLength, 0));
        Part(foot, "Sole", CharacterMeshes.Knob, skin, new Vector3(0.07f, 0, 0), new Vector3(0.32f, 0.12f, 0.19f));
        Part(foot, "Toes", CharacterMeshes.Bead, skin, new Vector3(0.18f, -0.01f, 0.03f * z), new Vector3(0.12f, 0.1f, 0.12f));
    }

    private static void Arm(SceneObject torso, string side, float z, Material fur, Material skin)
    {
        var arm = torso.CreateChild("Arm" + side, new Vector3(0, 0.42f, 0.24f * z));
        // The x angle is mirrored so that both arms hang slightly outward: -8 on the left, +8 on
        // the right. The 4 about z swings both forward and so is not mirrored.
        arm.Transform.LocalEulerAngles = new Vector3(-8 * z, 0, 4);
        Part(arm, "Shoulder", CharacterMeshes.Knob, fur, Vector3.Zero, new Vector3(0.18f));
        Part(arm, "UpperArm", CharacterMeshes.Limb(0.078f, 0.32f), fur, new Vector3(0, -0.13f, 0));
        var forearm = arm.CreateChild("Forearm" + side, new Vector3(0, -0.27f, 0));
        // Adds to the arm's 4 degrees, so the relaxed forearm points 16 degrees forward of
        // straight down.
        forearm.Transform.LocalEulerAngles = new Vector3(0, 0, 12);
        Part(forearm, "Elbow", CharacterMeshes.Knob, fur, Vector3.Zero, new Vector3(0.165f));
        Part(forearm, "ForearmMesh", CharacterMeshes.Limb(0.072f, 0.3f), fur, new Vector3(0, -0.12f, 0));
        var hand = forearm.CreateChild("Hand" + side, new Vector3(0, -0.28f, 0));
        Part(hand, "Palm", CharacterMeshes.Knob, skin, new Vector3(0, -0.04f, 0), new Vector3(0.16f, 0.17f, 0.13f));
        Part(hand, "Thumb", CharacterMeshes.Bead, skin, new Vector3(0.06f, -0.01f, -0.02f * z), new Vector3(0.07f, 0.09f, 0.07f));
    }

    private static void Head(SceneObject torso, CharacterLook look, Material fur, Material shade, Material skin)
    {
        var ball = CharacterMeshes.Ball;
        var neck = torso.CreateChild("Neck", new Vector3(0.02f, 0.5f, 0));
        // Sits on the neck rather than the head, because the turn overwrites its node's whole
        // local rotation each frame; the head below stays free for its own rotation.
        neck.AddBehaviour<TurnTowardCamera>().Degrees = NeckTurn;
        var head = neck.CreateChild("Head");
        Part(head, "Skull", ball, fur, new Vector3(0, 0.29f, 0), new Vector3(0.7f, 0.66f, 0.68f));
        // Tuft of hair on the crown.
        Part(head, "Tuft", CharacterMeshes.Cylinder(0.05f, 0, 0.16f, 10), shade, new Vector3(0.02f, 0.63f, 0), null, new Vector3(0, 0, 18));
        Part(head, "Tuft", CharacterMeshes.Cylinder(0.04f, 0, 0.12f, 10), shade, new Vector3(0.1f, 0.6f, 0), null, new Vector3(0, 0, -20));

        // The face: a heart-shaped light mask of two brow lobes and a muzzle.
        Part(head, "FaceL", ball, skin, new Vector3(0.16f, 0.345f, 0.088f), new Vector3(0.33f, 0.36f, 0.28f));
        Part(head, "FaceR", ball, skin, new Vector3(0.16f, 0.345f, -0.088f), new Vector3(0.33f, 0.36f, 0.28f));
        // Half-axes of the muzzle. The ball is one unit across and so is scaled by twice these,
        // while the mouth mesh takes them as they are; sharing the value keeps the mouth on the
        // muzzle's surface.
        var muzzleAxes = new Vector3(0.17f, 0.125f, 0.2f);
        var muzzle = head.CreateChild("Muzzle", new Vector3(0.21f, 0.16f, 0));
        Part(muzzle, "MuzzleMesh", ball, skin, Vector3.Zero, muzzleAxes * 2);
        var dark = Mat(new Color(0.24f, 0.13f, 0.09f));
        // Placed on the muzzle's surface: at y 0.055 and z 0.035 the ellipsoid reaches x = 0.15,
        // so a centre at 0.155 leaves the bead half showing. Move it when the axes change.
        Part(muzzle, "Nostril", CharacterMeshes.Bead, dark, new Vector3(0.155f, 0.055f, 0.035f), new Vector3(0.03f, 0.025f, 0.03f));
        Part(muzzle, "Nostril", CharacterMeshes.Bead, dark, new Vector3(0.155f, 0.055f, -0.035f), new Vector3(0.03f, 0.025f, 0.03f));
        // Cocoa, not red: an open mouth reads as a happy shout, never as fangs or blood.
        Part(muzzle, "Mouth", CharacterMeshes.Mouth(muzzleAxes), Mat(new Color(0.3f, 0.14f, 0.1f)), Vector3.Zero);

        var brow = Mat(look.FurShade.Scaled(0.55f));
        Eye(head, "L", 1, look);
        Eye(head, "R", -1, look);
        foreach (var (side, z) in new[] { ("L", 1f), ("R", -1f) })
        {
            // The 90 about x lays the upright limb across the face. The mirrored 10 lowers each
            // brow's outer end, and the mirrored 20 about y bends that end back around the skull.
            Part(head, "Brow" + side, CharacterMeshes.Limb(0.02f, 0.12f), brow,
                new Vector3(0.28f, 0.465f, 0.1f * z), null, new Vector3(90 + 10 * z, -20 * z, 0));
            var ear = head.CreateChild("Ear" + side, new Vector3(-0.03f, 0.33f, 0.33f * z));
            ear.Transform.LocalEulerAngles = new Vector3(0, 20 * z, 0);
            Part(ear, "Outer", CharacterMeshes.Knob, fur, Vector3.Zero, new Vector3(0.2f, 0.23f, 0.08f));
            // Pushed outward by 0.022, its face reaches 0.022 + 0.025 = 0.047, past the outer
            // ear's 0.04, so the inner colour shows on the outward side.
            Part(ear, "Inner", CharacterMeshes.Knob, Mat(look.EarInner), new Vector3(0.01f, 0, 0.022f * z), new Vector3(0.13f, 0.15f, 0.05f));
        }

        // The skull's top is at 0.29 + 0.33 = 0.62, so a hat's origin lies 0.12 below the crown
        // and its brim can close around the head.
        head.CreateChild("HatHolder", new Vector3(0.02f, 0.5f, 0));
        if (look.Trait == CharacterTrait.Glasses) Glasses(head, Mat(look.TraitColor));
    }

    private static void Eye(SceneObject head, string side, float z, CharacterLook look)
    {
        // The eye's +x points out of the face, a little to its side.
        var eye = head.CreateChild("Eye" + side, new Vector3(0.3f, 0.355f, 0.1f * z));
        eye.Transform.LocalEulerAngles = new Vector3(0, -18 * z, 0);
        Part(eye, "White", CharacterMeshes.Knob, Mat(new Color(0.98f, 0.98f, 0.96f)), Vector3.Zero, new Vector3(0.12f, 0.17f, 0.125f));
        // Each layer reaches a little further along +x than the one before, or it would vanish
        // inside it: offset plus half the x scale gives 0.06 for the white, then 0.07, 0.078 and
        // 0.086 for the glint.
        Part(eye, "Iris", CharacterMeshes.Bead, Mat(look.Iris), new Vector3(0.045f, -0.01f, 0), new Vector3(0.05f, 0.11f, 0.085f));
        Part(eye, "Pupil", CharacterMeshes.Bead, Mat(new Color(0.06f, 0.04f, 0.03f)), new Vector3(0.063f, -0.01f, 0), new Vector3(0.03f, 0.07f, 0.058f));
        // The z offset is not mirrored, so the highlight falls on the same side of both eyes, as
        // from one light.
        Part(eye, "Glint", CharacterMeshes.Bead, glint, new Vector3(0.077f, 0.022f, -0.014f), new Vector3(0.018f, 0.03f, 0.026f));
    }

    private static void Glasses(SceneObject head, Material frame)
    {
        // Height 0.355 and the rims' z of 0.1 repeat the eyes' position in Eye; move them
        // together.
        var glasses = head.CreateChild("Glasses", new Vector3(0.375f, 0.355f, 0));
        foreach (var z in new[] { 1f, -1f })
        {
            Part(glasses, "Rim", CharacterMeshes.Ring(0.085f, 0.014f, 16, 6), frame, new Vector3(0, 0, 0.1f * z), null, new Vector3(0, -16 * z, 0));
            Part(glasses, "Arm", CharacterMeshes.Box(new Vector3(0.3f, 0.022f, 0.018f)), frame, new Vector3(-0.18f, 0.02f, 0.205f * z), null, new Vector3(0, 22 * z, 0));
        }
        // The rims' inner edges are about 0.03 apart, so a length of 0.05 runs into both. The 90
        // about x lays the cylinder across the face.
        Part(glasses, "Bridge", CharacterMeshes.Cylinder(0.012f, 0.012f, 0.05f, 8), frame, new Vector3(0.012f, 0.02f, 0), null, new Vector3(90, 0, 0));
    }

    private static void Bandana(SceneObject torso, Material cloth)
    {
        var scarf = torso.CreateChild("Bandana", new Vector3(0.01f, 0.47f, 0));
        Part(scarf, "Band", CharacterMeshes.Cylinder(0.2f, 0.17f, 0.09f), cloth, Vector3.Zero);
        var flap = CharacterMeshes.Slab("bandana flap", new[] { new Vector2(-0.11f, 0.02f), new Vector2(0.11f, 0.02f), new Vector2(0, -0.19f) }, 0.035f);
        // The -12 about z applies first and tips the triangle in its own plane; the 90 about y
        // then faces it forward, so its point hangs a little off centre.
        Part(scarf, "Flap", flap, cloth, new Vector3(0.17f, -0.03f, 0), null, new Vector3(0, 90, -12));
        Part(scarf, "Knot", CharacterMeshes.Bead, cloth, new Vector3(0.2f, 0, 0), new Vector3(0.08f, 0.08f, 0.1f));
    }

    /// <summary>Add a part with a mesh and material under <paramref name="parent"/>.</summary>
    internal static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null, Vector3? euler = null) =>
        PropKit.Part(parent, name, mesh, material, position, scale, euler);

    /// <summary>One shared material per colour, so the characters' parts batch together.</summary>
    internal static Material Mat(Color color)
    {
        // Lookup and insertion share one lock, so callers on different threads cannot corrupt the
        // dictionary or create two materials for one colour.
        lock (materials)
        {
            if (!materials.TryGetValue(color, out var m)) materials[color] = m = new Material(color, "kit " + color);
            return m;
        }
    }
}
