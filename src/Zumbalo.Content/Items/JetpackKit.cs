using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The jetpack: two banana-yellow tanks with red bands and nozzles, worn on a monkey's back mount
/// with a flame under each nozzle, the tumbling copy that falls away when it is dropped, and the
/// strength the shipped characters thrust with.
/// </summary>
public static class JetpackKit
{
    /// <summary>Upward acceleration of a worn jetpack: against gravity 35 it lifts at about 13 units/s².</summary>
    public const float Thrust = 48;

    private static SceneObject? dropped;
    private static Mesh? tankMesh;

    /// <summary>Build the jetpack model under <paramref name="parent"/>, its back facing −x, nozzles down at y = −0.25.</summary>
    public static void Model(SceneObject parent)
    {
        var yellow = PropKit.Mat("#FFD43B");
        var red = PropKit.Mat("#E8443A");
        var steel = PropKit.Mat("#5E6670");
        var tank = tankMesh ??= Mesh.Capsule(0.5f, 2f, 12, 4, "jetpack tank");
        PropKit.Part(parent, "Harness", PropKit.Cube, red, new Vector3(0.04f, 0.02f, 0), new Vector3(0.06f, 0.3f, 0.3f));
        foreach (var z in new[] { -0.1f, 0.1f })
        {
            var side = z < 0 ? "L" : "R";
            PropKit.Part(parent, "Tank" + side, tank, yellow, new Vector3(-0.05f, 0, z), new Vector3(0.17f, 0.22f, 0.17f));
            PropKit.Part(parent, "Band" + side, PropKit.Trunk, red, new Vector3(-0.05f, 0.04f, z), new Vector3(0.185f, 0.05f, 0.185f));
            PropKit.Part(parent, "Nozzle" + side, PropKit.ConeMesh, steel, new Vector3(-0.05f, -0.25f, z), new Vector3(0.12f, 0.1f, 0.12f));
        }
    }

    /// <summary>Mount a hidden jetpack with flames and a thrust loop on the player's back and wire it to the controller.</summary>
    public static void Mount(PlayerController player, SceneObject backMount)
    {
        var pack = backMount.CreateChild("Jetpack");
        pack.Transform.LocalScale = new Vector3(1.25f);
        Model(pack);
        player.jetpackEmission = new[] { -0.1f, 0.1f }.Select(z => Flame(pack, new Vector3(-0.05f, -0.3f, z))).ToArray();
        player.jetpackObj = pack;
        player.jetpackSound = SoundKit.JetpackLoop;
        player.jetpackReleaseObj = Dropped;
        player.jetForce = Thrust;
    }

    /// <summary>A downward jet of hot particles, off until the controller lights it.</summary>
    private static ParticleEffect Flame(SceneObject parent, Vector3 pos)
    {
        var o = parent.CreateChild("Flame", pos);
        o.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        var p = o.AddBehaviour<ParticleEffect>();
        p.PlayOnAwake = false;
        p.Loop = true;
        p.RateOverTime = 80;
        p.StartColor = Color.Hex("#FFD23F");
        p.EndColor = Color.Hex("#FF3D1A").WithAlpha(0);
        p.StartSpeed = 4f;
        p.StartSize = 0.28f;
        p.EndSizeScale = 0.3f;
        p.StartLifetime = 0.25f;
        p.ConeAngle = 10;
        p.ShapeRadius = 0.04f;
        p.Variation = 0.3f;
        p.MaxParticles = 40;
        p.Additive = true;
        return p;
    }

    /// <summary>The dropped jetpack: a small rigid body that tumbles away.</summary>
    public static SceneObject Dropped
    {
        get
        {
            if (dropped != null) return dropped;
            var t = SceneObject.CreateTemplate("DroppedJetpack");
            var box = t.AddBehaviour<BoxCollider>();
            box.Size = new Vector3(0.25f, 0.55f, 0.4f);
            t.AddBehaviour<RigidBody>().Mass = 0.5f;
            Model(t);
            dropped = t;
            return t;
        }
    }
}
