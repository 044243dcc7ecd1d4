/*
 * Assembles level objects directly under a given parent from the numbers passed in, making new
 * ones on each call and keeping no static state. Most builders return the behaviour that drives
 * the object, so a caller can go on adjusting it. A laser run is the largest: it creates the beams
 * group by group, hands them to one controller, then adds a start and an end trigger that point
 * back at it. The moving and rising platforms both extend the same basic slab, and positions are
 * local to the parent.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>Level objects built in place from a level entry's values: laser runs, jump bubbles, moving and rising platforms, swinging maces.</summary>
public static class ObjectRigs
{
    /// <summary>
    /// Base and emission use the same colour and lighting is off, so the part looks equally bright
    /// in dark and lit places. Each call creates a new material.
    /// </summary>
    private static Material Glow(string hex, string name) => new(Color.Hex(hex), name) { Emission = Color.Hex(hex), Unlit = true };

    /// <summary>
    /// A laser run between <paramref name="startX"/> and <paramref name="endX"/>: each group lists beam heights
    /// above <paramref name="floorY"/>. Red orbs at both ends of a beam light up a second before it fires.
    /// </summary>
    public static LaserController Laser(SceneObject parent, float startX, float endX, float floorY, float[][] groups, float delay, float onTime)
    {
        // The root stands at the start of the run on the floor line, so beam heights are local to
        // it: with floorY 2, a height of 1.5 ends up at 3.5 in the parent's space.
        var root = parent.CreateChild("Laser Run", new Vector3(startX, floorY, 0));
        var laser = root.AddBehaviour<LaserController>();
        laser.warningSound = SoundKit.Warning;
        laser.laserSound = SoundKit.Laser;
        // A flat list of the beam objects across all groups, filled by Beam as a side effect.
        // Groups of {1, 2} and {3} give two lightning groups but three traps, in that order.
        var traps = new List<SceneObject?>();
        var list = new List<LaserController.LightningGroup>();
        foreach (var heights in groups)
        {
            var g = new LaserController.LightningGroup { delay = delay, timeLightning = onTime };
            // Select is lazy, so ToArray is what makes Beam run, exactly once per height. Without
            // it the traps list would still be empty when copied below, and each later enumeration
            // would build the beams again.
            g.trapGroup = heights.Select(h => Beam(root, h, traps)).ToArray();
            list.Add(g);
        }
        laser.lightningGroup = list.ToArray();
        laser.Traps = traps.ToArray();
        // The triggers hang from the parent rather than from the laser root, so their x and floorY
        // are used unshifted.
        LaserTrigger(parent, "Laser Start", startX, floorY, laser, LaserControllerTrigger.Type.Start);
        LaserTrigger(parent, "Laser End", endX, floorY, laser, LaserControllerTrigger.Type.End);
        return laser;
    }

    private static LaserTrap Beam(SceneObject root, float height, List<SceneObject?> traps)
    {
        var o = root.CreateChild("Beam", new Vector3(0, height, 0));
        o.Tag = "Deadzone";
        o.Layer = Layers.NameToLayer("TriggerPlayer");
        traps.Add(o);
        // The trap has to be added before the collider is sized, because the box width comes from
        // its offsetPlayer and reaches that far to either side of the beam's centre.
        var trap = o.AddBehaviour<LaserTrap>();
        var box = o.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2 * trap.offsetPlayer, 0.3f, 1.5f);
        var line = o.AddBehaviour<LineRenderer>();
        line.PositionCount = 2;
        line.Width = 0.28f;
        line.Color = Color.Hex("#FF2D55");
        line.Material = Glow("#FF2D55", "laser beam");
        trap.lineRenderer = line;
        // The ends sit 10 to each side, 20 apart. Emitter and warning are children of these
        // points, so they follow if an end is moved.
        trap.point1 = o.CreateChild("End1", new Vector3(-10, 0, 0)).Transform;
        trap.point2 = o.CreateChild("End2", new Vector3(10, 0, 0)).Transform;
        foreach (var end in new[] { trap.point1, trap.point2 })
            PropKit.Part(end.SceneObject, "Emitter", PropKit.Sphere, PropKit.Mat("#2E2E3A"), Vector3.Zero, new Vector3(0.45f));
        trap.warningFX1 = Warning(trap.point1.SceneObject);
        trap.warningFX2 = Warning(trap.point2.SceneObject);
        return trap;
    }

    /// <summary>A pulsing red orb with sparks: this beam is about to fire.</summary>
    private static SceneObject Warning(SceneObject end)
    {
        var w = end.CreateChild("Warning");
        // The orb is 0.7 across and the emitter 0.45, so the orb swallows the dark emitter while
        // it is visible. Both hang separately from the end, so the warning can be switched without
        // touching the emitter.
        var orb = PropKit.Part(w, "Orb", PropKit.Sphere, Glow("#FF1744", "laser warning"), new Vector3(0, 0, -0.1f), new Vector3(0.7f));
        orb.AddBehaviour<Spinner>().degreesPerSecond = new Vector3(0, 0, 360);
        var p = w.AddBehaviour<ParticleEffect>();
        p.RateOverTime = 40;
        p.StartColor = Color.Hex("#FF8A80");
        p.EndColor = Color.Hex("#FF1744").WithAlpha(0);
        p.StartSpeed = 2.5f;
        p.StartSize = 0.16f;
        p.StartLifetime = 0.35f;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.3f;
        p.Additive = true;
        return w;
    }

    private static void LaserTrigger(SceneObject parent, string name, float x, float floorY, LaserController laser, LaserControllerTrigger.Type type)
    {
        // Raising the centre by 5 with a box 10 high makes the trigger span floorY to floorY + 10,
        // so a hero who jumps across the line still passes through it.
        var t = parent.CreateChild(name, new Vector3(x, floorY + 5, 0));
        t.Layer = Layers.NameToLayer("TriggerPlayer");
        var box = t.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 10, 2);
        var trigger = t.AddBehaviour<LaserControllerTrigger>();
        trigger.type = type;
        // Both triggers refer to the same controller; only the type tells a start from an end.
        trigger.LaserContrl = laser;
    }

    /// <summary>A glassy bubble of air in which the hero may jump once more.</summary>
    public static JumpZoneObj JumpZone(SceneObject parent, Vector3 centre, Vector2 size, bool slowMotion)
    {
        var o = parent.CreateChild("Jump Zone", centre);
        o.Layer = Layers.NameToLayer("TriggerPlayer");
        var box = o.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X, size.Y, 2);
        var zone = o.AddBehaviour<JumpZoneObj>();
        // The same colour and alpha are given to the "Bubble" material below, so the bubble starts
        // out looking inactive. Change the two together.
        zone.inActiveColor = Color.Hex("#7FDBFF").WithAlpha(0.28f);
        zone.activeColor = Color.Hex("#FFF176").WithAlpha(0.5f);
        zone.slowMotion = slowMotion;
        zone.sound = SoundKit.Whoosh;
        // Transparent is needed for the 0.28 alpha to show. The sphere is stretched to the
        // trigger's width and height, but the trigger is a box, so its corners lie outside the
        // visible bubble.
        PropKit.Part(o, "Bubble", PropKit.Sphere, new Material(Color.Hex("#7FDBFF").WithAlpha(0.28f), "jump zone") { Transparent = true, Unlit = true },
            Vector3.Zero, new Vector3(size.X, size.Y, 0.6f));
        var arrow = o.CreateChild("Hint");
        PropKit.Part(arrow, "Arrow", PropKit.ConeMesh, PropKit.Mat("#FFFFFF", unlit: true), new Vector3(0, 0.1f, -0.4f), new Vector3(0.4f, 0.45f, 0.1f));
        PropKit.Part(arrow, "Stem", PropKit.Cube, PropKit.Mat("#FFFFFF", unlit: true), new Vector3(0, -0.25f, -0.4f), new Vector3(0.14f, 0.35f, 0.05f));
        // The arrow is only 0.1 deep, so a spin would turn it edge-on and make it unreadable; zero
        // keeps it facing the viewer.
        arrow.AddBehaviour<PickupBobber>().spinSpeed = 0;
        zone.activeHelperObj = arrow;
        return zone;
    }

    /// <summary>A stone platform <paramref name="width"/> cells wide on the Platform layer.</summary>
    public static SceneObject Platform(SceneObject parent, string name, Vector3 pos, int width, string top = "#7BC950")
    {
        var o = parent.CreateChild(name, pos);
        o.Layer = Layers.NameToLayer("Platform");
        var box = o.AddBehaviour<BoxCollider>();
        // The position given is the middle of the slab, so the walking surface lies 0.25 above it.
        box.Size = new Vector3(width, 0.5f, 1.5f);
        var body = o.AddBehaviour<RigidBody>();
        // Kinematic, so gravity leaves the platform alone and the movers added by the callers
        // decide where it goes.
        body.IsKinematic = true;
        PropKit.Part(o, "Slab", PropKit.Cube, PropKit.Mat("#A1887F"), new Vector3(0, -0.05f, 0), new Vector3(width, 0.4f, 1.5f));
        // The moss spans 0.14 to 0.26 and the slab ends at 0.15, so they overlap by 0.01 with no
        // gap. It also overhangs by 0.02 on each side, which keeps the side faces from coinciding.
        PropKit.Part(o, "Moss", PropKit.Cube, PropKit.Mat(top), new Vector3(0, 0.2f, 0), new Vector3(width + 0.04f, 0.12f, 1.54f));
        return o;
    }

    /// <summary>A platform that rides waypoints relative to where it is placed.</summary>
    public static SimplePathedMoving PathPlatform(SceneObject parent, Vector3 pos, int width, Vector3[] points, float speed, float wait, bool cyclic, bool loop)
    {
        // Layer, collider and kinematic body come from Platform; the yellow top sets it apart from
        // the cyan rising one.
        var o = Platform(parent, "Moving Platform", pos, width, "#FFD54F");
        var mover = o.AddBehaviour<SimplePathedMoving>();
        mover.localWaypoints = points;
        mover.speed = speed;
        mover.waitTime = wait;
        mover.cyclic = cyclic;
        mover.loop = loop;
        mover.easeAmount = 1;
        return mover;
    }

    /// <summary>A platform that waits below and rises into place when the hero comes near.</summary>
    public static ShowUpHelper RisingPlatform(SceneObject parent, Vector3 pos, int width, float rise)
    {
        var o = Platform(parent, "Rising Platform", pos, width, "#4DD0E1");
        var helper = o.AddBehaviour<ShowUpHelper>();
        // The waiting position is straight below the placed one. The detection distance grows with
        // the rise, so a platform with further to travel starts sooner: a rise of 2 waits at -2
        // and reacts at 5.
        helper.localPosA = new Vector2(0, -rise);
        helper.detectPlayerDistance = 3 + rise;
        helper.speed = 6;
        helper.showupSound = SoundKit.Whoosh;
        return helper;
    }

    /// <summary>A spiked mace on a chain that swings about its hook, by itself or once hit.</summary>
    public static SmartRotationObject Swing(SceneObject parent, Vector3 hook, float length, float angle, float speed, bool hitToStart)
    {
        var root = parent.CreateChild("Swing Hook", hook);
        PropKit.Part(root, "Hook", PropKit.Sphere, PropKit.Mat("#455A64"), Vector3.Zero, new Vector3(0.35f));
        // The arm sits exactly on the hook and is the part that rotates, so whatever is placed at
        // -length below it swings on an arc of that radius while the root stays still.
        var arm = root.CreateChild("Arm");
        var swing = arm.AddBehaviour<SmartRotationObject>();
        swing.angle = angle;
        swing.speed = speed;
        swing.easeAmount = 1;
        swing.startAction = hitToStart ? SmartRotationObject.StartRotate.HitToRotate : SmartRotationObject.StartRotate.AutoRotate;
        swing.soundHit = SoundKit.Hit;
        swing.drawLine = true;
        swing.lineWidth = 0.12f;
        swing.lineMat = PropKit.Mat("#8D6E63");
        swing.offsetLineZ = 0;
        // The chain is drawn between these two points. The first is on the still root; the second
        // is a child of the arm at the mace's position, so the line follows the swing.
        swing.objectLocalWaypoints = new List<Transform> { root.Transform, arm.CreateChild("ChainEnd", new Vector3(0, -length, 0)).Transform };
        var mace = arm.CreateChild("Mace", new Vector3(0, -length, 0));
        mace.Tag = "Deadzone";
        mace.Layer = Layers.NameToLayer("TriggerPlayer");
        var col = mace.AddBehaviour<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 0.6f;
        PropKit.Part(mace, "Ball", PropKit.Sphere, PropKit.Mat("#546E7A"), Vector3.Zero, new Vector3(0.9f));
        for (var i = 0; i < 6; i++)
        {
            // Six spikes, 60 degrees apart, each aimed outward by a - 90 because the cone points
            // up by default. For i = 1 the direction is (0.5, 0.87) and the turn is -30.
            var a = i * 60f;
            var dir = new Vector3(MathF.Cos(a * MathUtil.Deg2Rad), MathF.Sin(a * MathUtil.Deg2Rad), 0);
            PropKit.Part(mace, "Spike", PropKit.ConeMesh, PropKit.Mat("#ECEFF1"), dir * 0.5f, new Vector3(0.2f, 0.35f, 0.2f), new Vector3(0, 0, a - 90));
        }
        // A hit-to-start mace takes the hero's bananas: the arm itself carries a solid core on the Enemy layer.
        if (hitToStart)
        {
            // An object has one layer and the mace already uses its own for touching the hero, so
            // the hittable core goes on the arm. Its centre is shifted by -length to ride inside
            // the mace, at radius 0.35 within the 0.6 trigger. A mace that swings by itself gets
            // no core.
            arm.Layer = Layers.NameToLayer("Enemy");
            var core = arm.AddBehaviour<SphereCollider>();
            core.Center = new Vector3(0, -length, 0);
            core.Radius = 0.35f;
        }
        return swing;
    }
}
