/*
 * Builds scene-object templates on demand and keeps them for the life of the program. The first
 * read of a template property assembles colliders, behaviours and primitive shapes, stores the
 * result in a static field, and later reads hand back that same object, so a change made to it
 * reaches every later user. Reading one template can build others: the gold block pulls in the
 * stone block, and the crate pulls in its splinters. Animated objects keep their collider on the
 * root and their moving shapes under a "Model" child, whose animator finds its targets by name.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// Level object templates: bump blocks and crates, springs, falling planks, fire grates, jump
/// bubbles and portals. Each reads at a glance: gold means "hit me", red means "hurts".
/// </summary>
public static partial class ObjectKit
{
    /// <summary>
    /// Each field stays null until its getter has finished building, because the assignment comes
    /// last. If a build throws midway, the field is still null and the next read starts afresh.
    /// </summary>
    private static SceneObject? treasureBlock, crate, rock, spring, fallingPlank, fireGrate, portal, blade, crateBits;

    /// <summary>
    /// Gives one layer's index, which is what SceneObject.Layer takes. Fields that hold a set of
    /// layers, such as enemiesLayer, take a mask from Layers.GetMask instead.
    /// </summary>
    private static int Layer(string name) => Layers.NameToLayer(name);

    /// <summary>A two-state controller: <paramref name="param"/> true plays <paramref name="on"/>, false plays <paramref name="off"/>.</summary>
    private static AnimatorController Toggle(string name, string param, AnimationClip off, AnimationClip on, bool trigger = false)
    {
        var c = new AnimatorController(name);
        if (trigger) c.AddTrigger(param);
        else c.AddBool(param);
        c.AddState("off", off);
        c.AddState("on", on);
        c.DefaultState = "off";
        c.AddTransition("off", "on", 0.05f).When(param);
        // A trigger has no "false" to wait for, so the way back is by exit time, once the "on"
        // clip has run. A bool holds the "on" state until it is set to false.
        if (trigger) c.AddTransition("on", "off", 0.1f).AtExitTime(1f);
        else c.AddTransition("on", "off", 0.1f).WhenNot(param);
        return c;
    }

    /// <summary>
    /// Put this on the parent of the animated shape: the clips look for a child called "Box" or
    /// "Coil", so renaming that child means renaming it in the clips too.
    /// </summary>
    private static Animator Animate(SceneObject model, AnimatorController controller)
    {
        var a = model.AddBehaviour<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>
    /// Both keys are 1, so this loop shows no movement; it gives the "off" state a clip to play.
    /// </summary>
    private static readonly AnimationClip Rest = new AnimationClip("rest", 0.5f, loop: true).Animate("Box", AnimationChannel.ScaleY, (0, 1), (0.5f, 1));

    /// <summary>
    /// Shared by the gold block and the crate. The bump clip ends at height 0 and width 1, the
    /// box's resting pose, so going back to Rest, which keys neither channel, leaves no offset
    /// behind.
    /// </summary>
    private static AnimatorController? bumpController;

    /// <summary>A block jumps up and squashes back when hit.</summary>
    private static AnimatorController Bump => bumpController ??= Toggle("block", "hit", Rest,
        new AnimationClip("bump", 0.25f)
            .Animate("Box", AnimationChannel.PositionY, (0, 0), (0.08f, 0.25f), (0.25f, 0))
            .Animate("Box", AnimationChannel.ScaleX, (0, 1), (0.08f, 0.9f), (0.18f, 1.08f), (0.25f, 1)), trigger: true);

    /// <summary>
    /// Sets up just the solid part. Callers add the visible shapes themselves, so resizing a shape
    /// does not change what can be stood on, and the two must be kept in step by hand.
    /// </summary>
    private static SceneObject SolidBox(string name, Vector3 size, string layer)
    {
        var t = SceneObject.CreateTemplate(name);
        t.Layer = Layer(layer);
        t.AddBehaviour<BoxCollider>().Size = size;
        return t;
    }

    /// <summary>The gold bump block: three hits, a coin (or now and then a heart) each, then it sets into stone.</summary>
    public static SceneObject TreasureBlock
    {
        get
        {
            if (treasureBlock != null) return treasureBlock;
            var t = SolidBox("Treasure Block", Vector3.One, "Ground");
            var b = t.AddBehaviour<Block>();
            b.blockTyle = Block.BlockTyle.Rocky;
            b.maxHit = 3;
            b.enemiesLayer = Layers.GetMask("Enemy");
            // The repeats act as weights: with an even pick from these four entries, a heart comes
            // up one time in four.
            b.Treasure = new[] { ItemKit.Coin, ItemKit.Coin, ItemKit.Coin, ItemKit.Heart };
            // Reading Rock here builds the stone template if it does not exist yet.
            b.rockyBock = Rock;
            b.soundSpawn = SoundKit.Coin;
            b.soundDestroy = SoundKit.Explosion;
            var model = t.CreateChild("Model");
            // The bump moves the "Box" child of this model, while the collider sits on the root
            // and stays where it is.
            Animate(model, Bump);
            var box = model.CreateChild("Box");
            var gold = new Material(Color.Hex("#FFB627"), "block") { Emission = Color.Hex("#3A2400") };
            PropKit.Part(box, "Body", PropKit.Cube, gold, Vector3.Zero, new Vector3(0.98f));
            // The body is 0.98 deep, so its front face lies at z -0.49. Rivets centred at -0.5
            // stand out from it toward the camera, which looks from negative z.
            foreach (var (x, y) in new[] { (-0.32f, -0.32f), (0.32f, -0.32f), (-0.32f, 0.32f), (0.32f, 0.32f) })
                PropKit.Part(box, "Rivet", PropKit.Sphere, PropKit.Mat("#8A4B00"), new Vector3(x, y, -0.5f), new Vector3(0.1f, 0.1f, 0.05f));
            // A bold "!" on the face says "hit me from below".
            PropKit.Part(box, "Mark", PropKit.Cube, PropKit.Mat("#FFFFFF", unlit: true), new Vector3(0, 0.08f, -0.5f), new Vector3(0.14f, 0.4f, 0.04f));
            // The dot reaches up to y -0.185 and the bar above it starts at -0.12, which leaves
            // the gap that makes the two read as "!".
            PropKit.Part(box, "Dot", PropKit.Cube, PropKit.Mat("#FFFFFF", unlit: true), new Vector3(0, -0.25f, -0.5f), new Vector3(0.14f, 0.13f, 0.04f));
            treasureBlock = t;
            return t;
        }
    }

    /// <summary>What a spent gold block becomes: a plain stone block.</summary>
    public static SceneObject Rock
    {
        get
        {
            if (rock != null) return rock;
            // Carries no Block behaviour and no animator, so it is plain ground and its shapes
            // hang straight on the root.
            var t = SolidBox("Stone Block", Vector3.One, "Ground");
            PropKit.Part(t, "Body", PropKit.Cube, PropKit.Mat("#8C8F99"), Vector3.Zero, new Vector3(0.98f));
            PropKit.Part(t, "Crack", PropKit.Cube, PropKit.Mat("#5E616B"), new Vector3(0.1f, 0.05f, -0.5f), new Vector3(0.5f, 0.05f, 0.03f), new Vector3(0, 0, 25));
            rock = t;
            return t;
        }
    }

    /// <summary>A wooden crate that bursts at the first hit, sometimes with bananas inside.</summary>
    public static SceneObject Crate
    {
        get
        {
            if (crate != null) return crate;
            var t = SolidBox("Crate", Vector3.One, "Ground");
            // blockTyle and maxHit are not set here, so the crate runs on Block's own defaults,
            // and changing those defaults changes how crates break.
            var b = t.AddBehaviour<Block>();
            b.enemiesLayer = Layers.GetMask("Enemy");
            // The null entry stands for an empty crate, hence the nullable element type. An even
            // pick leaves half the crates empty.
            b.Treasure = new SceneObject?[] { null, ItemKit.Bullet };
            b.DestroyEffect = CrateBits;
            b.soundDestroy = SoundKit.Explosion;
            b.soundSpawn = SoundKit.Coin;
            var model = t.CreateChild("Model");
            Animate(model, Bump);
            var box = model.CreateChild("Box");
            PropKit.Part(box, "Body", PropKit.Cube, PropKit.Mat("#B9783F"), Vector3.Zero, new Vector3(0.96f));
            foreach (var y in new[] { -0.4f, 0.4f })
                PropKit.Part(box, "Plank", PropKit.Cube, PropKit.Mat("#7A4A22"), new Vector3(0, y, -0.49f), new Vector3(1f, 0.16f, 0.06f));
            // Turned by 45 degrees, the brace reaches about 0.46 from the centre along x and y,
            // inside the body's 0.48. Its front is at z -0.515, just behind the planks' -0.52, so
            // the overlapping faces do not flicker.
            PropKit.Part(box, "Brace", PropKit.Cube, PropKit.Mat("#7A4A22"), new Vector3(0, 0, -0.49f), new Vector3(1.15f, 0.14f, 0.05f), new Vector3(0, 0, 45));
            crate = t;
            return t;
        }
    }

    /// <summary>Splinters flying off a broken crate.</summary>
    public static SceneObject CrateBits
    {
        get
        {
            if (crateBits != null) return crateBits;
            var t = SceneObject.CreateTemplate("Splinters");
            var p = t.AddBehaviour<ParticleEffect>();
            p.Loop = false;
            p.Duration = 0.1f;
            // No steady stream: the 16 splinters come from the single burst at time 0.
            p.RateOverTime = 0;
            p.Bursts = new[] { new ParticleBurst(0, 16) };
            p.StartColor = Color.Hex("#B9783F");
            p.EndColor = Color.Hex("#7A4A22").WithAlpha(0);
            p.StartSpeed = 5;
            p.StartSize = 0.22f;
            p.StartLifetime = 0.7f;
            p.GravityModifier = 1.2f;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.4f;
            // Must outlast the effect. The 0.1 s of emission plus 0.7 s of particle life is about
            // 0.8 s, well inside these 2 s.
            t.AddBehaviour<AutoDestroy>().destroyAfterTime = 2;
            crateBits = t;
            return t;
        }
    }

    private static AnimatorController? springController;

    /// <summary>A red spring pad on a coil; it stretches up when it throws.</summary>
    public static SceneObject Spring
    {
        get
        {
            if (spring != null) return spring;
            // With its centre moved to 0.14, half the height, the collider runs from 0 to 0.28
            // above the origin. Change height and centre together, or the pad sinks into the floor
            // or floats.
            var t = SolidBox("Spring", new Vector3(0.9f, 0.28f, 1f), "Ground");
            // Low enough to walk onto: the hero steps up 0.3.
            t.GetBehaviour<BoxCollider>()!.Center = new Vector3(0, 0.14f, 0);
            var s = t.AddBehaviour<TheSpring>();
            s.sound = SoundKit.Spring;
            var model = t.CreateChild("Model");
            // "isWorked" is a bool here, not a trigger, so the coil stays in "on" until it is set
            // to false. The boing clip ends at 1.2, not 1, so it is the return to idle that brings
            // the coil back to its resting length.
            springController ??= Toggle("spring", "isWorked",
                new AnimationClip("idle", 1, loop: true).Animate("Coil", AnimationChannel.ScaleY, (0, 1), (1, 1)),
                new AnimationClip("boing", 0.3f)
                    .Animate("Coil", AnimationChannel.ScaleY, (0, 1), (0.06f, 2.2f), (0.16f, 0.8f), (0.3f, 1.2f)));
            Animate(model, springController);
            PropKit.Part(model, "Base", PropKit.Trunk, PropKit.Mat("#3C4A5C"), new Vector3(0, 0.03f, 0), new Vector3(0.9f, 0.06f, 0.9f));
            // The pivot sits at 0.06, the top of the base, so scaling y stretches the coil upward
            // from there. The rings and pad are its children and ride along: at 2.2 the pad's
            // centre rises from 0.24 to about 0.46.
            var coil = model.CreateChild("Coil", new Vector3(0, 0.06f, 0));
            for (var i = 0; i < 3; i++)
                PropKit.Part(coil, "Ring", PropKit.Trunk, PropKit.Mat("#C9D2DC"), new Vector3(0, 0.04f + i * 0.05f, 0), new Vector3(0.55f, 0.03f, 0.55f));
            // At rest the pad's top is at 0.06 + 0.18 + 0.04 = 0.28, level with the top of the
            // collider, so feet meet the pad they see.
            PropKit.Part(coil, "Pad", PropKit.Trunk, PropKit.Mat("#E8413C"), new Vector3(0, 0.18f, 0), new Vector3(0.95f, 0.08f, 0.95f));
            PropKit.Part(coil, "PadTop", PropKit.Trunk, PropKit.Mat("#FF8A80"), new Vector3(0, 0.22f, 0), new Vector3(0.7f, 0.03f, 0.7f));
            spring = t;
            return t;
        }
    }

    /// <summary>A cracked plank that drops a second after the hero stands on it and is back four seconds later.</summary>
    public static SceneObject FallingPlank
    {
        get
        {
            if (fallingPlank != null) return fallingPlank;
            var t = SolidBox("Falling Plank", new Vector3(1f, 0.4f, 1.2f), "Ground");
            var body = t.AddBehaviour<RigidBody>();
            // A kinematic body is not pulled by gravity, so the plank hangs in the air until its
            // falling behaviour acts. The frozen rotation keeps it level when it moves.
            body.IsKinematic = true;
            body.FreezeRotation = true;
            t.AddBehaviour<FallingPlatformOnStand>();
            PropKit.Part(t, "Plank", PropKit.Cube, PropKit.Mat("#C98B4F"), Vector3.Zero, new Vector3(1f, 0.4f, 1.2f));
            // The plank's front face is at z -0.6, and this sliver, 0.02 thick and centred at
            // -0.61, lies right on it.
            PropKit.Part(t, "Crack", PropKit.Cube, PropKit.Mat("#5A3418"), new Vector3(0.05f, 0, -0.61f), new Vector3(0.06f, 0.36f, 0.02f), new Vector3(0, 0, 15));
            PropKit.Part(t, "Nail", PropKit.Sphere, PropKit.Mat("#3A3A3A"), new Vector3(-0.38f, 0.1f, -0.61f), new Vector3(0.08f));
            PropKit.Part(t, "Nail", PropKit.Sphere, PropKit.Mat("#3A3A3A"), new Vector3(0.38f, 0.1f, -0.61f), new Vector3(0.08f));
            fallingPlank = t;
            return t;
        }
    }

    /// <summary>A flame that burns two seconds and rests one and a half; a glowing grate marks it even when out.</summary>
    public static SceneObject FireGrate
    {
        get
        {
            if (fireGrate != null) return fireGrate;
            var t = SceneObject.CreateTemplate("Fire Trap");
            t.Tag = "Deadzone";
            t.Layer = Layer("TriggerPlayer");
            var box = t.AddBehaviour<BoxCollider>();
            box.IsTrigger = true;
            // The trigger runs from 0.1 to 1.7 in height and 0.35 to either side, narrower than
            // the 0.95 wide grate, so the burning area is smaller than the grate looks.
            box.Center = new Vector3(0, 0.9f, 0);
            box.Size = new Vector3(0.7f, 1.6f, 1.5f);
            var fire = t.AddBehaviour<FireTrap>();
            PropKit.Part(t, "Grate", PropKit.Cube, PropKit.Mat("#3B3B45"), new Vector3(0, 0.06f, 0), new Vector3(0.95f, 0.12f, 0.95f));
            PropKit.Part(t, "Embers", PropKit.Cube, new Material(Color.Hex("#FF5A1F"), "embers") { Emission = Color.Hex("#FF3D00"), Unlit = true }, new Vector3(0, 0.13f, 0), new Vector3(0.7f, 0.03f, 0.7f));
            // Two streams share one spot: a wide yellow-to-red flame and a thinner white core
            // inside it.
            fire.fxList = new[] { Flame(t, "Flame", "#FFE066", "#FF3D1A", 70, 0.45f), Flame(t, "Core", "#FFFFFF", "#FFB300", 30, 0.25f) };
            fireGrate = t;
            return t;
        }
    }

    private static ParticleEffect Flame(SceneObject parent, string name, string hot, string cool, float rate, float size)
    {
        var o = parent.CreateChild(name, new Vector3(0, 0.15f, 0));
        // A quarter turn about x points the cone upward, so the flame rises from the grate.
        o.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var p = o.AddBehaviour<ParticleEffect>();
        // Nothing burns when the object appears; the effect waits to be played, which leaves the
        // timing to the trap.
        p.PlayOnAwake = false;
        p.Loop = true;
        p.RateOverTime = rate;
        p.StartColor = Color.Hex(hot);
        p.EndColor = Color.Hex(cool).WithAlpha(0);
        // At 3.2 units per second for 0.45 s a particle climbs about 1.44, to roughly 1.6 above
        // the ground and so just under the trigger's top. Change speed or lifetime together with
        // the trigger.
        p.StartSpeed = 3.2f;
        p.StartSize = size;
        p.EndSizeScale = 0.2f;
        p.StartLifetime = 0.45f;
        p.ConeAngle = 8;
        p.ShapeRadius = 0.25f;
        p.Variation = 0.3f;
        // Room to spare: 70 particles a second living 0.45 s come to about 32 at once.
        p.MaxParticles = 60;
        p.Additive = true;
        return p;
    }

    /// <summary>A swirling purple portal that sends the hero to its exit.</summary>
    public static SceneObject Portal
    {
        get
        {
            if (portal != null) return portal;
            var t = SceneObject.CreateTemplate("Portal");
            t.Layer = Layer("TriggerPlayer");
            var box = t.AddBehaviour<BoxCollider>();
            box.IsTrigger = true;
            // The same height as the ring's centre in PortalRing, so the trigger, from 0.1 to 1.9,
            // covers the ring the player sees.
            box.Center = new Vector3(0, 1, 0);
            box.Size = new Vector3(0.8f, 1.8f, 1.5f);
            t.AddBehaviour<TeleportPortal>().sound = SoundKit.Whoosh;
            PortalRing(t, "#9B5DE5", "#F15BB5");
            portal = t;
            return t;
        }
    }

    /// <summary>The ring of a portal, also shown where a portal lets the hero out.</summary>
    public static void PortalRing(SceneObject parent, string rim, string glow)
    {
        // Adds shapes and a spinner, but no trigger or teleport, so the ring can mark an exit
        // without sending anyone on.
        var ring = parent.CreateChild("Ring", new Vector3(0, 1, 0));
        // One turn in four seconds. It shows because the ring is oval and its eye sits off centre.
        ring.AddBehaviour<Spinner>().degreesPerSecond = new Vector3(0, 0, 90);
        PropKit.Part(ring, "Rim", PropKit.Trunk, new Material(Color.Hex(rim), "portal rim") { Emission = Color.Hex(rim).Scaled(0.4f) }, Vector3.Zero, new Vector3(1.3f, 0.1f, 1.9f), new Vector3(90, 0, 0));
        // The quarter turn about x makes these discs face the camera, so the y scale is thickness
        // and the z scale is height. Each disc is 0.1 thick and sits 0.02 nearer the camera than
        // the last, which keeps swirl and eye visible in front of the rim.
        PropKit.Part(ring, "Swirl", PropKit.Trunk, new Material(Color.Hex(glow), "portal swirl") { Unlit = true }, new Vector3(0, 0, -0.02f), new Vector3(1.0f, 0.1f, 1.6f), new Vector3(90, 0, 0));
        PropKit.Part(ring, "Eye", PropKit.Trunk, PropKit.Mat("#2B0F4C", unlit: true), new Vector3(0.1f, 0, -0.04f), new Vector3(0.5f, 0.1f, 0.9f), new Vector3(90, 0, 0));
    }

    /// <summary>A spiked log spinning on an axle: it hurts all round.</summary>
    public static SceneObject Blade
    {
        get
        {
            if (blade != null) return blade;
            var t = SceneObject.CreateTemplate("Spinning Spikes");
            // Laid along z from 0 to 0.6, behind the hub, and attached to the root so that it
            // stays still while the log turns.
            PropKit.Part(t, "Axle", PropKit.Trunk, PropKit.Mat("#4A3B2A"), new Vector3(0, 0, 0.3f), new Vector3(0.3f, 0.6f, 0.3f), new Vector3(90, 0, 0));
            // The tag, layer, trigger and rotator are on this child, not on the root, so a touch
            // reports the child.
            var spin = t.CreateChild("Spin");
            spin.Tag = "Deadzone";
            spin.Layer = Layer("TriggerPlayer");
            // A sphere keeps the same outline however far the log has turned, so the hurting area
            // does not change with the spin.
            var col = spin.AddBehaviour<SphereCollider>();
            col.IsTrigger = true;
            col.Radius = 0.75f;
            spin.AddBehaviour<RotatorHelper>();
            PropKit.Part(spin, "Hub", PropKit.Sphere, PropKit.Mat("#6D4C41"), Vector3.Zero, new Vector3(0.8f));
            for (var i = 0; i < 8; i++)
            {
                var a = i * 45f;
                var dir = new Vector3(MathF.Cos(a * MathUtil.Deg2Rad), MathF.Sin(a * MathUtil.Deg2Rad), 0);
                // The cone points along y when unturned, hence the minus 90. For i = 2, a is 90,
                // the spike sits straight above the hub and needs no turn; for i = 0 it turns by
                // -90 to point along x.
                PropKit.Part(spin, "Spike", PropKit.ConeMesh, PropKit.Mat("#E0E0E0"), dir * 0.55f, new Vector3(0.22f, 0.45f, 0.22f), new Vector3(0, 0, a - 90));
            }
            blade = t;
            return t;
        }
    }
}
