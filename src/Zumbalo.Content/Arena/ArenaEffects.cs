/*
 * Builds the arena's particle effects in two forms. The template properties assemble a SceneObject
 * through Make on first read, cache it in a static field and hand that same object to later
 * readers. SpinSwirl, Sparkles and Fountain instead add a new emitter under a given parent on each
 * call and return it, so that the caller can control it. Sparkles and Fountain take their common
 * settings from Emitter and then set or override the rest.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The arena's effect templates: particle bursts with their sounds for the launch, the landing,
/// knock-outs, the power spin, ball hits, the hero's fall and the finish; plus the looping dust
/// swirl under the spinning hero. The behaviours that spawn them destroy them after their delays.
/// </summary>
public static class ArenaEffects
{
    /// <summary>
    /// Each field is null until its property is first read, then keeps that template. Readers share
    /// one object, so a setting changed on it reaches everyone who reads the property afterwards.
    /// </summary>
    private static SceneObject? launch, landing, knockout, power, ballHit, heroKnockout, finishBurst;

    /// <summary>
    /// The tuple follows Make's order: start colour, end colour, count, speed, size, lifetime,
    /// gravity, additive. Here that means 22 particles at speed 7 and size 0.32.
    /// </summary>
    public static SceneObject Launch => launch ??= Make("Launch", SoundKit.Spring,
        (Color.Hex("#FFF3B0"), Color.Hex("#FFB347").WithAlpha(0), 22, 7f, 0.32f, 0.45f, 0.1f, true));

    /// <summary>
    /// Additive is off, so the pale dust is not added to the light behind it, and the gravity
    /// modifier is slightly negative where Launch has a positive one.
    /// </summary>
    public static SceneObject Landing => landing ??= Make("Landing", SoundKit.Land,
        (Color.Hex("#F4E9D0"), Color.Hex("#D9C9A8").WithAlpha(0), 26, 4.5f, 0.55f, 0.6f, -0.05f, false));

    /// <summary>Stars and a white flash where an enemy is knocked out.</summary>
    public static SceneObject Knockout => knockout ??= Make("Knockout", null,
        (Color.Hex("#FFFFFF"), Color.Hex("#FFE45C").WithAlpha(0), 24, 7f, 0.7f, 0.3f, 0, true),
        (Color.Hex("#FFD23F"), Color.Hex("#FF8A3D").WithAlpha(0), 18, 9f, 0.32f, 0.7f, 0.8f, true));

    public static SceneObject PowerSpin => power ??= Make("PowerSpin", SoundKit.Explosion,
        (Color.Hex("#7FE0FF"), Color.Hex("#2D7FD0").WithAlpha(0), 60, 11f, 0.5f, 0.6f, 0, true),
        (Color.Hex("#FFFFFF"), Color.Hex("#A8E3FF").WithAlpha(0), 30, 5f, 0.8f, 0.4f, 0, true));

    public static SceneObject BallHit => ballHit ??= Make("BallHit", SoundKit.Hit,
        (Color.Hex("#FFFFFF"), Color.Hex("#A8E3FF").WithAlpha(0), 14, 5f, 0.3f, 0.3f, 0, true));

    public static SceneObject HeroKnockout => heroKnockout ??= Make("HeroKnockout", SoundKit.Die,
        (Color.Hex("#FFFFFF"), Color.Hex("#FF6B5B").WithAlpha(0), 30, 7f, 0.45f, 0.5f, 0.2f, true));

    /// <summary>
    /// Four bursts alike but for colour, 160 particles in all. They go on four children, while the
    /// sound sits once on the root.
    /// </summary>
    public static SceneObject FinishBurst => finishBurst ??= Make("FinishBurst", SoundKit.LevelFinished,
        (Color.Hex("#FF5A5F"), Color.Hex("#FF5A5F").WithAlpha(0), 40, 12f, 0.3f, 1.8f, 0.7f, false),
        (Color.Hex("#FFD23F"), Color.Hex("#FFD23F").WithAlpha(0), 40, 12f, 0.3f, 1.8f, 0.7f, false),
        (Color.Hex("#3EC1D3"), Color.Hex("#3EC1D3").WithAlpha(0), 40, 12f, 0.3f, 1.8f, 0.7f, false),
        (Color.Hex("#7BD389"), Color.Hex("#7BD389").WithAlpha(0), 40, 12f, 0.3f, 1.8f, 0.7f, false));

    /// <summary>A looping swirl of dust and sparks under a spinning body; it starts stopped.</summary>
    public static ParticleEffect SpinSwirl(SceneObject parent)
    {
        // With PlayOnAwake off and Loop on, the caller must both start and stop it. At 28
        // particles a second living 0.4 seconds, about 11 are alive at once, under the cap of 40.
        var o = parent.CreateChild("SpinSwirl", new Vector3(0, 0.1f, 0));
        var p = o.AddBehaviour<ParticleEffect>();
        p.PlayOnAwake = false;
        p.Loop = true;
        p.Duration = 1;
        p.RateOverTime = 28;
        p.StartColor = Color.Hex("#FFFFFF").WithAlpha(0.8f);
        p.EndColor = Color.Hex("#E8D7B5").WithAlpha(0);
        p.StartSpeed = 2.5f;
        p.StartSize = 0.35f;
        p.StartLifetime = 0.4f;
        p.EndSizeScale = 1.8f;
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 80;
        p.ShapeRadius = 0.6f;
        p.MaxParticles = 40;
        return p;
    }

    /// <summary>A glittering haze that drifts about the finish ring until the finish is reached.</summary>
    public static ParticleEffect Sparkles(SceneObject parent, Vector3 position)
    {
        var p = Emitter(parent, "Sparkles", position, "#FFF176", speed: 1.2f, life: 1.2f, gravity: -0.05f, radius: 2.2f);
        p.PlayOnAwake = true;
        p.Loop = true;
        p.Duration = 1;
        p.RateOverTime = 12;
        return p;
    }

    /// <summary>A fountain of coloured sparks, waiting to be played.</summary>
    public static ParticleEffect Fountain(SceneObject parent, Vector3 position, string hex)
    {
        // The rate is zero, so all 60 particles come from the burst at time 0, within Emitter's
        // cap of 80. The cone replaces the sphere that Emitter sets, so the shape must be assigned
        // after this call.
        var p = Emitter(parent, "Fountain", position, hex, speed: 9, life: 1.4f, gravity: 0.5f, radius: 0.5f);
        p.PlayOnAwake = false;
        p.Loop = false;
        p.Duration = 0.2f;
        p.RateOverTime = 0;
        p.Bursts = new[] { new ParticleBurst(0, 60) };
        p.ConeAngle = 30;
        p.Shape = ParticleShape.Cone;
        return p;
    }

    /// <summary>
    /// Leaves PlayOnAwake, Loop, Duration and the emission to the caller. The end colour is the
    /// start colour at alpha 0, so particles fade without changing hue.
    /// </summary>
    private static ParticleEffect Emitter(SceneObject parent, string name, Vector3 position, string hex, float speed, float life, float gravity, float radius)
    {
        var p = parent.CreateChild(name, position).AddBehaviour<ParticleEffect>();
        p.StartColor = Color.Hex(hex);
        p.EndColor = Color.Hex(hex).WithAlpha(0);
        p.StartSpeed = speed;
        p.StartSize = 0.25f;
        p.StartLifetime = life;
        p.EndSizeScale = 0.2f;
        p.GravityModifier = gravity;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = radius;
        p.Additive = true;
        p.MaxParticles = 80;
        return p;
    }

    private static SceneObject Make(string name, AudioClip? sound, params (Color start, Color end, int count, float speed, float size, float life, float gravity, bool additive)[] parts)
    {
        var t = SceneObject.CreateTemplate(name);
        foreach (var part in parts)
        {
            // A lone part puts its emitter on the root, while several parts get a child each.
            // BallHit therefore has a ParticleEffect on its root, but Knockout has them only on
            // its "Burst" children.
            var o = parts.Length == 1 ? t : t.CreateChild("Burst");
            var p = o.AddBehaviour<ParticleEffect>();
            p.Loop = false;
            p.Duration = 0.1f;
            p.RateOverTime = 0;
            p.Bursts = new[] { new ParticleBurst(0, part.count) };
            p.StartColor = part.start;
            p.EndColor = part.end;
            p.StartSpeed = part.speed;
            p.StartSize = part.size;
            p.StartLifetime = part.life;
            p.EndSizeScale = 0.25f;
            p.GravityModifier = part.gravity;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.25f;
            p.Variation = 0.4f;
            p.Additive = part.additive;
        }
        if (sound is not null)
        {
            var a = t.AddBehaviour<AudioSource>();
            a.Clip = sound;
            a.PlayOnAwake = true;
            a.Volume = 0.8f;
        }
        return t;
    }
}
