/*
 * Supplies the build functions that HatCatalog lists and that HatCatalog.Wear calls whenever a hat
 * is put on. Each public method starts a template root, hangs coloured parts on it, sometimes
 * through a tilted or turned child, and returns the root for Wear to parent or spawn under the
 * holder. Most parts go through the private Part helper, while the crown's gold parts call
 * MonkeyModel.Part directly. The propeller's controller and the crown's gold are static, made once
 * and shared by all hats that use them.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The hats of the character kit, built from primitives with their base at the origin (the hat holder) and their front toward +x.</summary>
public static class HatModels
{
    /// <summary>
    /// Turns the hex string into a material through MonkeyModel.Mat; a null scale or euler is
    /// passed on as it is, leaving the default to MonkeyModel.Part.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, string hex, Vector3 position, Vector3? scale = null, Vector3? euler = null) =>
        MonkeyModel.Part(parent, name, mesh, MonkeyModel.Mat(Color.Hex(hex)), position, scale, euler);

    public static SceneObject Safari()
    {
        var hat = SceneObject.CreateTemplate("Safari Hat");
        var tilt = hat.CreateChild("Tilt");
        // A positive turn about z tips the hat's top back, away from +x, and lifts the front of
        // the brim. The parts hang on this child so that the root keeps an untouched pose for the
        // holder.
        tilt.Transform.LocalEulerAngles = new Vector3(0, 0, 7);
        Part(tilt, "Brim", CharacterMeshes.Cylinder(0.5f, 0.47f, 0.03f, 32), "#C9B075", new Vector3(0, 0.01f, 0));
        Part(tilt, "Crown", CharacterMeshes.Cylinder(0.3f, 0.26f, 0.22f), "#DCC68C", new Vector3(0, 0.12f, 0));
        Part(tilt, "Top", CharacterMeshes.Ball, "#DCC68C", new Vector3(0, 0.23f, 0), new Vector3(0.52f, 0.1f, 0.52f));
        Part(tilt, "Band", CharacterMeshes.Cylinder(0.305f, 0.295f, 0.06f), "#6B4A2B", new Vector3(0, 0.05f, 0));
        Part(tilt, "Feather", CharacterMeshes.Knob, "#3F8F3A", new Vector3(-0.08f, 0.16f, -0.27f), new Vector3(0.06f, 0.24f, 0.03f), new Vector3(0, 0, 28));
        return hat;
    }

    public static SceneObject PropellerCap()
    {
        var hat = SceneObject.CreateTemplate("Propeller Cap");
        Part(hat, "Dome", CharacterMeshes.Ball, "#3B7BE0", new Vector3(0, 0.02f, 0), new Vector3(0.62f, 0.4f, 0.62f));
        // Slightly larger than the dome in height (0.42 against 0.4) and across z (0.635 against
        // 0.62), so the stripe shows on the dome's surface instead of sinking into it.
        Part(hat, "Stripe", CharacterMeshes.Knob, "#F5D03B", new Vector3(0, 0.02f, 0), new Vector3(0.2f, 0.42f, 0.635f));
        Part(hat, "Visor", CharacterMeshes.Knob, "#E24A3B", new Vector3(0.27f, -0.03f, 0), new Vector3(0.36f, 0.05f, 0.46f));
        Part(hat, "Stem", CharacterMeshes.Cylinder(0.02f, 0.02f, 0.12f, 8), "#F5D03B", new Vector3(0, 0.26f, 0));
        // The hub and blades share this pivot on the stem's axis, so turning it alone swings both
        // blades. The spin clip finds it by the name "Propeller"; renaming one without the other
        // stops the motion.
        var propeller = hat.CreateChild("Propeller", new Vector3(0, 0.32f, 0));
        Part(propeller, "Hub", CharacterMeshes.Bead, "#F5D03B", Vector3.Zero, new Vector3(0.07f));
        Part(propeller, "Blade", CharacterMeshes.Knob, "#E24A3B", new Vector3(0.17f, 0, 0), new Vector3(0.3f, 0.025f, 0.09f), new Vector3(12, 0, 0));
        // Pitched opposite to the first blade (-12 against 12), as the two blades of a propeller
        // are.
        Part(propeller, "Blade", CharacterMeshes.Knob, "#3FB7E8", new Vector3(-0.17f, 0, 0), new Vector3(0.3f, 0.025f, 0.09f), new Vector3(-12, 0, 0));
        // The animator sits on the hat's root because the clip's path "Propeller" names a direct
        // child of it.
        var spin = hat.AddBehaviour<Animator>();
        spin.Controller = PropellerSpin;
        return hat;
    }

    /// <summary>Turns the cap's propeller round and round.</summary>
    private static AnimatorController PropellerSpin { get; } = MakePropellerSpin();

    private static AnimatorController MakePropellerSpin()
    {
        var c = new AnimatorController("propeller");
        // One full turn per 0.6 s pass, or 600 degrees a second. The straight line keeps the speed
        // even, and ending on 360, the same pose as 0, hides the loop's seam.
        c.AddState("Spin", new AnimationClip("propeller spin", 0.6f, loop: true)
            .Animate("Propeller", AnimationChannel.RotationY, AnimationCurve.Linear(0, 0, 0.6f, 360)));
        return c;
    }

    /// <summary>Gold that glows a little, so the crown reads as metal.</summary>
    private static Material Gold { get; } = new(Color.Hex("#F4C233"), "kit gold") { Emission = new Color(0.18f, 0.12f, 0.02f) };

    public static SceneObject Crown()
    {
        var hat = SceneObject.CreateTemplate("Crown");
        var gold = Gold;
        var tilt = hat.CreateChild("Tilt");
        tilt.Transform.LocalEulerAngles = new Vector3(0, 0, -6);
        MonkeyModel.Part(tilt, "Band", CharacterMeshes.Cylinder(0.25f, 0.28f, 0.15f), gold, new Vector3(0, 0.07f, 0));
        for (var i = 0; i < 7; i++)
        {
            // Seven even steps of about 51.4 degrees. Step 0 lies on +x, so one point stands at
            // the front, above the ruby; step 1 lands near (0.162, 0.2, 0.203).
            var a = MathF.Tau * i / 7;
            var p = new Vector3(MathF.Cos(a) * 0.26f, 0.2f, MathF.Sin(a) * 0.26f);
            MonkeyModel.Part(tilt, "Point", CharacterMeshes.Cylinder(0.055f, 0, 0.14f, 10), gold, p);
            MonkeyModel.Part(tilt, "Pearl", CharacterMeshes.Bead, gold, p + new Vector3(0, 0.08f, 0), new Vector3(0.04f));
        }
        Part(tilt, "Ruby", CharacterMeshes.Bead, "#E0304A", new Vector3(0.27f, 0.07f, 0), new Vector3(0.05f, 0.07f, 0.07f));
        // An offset of 0.19 on both axes is about 0.269 from the centre, close to the ruby's 0.27,
        // which places the sapphires 45 degrees to either side of it.
        Part(tilt, "Sapphire", CharacterMeshes.Bead, "#3060E0", new Vector3(0.19f, 0.07f, -0.19f), new Vector3(0.05f), new Vector3(0, 45, 0));
        Part(tilt, "Sapphire", CharacterMeshes.Bead, "#3060E0", new Vector3(0.19f, 0.07f, 0.19f), new Vector3(0.05f), new Vector3(0, -45, 0));
        return hat;
    }

    public static SceneObject PirateHat()
    {
        var hat = SceneObject.CreateTemplate("Pirate Hat");
        var outline = new List<Vector2>();
        // Seventeen points trace the upper half of an ellipse from (0.48, 0) over (0, 0.34) to
        // (-0.48, 0). The inclusive bound is needed to reach the far end.
        for (var i = 0; i <= 16; i++)
        {
            var a = MathF.PI * i / 16;
            outline.Add(new Vector2(MathF.Cos(a) * 0.48f, MathF.Sin(a) * 0.34f));
        }
        // Scaling comes before the shift, so the top rises from 0.34 to about 0.35 and the ends
        // move out to 0.509 and down by 0.01. The gold therefore shows as a rim around the shell,
        // whose slab is thicker (0.17 against 0.13) and covers the middle.
        var trim = outline.Select(p => p * 1.06f - new Vector2(0, 0.01f)).ToList();
        Part(hat, "Trim", CharacterMeshes.Slab("pirate trim", trim, 0.13f), "#E7B53C", new Vector3(0, 0.02f, 0));
        Part(hat, "Shell", CharacterMeshes.Slab("pirate shell", outline, 0.17f), "#25222A", new Vector3(0, 0.02f, 0));
        Part(hat, "Base", CharacterMeshes.Cylinder(0.29f, 0.27f, 0.1f), "#25222A", new Vector3(0, 0.03f, 0));
        // The emblem is built once for each flat side, and z flips the depth offsets: eye holes
        // move outward from the skull, bones inward behind it.
        foreach (var z in new[] { 1f, -1f })
        {
            var side = hat.CreateChild("Emblem", new Vector3(0.02f, 0.19f, 0.09f * z));
            Part(side, "Skull", CharacterMeshes.Bead, "#F4F1E8", Vector3.Zero, new Vector3(0.12f, 0.11f, 0.02f));
            Part(side, "Jaw", CharacterMeshes.Bead, "#F4F1E8", new Vector3(0, -0.05f, 0), new Vector3(0.07f, 0.05f, 0.02f));
            Part(side, "EyeHole", CharacterMeshes.Bead, "#25222A", new Vector3(0.027f, 0.005f, 0.008f * z), new Vector3(0.03f, 0.035f, 0.01f));
            Part(side, "EyeHole", CharacterMeshes.Bead, "#25222A", new Vector3(-0.027f, 0.005f, 0.008f * z), new Vector3(0.03f, 0.035f, 0.01f));
            Part(side, "Bone", CharacterMeshes.Limb(0.012f, 0.2f), "#F4F1E8", new Vector3(0, -0.03f, -0.004f * z), null, new Vector3(0, 0, 50));
            Part(side, "Bone", CharacterMeshes.Limb(0.012f, 0.2f), "#F4F1E8", new Vector3(0, -0.03f, -0.004f * z), null, new Vector3(0, 0, -50));
        }
        return hat;
    }

    public static SceneObject Flower()
    {
        var hat = SceneObject.CreateTemplate("Hibiscus");
        // The bloom sits on the front of the crown, opening up and forward.
        var bloom = hat.CreateChild("Bloom", new Vector3(0.12f, 0.02f, 0));
        // A negative turn about z swings the bloom's up axis toward +x. The leaves hang on the
        // root instead, so this tilt does not move them.
        bloom.Transform.LocalEulerAngles = new Vector3(0, 0, -40);
        for (var i = 0; i < 5; i++)
        {
            var a = 360f * i / 5;
            // The pivot carries the turn of 0, 72, 144, 216 or 288 degrees, so each mesh below it
            // can use the same outward offset and upward lift.
            var petal = bloom.CreateChild("Petal");
            petal.Transform.LocalEulerAngles = new Vector3(0, a, 0);
            Part(petal, "PetalMesh", CharacterMeshes.Knob, i % 2 == 0 ? "#FF4F8B" : "#FF6A9C", new Vector3(0.12f, 0.03f, 0), new Vector3(0.24f, 0.05f, 0.17f), new Vector3(0, 0, 16));
        }
        Part(bloom, "Heart", CharacterMeshes.Bead, "#FFD23F", new Vector3(0, 0.05f, 0), new Vector3(0.09f, 0.06f, 0.09f));
        Part(bloom, "Stamen", CharacterMeshes.Cylinder(0.012f, 0.008f, 0.14f, 6), "#FFD23F", new Vector3(0.02f, 0.11f, 0), null, new Vector3(0, 0, -20));
        foreach (var z in new[] { 1f, -1f })
            Part(hat, "Leaf", CharacterMeshes.Knob, "#3C9A3A", new Vector3(-0.02f, 0.0f, 0.14f * z), new Vector3(0.3f, 0.04f, 0.13f), new Vector3(0, 55 * z, 12));
        return hat;
    }
}
