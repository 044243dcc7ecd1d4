/*
 * Builds the scene templates for four enemies in code, from simple meshes, colliders and enemy
 * behaviours. Each property makes its template on the first read, keeps it in a static field and
 * hands the same object to later readers, so a change made to a returned template reaches whoever
 * reads it next. The three animated creatures also take a cached controller from a private builder
 * method; its clips find parts by child name under the "Model" object, so the names in both places
 * have to agree. The hive has no controller, but it reads the hornet property and so builds the
 * hornet too.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The other enemies: "Snapper" the jumping fish, "Chomper" the biting flower in its pipe, and "Buzz" the hornet with its hive.</summary>
public static class CreatureKit
{
    /// <summary>
    /// Finished templates, null until the matching property is first read. Each is assigned only as
    /// the last step of building, so a build that throws leaves its field null and the next read
    /// starts over.
    /// </summary>
    private static SceneObject? fish, flower, hornet, hive;
    /// <summary>
    /// Filled separately from the templates, so a controller made before a failed build is reused
    /// by the next try.
    /// </summary>
    private static AnimatorController? fishController, flowerController, hornetController;

    /// <summary>An orange fish with a fin crest that patrols three units each way.</summary>
    public static SceneObject Fish
    {
        get
        {
            if (fish != null) return fish;
            var t = SceneObject.CreateTemplate("Snapper");
            t.Layer = Layers.NameToLayer("Enemy");
            var box = t.AddBehaviour<BoxCollider>();
            box.Size = new Vector3(1.1f, 0.7f, 0.8f);
            var f = t.AddBehaviour<EnemyFish>();
            // Start, three units left, three units right. The "fish" entry in LevelObjects repeats
            // these points as its default, so change both together or fish from grid cells and
            // fish from entries will patrol differently.
            f.localWaypoints = new List<Vector3> { Vector3.Zero, new(-3, 0, 0), new(3, 0, 0) };
            f.waitTime = 0.6f;
            f.easeAmount = 1;
            f.dieFX = EffectKit.Poof;
            f.dieSound = SoundKit.Splash;
            var model = t.CreateChild("Model");
            fishController ??= Swim();
            // The animator sits on "Model" because the Swim clips name their targets from there:
            // "Body" and "Body/Tail". Renaming or re-nesting either child would leave those clips
            // without a target.
            model.AddBehaviour<Animator>().Controller = fishController;
            // The visible parts hang under this one node, so a single key on "Body" moves the
            // whole fish while the collider on the template's root stays where it is.
            var body = model.CreateChild("Body");
            PropKit.Part(body, "Belly", PropKit.Sphere, PropKit.Mat("#FF8C42"), Vector3.Zero, new Vector3(0.6f, 0.65f, 1.1f));
            PropKit.Part(body, "Stripe", PropKit.Sphere, PropKit.Mat("#FFF1E0"), new Vector3(0, -0.05f, 0.05f), new Vector3(0.62f, 0.45f, 0.35f));
            PropKit.Part(body, "Crest", PropKit.ConeMesh, PropKit.Mat("#D7263D"), new Vector3(0, 0.35f, -0.05f), new Vector3(0.1f, 0.35f, 0.6f));
            // An empty pivot at the back of the belly. The fin is offset behind it, so a turn
            // about Y sweeps the fin from its root instead of spinning it in place.
            var tail = body.CreateChild("Tail", new Vector3(0, 0, -0.55f));
            PropKit.Part(tail, "Fin", PropKit.ConeMesh, PropKit.Mat("#D7263D"), new Vector3(0, 0, -0.15f), new Vector3(0.12f, 0.55f, 0.45f), new Vector3(-90, 0, 0));
            foreach (var side in new[] { -0.22f, 0.22f })
            {
                PropKit.Part(body, "Eye", PropKit.Sphere, PropKit.Mat("#FFFFFF"), new Vector3(side, 0.12f, 0.35f), new Vector3(0.2f));
                // The pupil goes to 0.286 sideways against the eye's 0.22, and to 0.4 forward
                // against 0.35, so the smaller dark ball sticks out of the white one instead of
                // being buried in it.
                PropKit.Part(body, "Pupil", PropKit.Sphere, PropKit.Mat("#111111"), new Vector3(side * 1.3f, 0.12f, 0.4f), new Vector3(0.1f));
            }
            PropKit.Part(body, "Teeth", PropKit.Cube, PropKit.Mat("#FFFFFF"), new Vector3(0, -0.12f, 0.52f), new Vector3(0.3f, 0.06f, 0.06f));
            fish = t;
            return t;
        }
    }

    private static AnimatorController Swim()
    {
        var c = new AnimatorController("fish");
        c.AddBool("move");
        // Keys are (time, value) pairs. The first and last values match and the last time equals
        // the clip's length, so the loop wraps without a jump; keep both when retiming.
        c.AddState("hover", new AnimationClip("hover", 1.2f, loop: true)
            .Animate("Body", AnimationChannel.PositionY, (0, 0), (0.6f, 0.12f), (1.2f, 0))
            .Animate("Body/Tail", AnimationChannel.RotationY, (0, -10), (0.6f, 10), (1.2f, -10)));
        // The tail sweeps 35 degrees each way in 0.4 seconds while the body turns 6 degrees the
        // opposite way at the same moments, which gives the wriggle.
        c.AddState("swim", new AnimationClip("swim", 0.4f, loop: true)
            .Animate("Body/Tail", AnimationChannel.RotationY, (0, -35), (0.2f, 35), (0.4f, -35))
            .Animate("Body", AnimationChannel.RotationY, (0, 6), (0.2f, -6), (0.4f, 6)));
        c.DefaultState = "hover";
        // The "move" flag alone decides the state: true leads to "swim", false back to "hover". It
        // is only declared here; the code that drives the animator must set it under this exact
        // name.
        c.AddTransition("hover", "swim", 0.1f).When("move");
        c.AddTransition("swim", "hover", 0.2f).WhenNot("move");
        return c;
    }

    /// <summary>A red-headed biting flower that rises out of a green pipe, bites half way up and sinks back.</summary>
    public static SceneObject Flower
    {
        get
        {
            if (flower != null) return flower;
            var t = SceneObject.CreateTemplate("Chomper Pipe");
            var pipe = t.CreateChild("Pipe");
            // The solid box and the "Ground" layer belong to the pipe alone. It is a sibling of
            // the moving head, so it stays put while the flower travels. The box spans y 0 to 1.2
            // (centre 0.6, height 1.2).
            pipe.Layer = Layers.NameToLayer("Ground");
            var pipeBox = pipe.AddBehaviour<BoxCollider>();
            pipeBox.Center = new Vector3(0, 0.6f, 0);
            pipeBox.Size = new Vector3(1.3f, 1.2f, 1.3f);
            PropKit.Part(pipe, "Tube", PropKit.Trunk, PropKit.Mat("#2E9E44"), new Vector3(0, 0.5f, 0), new Vector3(1.1f, 1f, 1.1f));
            PropKit.Part(pipe, "Lip", PropKit.Trunk, PropKit.Mat("#43C35C"), new Vector3(0, 1.08f, 0), new Vector3(1.35f, 0.25f, 1.35f));

            var head = t.CreateChild("Chomper", new Vector3(0, -0.6f, 0));
            var m = head.AddBehaviour<EnemyFlowerMonster>();
            // Added to the head's start at -0.6, these carry it from y -0.6 to 2.0. The skull sits
            // 1.6 higher, so it travels from 1.0 to 3.6, past the top of the pipe's box at 1.2.
            m.localWaypoints = new[] { Vector3.Zero, new Vector3(0, 2.6f, 0) };
            m.cyclic = true;
            m.speed = 2.2f;
            m.waitTime = 1.1f;
            m.easeAmount = 1;
            m.activeAttackAnimAtPercent = 0.6f;
            // Centres the attack check near the jaws, whose pivot is at 1.6, rather than at the
            // foot of the stem. If the flower's height changes, this has to move with it.
            m.checkLocalOffset = new Vector3(0, 1.7f, 0);
            m.checkRadius = 0.9f;
            m.layerAsTarget = Layers.GetMask("Player");
            m.soundAttack = SoundKit.Hit;
            m.soundEat = SoundKit.Die;
            var model = head.CreateChild("Model");
            flowerController ??= Jaws();
            model.AddBehaviour<Animator>().Controller = flowerController;
            PropKit.Part(model, "Stem", PropKit.Trunk, PropKit.Mat("#3FA34D"), new Vector3(0, 0.6f, 0), new Vector3(0.22f, 1.2f, 0.22f));
            PropKit.Part(model, "Leaf", PropKit.Leaf, PropKit.Mat("#5CC16A"), new Vector3(0.3f, 0.7f, 0), new Vector3(0.4f, 1, 0.6f), new Vector3(0, 0, 25));
            var skull = model.CreateChild("Head", new Vector3(0, 1.6f, 0));
            // Both jaws are empty pivots at the skull's centre, with their parts offset above and
            // below, so opposite turns about Z open them like a hinge.
            var top = skull.CreateChild("TopJaw");
            PropKit.Part(top, "Dome", PropKit.Sphere, PropKit.Mat("#E53935"), new Vector3(0, 0.12f, 0), new Vector3(0.95f, 0.55f, 0.95f));
            foreach (var x in new[] { -0.25f, 0.05f, 0.3f })
                PropKit.Part(top, "Spot", PropKit.Sphere, PropKit.Mat("#FFFFFF"), new Vector3(x, 0.32f, -0.3f), new Vector3(0.16f, 0.1f, 0.1f));
            var bottom = skull.CreateChild("BottomJaw");
            PropKit.Part(bottom, "Chin", PropKit.Sphere, PropKit.Mat("#C62828"), new Vector3(0, -0.12f, 0), new Vector3(0.9f, 0.45f, 0.9f));
            foreach (var x in new[] { -0.3f, -0.1f, 0.1f, 0.3f })
                PropKit.Part(bottom, "Tooth", PropKit.ConeMesh, PropKit.Mat("#FFFFFF"), new Vector3(x, 0.05f, -0.35f), new Vector3(0.1f, 0.16f, 0.1f));
            flower = t;
            return t;
        }
    }

    private static AnimatorController Jaws()
    {
        var c = new AnimatorController("chomper");
        c.AddBool("close");
        // The top jaw at 28 and the bottom at -22 leave a gap of 50 degrees, which widens to 60 at
        // 0.3 seconds and returns.
        c.AddState("open", new AnimationClip("open", 0.6f, loop: true)
            .Animate("Head/TopJaw", AnimationChannel.RotationZ, (0, 28), (0.3f, 34), (0.6f, 28))
            .Animate("Head/BottomJaw", AnimationChannel.RotationZ, (0, -22), (0.3f, -26), (0.6f, -22)));
        // Two equal keys hold both jaws at zero, so the blend out of "open" has a shut pose to
        // arrive at.
        c.AddState("closed", new AnimationClip("closed", 0.5f, loop: true)
            .Animate("Head/TopJaw", AnimationChannel.RotationZ, (0, 0), (0.5f, 0))
            .Animate("Head/BottomJaw", AnimationChannel.RotationZ, (0, 0), (0.5f, 0)));
        c.DefaultState = "open";
        // Closing blends over 0.06 seconds and opening over 0.2, so the bite snaps and the release
        // is slower.
        c.AddTransition("open", "closed", 0.06f).When("close");
        c.AddTransition("closed", "open", 0.2f).WhenNot("close");
        return c;
    }

    /// <summary>A striped hornet that flies straight on for a few seconds; touching it is fatal.</summary>
    public static SceneObject Hornet
    {
        get
        {
            if (hornet != null) return hornet;
            var t = SceneObject.CreateTemplate("Buzz");
            t.Layer = Layers.NameToLayer("TriggerPlayer");
            var col = t.AddBehaviour<SphereCollider>();
            col.IsTrigger = true;
            col.Radius = 0.4f;
            var e = t.AddBehaviour<SimpleFlyingEnemy>();
            e.speed = 4;
            e.liveTime = 5;
            e.destroyFX = EffectKit.HitPuff;
            e.showUpSound = SoundKit.Whoosh;
            e.destroySound = SoundKit.Hit;
            var trail = t.AddBehaviour<TrailRenderer>();
            trail.Time = 0.3f;
            trail.StartWidth = 0.12f;
            trail.StartColor = Color.Hex("#FFF59D").WithAlpha(0.8f);
            t.AddBehaviour<TrailEffectController>();
            var model = t.CreateChild("Model");
            hornetController ??= Buzz();
            model.AddBehaviour<Animator>().Controller = hornetController;
            PropKit.Part(model, "Body", PropKit.Sphere, PropKit.Mat("#FFC107"), Vector3.Zero, new Vector3(0.45f, 0.45f, 0.7f));
            // The quarter turn about X lays the upright cylinder along the body's length. At 0.47
            // wide against the body's 0.45, the band shows above the surface.
            foreach (var z in new[] { -0.12f, 0.1f })
                PropKit.Part(model, "Stripe", PropKit.Trunk, PropKit.Mat("#212121"), new Vector3(0, 0, z), new Vector3(0.47f, 0.07f, 0.47f), new Vector3(90, 0, 0));
            PropKit.Part(model, "Sting", PropKit.ConeMesh, PropKit.Mat("#212121"), new Vector3(0, 0, -0.42f), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(-90, 0, 0));
            PropKit.Part(model, "Eye", PropKit.Sphere, PropKit.Mat("#B71C1C"), new Vector3(0, 0.08f, 0.3f), new Vector3(0.3f, 0.18f, 0.12f));
            foreach (var side in new[] { -1f, 1f })
            {
                // The wing node stays on the body's centre line and the membrane is offset to its
                // side, so turning the node flaps the wing about the body. The names must match
                // the paths in the "fly" clip.
                var wing = model.CreateChild(side < 0 ? "WingL" : "WingR", new Vector3(0, 0.2f, 0));
                PropKit.Part(wing, "Membrane", PropKit.Sphere, new Material(Color.Hex("#E3F2FD").WithAlpha(0.7f), "wing") { Transparent = true },
                    new Vector3(side * 0.25f, 0.1f, 0), new Vector3(0.45f, 0.05f, 0.25f), new Vector3(0, 0, side * 20));
            }
            hornet = t;
            return t;
        }
    }

    private static AnimatorController Buzz()
    {
        var c = new AnimatorController("hornet");
        // The wings take opposite angles at each key because they lie on opposite sides; with
        // equal signs one would rise while the other fell.
        c.AddState("fly", new AnimationClip("fly", 0.08f, loop: true)
            .Animate("WingL", AnimationChannel.RotationZ, (0, -25), (0.04f, 25), (0.08f, -25))
            .Animate("WingR", AnimationChannel.RotationZ, (0, 25), (0.04f, -25), (0.08f, 25)));
        c.DefaultState = "fly";
        return c;
    }

    /// <summary>A papery hive on a stake that sends hornets out at the hero.</summary>
    public static SceneObject Hive
    {
        get
        {
            if (hive != null) return hive;
            var t = SceneObject.CreateTemplate("Hornet Hive");
            var nest = t.AddBehaviour<FlyerNest>();
            // The nest holds the shared hornet template, so speed, lifetime and effects for its
            // hornets are tuned in the Hornet property.
            nest.flyer = Hornet;
            PropKit.Part(t, "Stake", PropKit.Trunk, PropKit.Mat("#6D4C41"), new Vector3(0, -0.9f, 0.3f), new Vector3(0.15f, 1.8f, 0.15f));
            // Stacks four overlapping balls, widest in the middle: i = 0 gives y 0.3 and width
            // 0.6, i = 1 gives 0.08 and 0.8, i = 2 gives -0.14 and 0.8, i = 3 gives -0.36 and 0.6.
            // The two browns alternate on even and odd i.
            for (var i = 0; i < 4; i++)
                PropKit.Part(t, "Layer", PropKit.Sphere, PropKit.Mat(i % 2 == 0 ? "#D7A35C" : "#C48A3F"), new Vector3(0, 0.3f - i * 0.22f, 0), new Vector3(0.9f - MathF.Abs(i - 1.5f) * 0.2f, 0.3f, 0.8f));
            PropKit.Part(t, "Hole", PropKit.Sphere, PropKit.Mat("#3E2723", unlit: true), new Vector3(0, -0.05f, -0.38f), new Vector3(0.25f, 0.25f, 0.08f));
            hive = t;
            return t;
        }
    }
}
