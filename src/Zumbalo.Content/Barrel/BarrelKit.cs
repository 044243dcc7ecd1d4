using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The barrel minigame's templates: wooden barrels (a golden one for the top) that catch the
/// monkey in a trigger volume, bananas that burst, the catch and blast effects with their sounds,
/// and the monkey itself.
/// </summary>
public static class BarrelKit
{
    /// <summary>
    /// Radius of a barrel's catching volume: about the barrel's own size, so a shot catches when it
    /// reaches the barrel and not when it only passes near a sliding one.
    /// </summary>
    public const float CatchRadius = 0.6f;

    private static SceneObject? banana;

    /// <summary>A barrel at the origin with its mouth along +y, its catch point at its centre.</summary>
    public static SceneObject Barrel(string name, bool golden, SceneObject captureFx, SceneObject shootFx)
    {
        var t = SceneObject.CreateTemplate(name);
        t.Tag = "Barrel";
        var trigger = t.AddBehaviour<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = CatchRadius;
        var barrel = t.AddBehaviour<barrelScript>();
        // The monkey sits a little up the barrel, so its head peeks out of the mouth.
        barrel.innerLoc = t.CreateChild("Inner", new Vector3(0, 0.7f, 0)).Transform;
        barrel.CaptureFX = captureFx;
        barrel.ShootFX = shootFx;

        var wood = PropKit.Mat(golden ? "#F2B632" : "#B0713A");
        var woodDark = PropKit.Mat(golden ? "#C98A12" : "#7A4A22");
        var hoop = PropKit.Mat(golden ? "#FFF1A8" : "#56616D");
        var body = t.CreateChild("Body");
        barrel.barrelModel = body.Transform;
        // Bulging staves: a wider middle between two narrower ends.
        PropKit.Part(body, "Lower", Mesh.Cylinder(0.62f, 0.74f, 0.7f, 18), wood, new Vector3(0, -0.45f, 0));
        PropKit.Part(body, "Upper", Mesh.Cylinder(0.74f, 0.62f, 0.7f, 18), wood, new Vector3(0, 0.25f, 0));
        foreach (var y in new[] { -0.72f, 0.52f })
            PropKit.Part(body, "Hoop", Mesh.Cylinder(0.68f, 0.68f, 0.1f, 18), hoop, new Vector3(0, y, 0));
        PropKit.Part(body, "Belt", Mesh.Cylinder(0.77f, 0.77f, 0.12f, 18), woodDark, new Vector3(0, -0.1f, 0));
        // The dark mouth the monkey sits in, and a star on the golden one's side.
        PropKit.Part(body, "Mouth", Mesh.Cylinder(0.54f, 0.54f, 0.04f, 18), PropKit.Mat("#2A170A"), new Vector3(0, 0.615f, 0));
        if (golden)
        {
            PropKit.Part(body, "Star", ItemKit.StarMesh, PropKit.Mat("#FFFFFF"), new Vector3(0, -0.1f, -0.78f), new Vector3(0.45f), new Vector3(0, 180, 0));
            Glitter(t);
        }
        var shadow = t.AddBehaviour<BlobShadow>();
        shadow.Radius = 0.7f;
        return t;
    }

    /// <summary>A steady glitter around the golden barrel, so it shows from afar.</summary>
    private static void Glitter(SceneObject barrel)
    {
        var p = barrel.CreateChild("Glitter").AddBehaviour<ParticleEffect>();
        p.Loop = true;
        p.RateOverTime = 10;
        p.StartColor = Color.Hex("#FFF6B0");
        p.EndColor = Color.Hex("#FFD23F").WithAlpha(0);
        p.StartSpeed = 0.6f;
        p.StartSize = 0.2f;
        p.StartLifetime = 1.1f;
        p.EndSizeScale = 0.2f;
        p.GravityModifier = -0.05f;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.9f;
        p.Additive = true;
    }

    /// <summary>A banana on a trigger tagged "banax", bobbing and turning.</summary>
    public static SceneObject Banana
    {
        get
        {
            if (banana != null) return banana;
            var t = SceneObject.CreateTemplate("Banana");
            t.Tag = "banax";
            var trigger = t.AddBehaviour<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.55f;
            var model = t.CreateChild("Model");
            model.Transform.LocalScale = new Vector3(1.5f);
            model.AddBehaviour<PickupBobber>();
            ItemKit.Banana(model, Vector3.Zero, 20);
            banana = t;
            return t;
        }
    }

    /// <summary>The splash of yellow where a banana is taken.</summary>
    public static SceneObject BananaFx(float volume)
    {
        var t = EffectKit.Burst("BananaBurst", Color.Hex("#FFE45C"), Color.Hex("#FFF6B0").WithAlpha(0), 18, 4f, 0.22f, 0.5f, 0.4f, true);
        Sound(t, SoundKit.Coin, volume);
        return t;
    }

    // Effects carry their sound at the volume of this scene's sound switch, so they are made per scene.
    public static SceneObject CaptureFx(float volume)
    {
        var t = EffectKit.Burst("BarrelCatch", Color.Hex("#E8C99A"), Color.Hex("#C9A477").WithAlpha(0), 12, 2.2f, 0.3f, 0.45f, 0, false);
        Sound(t, SoundKit.BarrelCatch, volume);
        return t;
    }

    public static SceneObject ShootFx(float volume)
    {
        var t = SceneObject.CreateTemplate("BarrelBlast");
        // Smoke out of the mouth and a ring of sparks; the effect turns with the barrel, so "up" is out of the mouth.
        var smoke = EffectKit.Emitter(t.CreateChild("Smoke", new Vector3(0, 0.7f, 0)), Color.Hex("#F4F4F4"), Color.Hex("#BFC4CA").WithAlpha(0), 16, 3f, 0.5f, 0.6f, -0.1f, false);
        smoke.Shape = ParticleShape.Cone;
        smoke.ConeAngle = 30;
        var sparks = EffectKit.Emitter(t.CreateChild("Sparks", new Vector3(0, 0.7f, 0)), Color.Hex("#FFD23F"), Color.Hex("#FF7A2F").WithAlpha(0), 14, 6f, 0.14f, 0.35f, 0.5f, true);
        sparks.Shape = ParticleShape.Cone;
        sparks.ConeAngle = 55;
        t.AddBehaviour<AutoDestroy>().destroyAfterTime = 2f;
        Sound(t, SoundKit.BarrelBlast, volume);
        return t;
    }

    private static void Sound(SceneObject effect, AudioClip clip, float volume)
    {
        var source = effect.AddBehaviour<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.PlayOnAwake = true;
    }
}
