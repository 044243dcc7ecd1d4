using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>Effect templates: one-shot particle bursts for pickups, hits and deaths, and the finish confetti.</summary>
public static class EffectKit
{
    private static SceneObject? coinBurst, heartBurst, starBurst, hitPuff, poof, confetti, dust, breathBubbles;

    /// <summary>
    /// A one-shot burst of particles that puts itself away after two seconds; its copies are used
    /// again, so a burst at every coin allocates nothing once a few exist.
    /// </summary>
    internal static SceneObject Burst(string name, Color start, Color end, int count, float speed, float size, float life, float gravity, bool additive)
    {
        var t = SceneObject.CreateTemplate(name);
        Emitter(t, start, end, count, speed, size, life, gravity, additive).SceneObject.GetBehaviour<AutoDestroy>()!.onlyDisactive = true;
        t.ReuseCopies = true;
        return t;
    }

    /// <summary>Add a one-shot burst emitter to <paramref name="o"/>, which removes itself after two seconds.</summary>
    internal static ParticleEffect Emitter(SceneObject o, Color start, Color end, int count, float speed, float size, float life, float gravity, bool additive)
    {
        var p = o.AddBehaviour<ParticleEffect>();
        p.Loop = false;
        p.Duration = 0.1f;
        // With no continuous rate, the single burst at time 0 is the whole supply: exactly count
        // particles are asked for.
        p.RateOverTime = 0;
        p.Bursts = new[] { new ParticleBurst(0, count) };
        p.StartColor = start;
        p.EndColor = end;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.StartLifetime = life;
        p.EndSizeScale = 0.2f;
        p.GravityModifier = gravity;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.15f;
        p.Variation = 0.35f;
        p.Additive = additive;
        p.PlayOnAwake = true;
        // The two seconds are fixed whatever life is passed in, so a life near or above 2 risks
        // being cut short. The longest passed here is 1.6, for the confetti.
        o.AddBehaviour<AutoDestroy>().destroyAfterTime = 2f;
        return p;
    }

    public static SceneObject CoinBurst => coinBurst ??= Burst("CoinSparkle", Color.Hex("#FFE45C"), Color.Hex("#FFB300").WithAlpha(0), 14, 3.5f, 0.18f, 0.45f, 0.3f, true);
    /// <summary>
    /// The negative gravity makes the sparkles drift upward instead of falling; Poof and
    /// BreathBubbles use the same trick.
    /// </summary>
    public static SceneObject HeartBurst => heartBurst ??= Burst("HeartSparkle", Color.Hex("#FF6F91"), Color.Hex("#FFC2D1").WithAlpha(0), 16, 3f, 0.22f, 0.6f, -0.2f, true);
    public static SceneObject StarBurst => starBurst ??= Burst("StarSparkle", Color.Hex("#FFF176"), Color.Hex("#FFD23F").WithAlpha(0), 30, 5f, 0.26f, 0.8f, 0.2f, true);
    /// <summary>A few air bubbles that wobble up from a swimmer's mouth.</summary>
    public static SceneObject BreathBubbles => breathBubbles ??= Burst("BreathBubbles", Color.Hex("#E8FBFF").WithAlpha(0.9f), Color.Hex("#BDEFFF").WithAlpha(0), 5, 0.6f, 0.16f, 1.4f, -0.25f, false);
    public static SceneObject HitPuff => hitPuff ??= Burst("HitPuff", Color.White, Color.Hex("#FFF3B0").WithAlpha(0), 10, 4f, 0.25f, 0.3f, 0, true);
    public static SceneObject Poof => poof ??= Burst("Poof", Color.Hex("#F2F2F2"), Color.Hex("#C9CDD3").WithAlpha(0), 18, 2.5f, 0.45f, 0.7f, -0.1f, false);
    public static SceneObject Dust => dust ??= Burst("Dust", Color.Hex("#E8D7B5"), Color.Hex("#E8D7B5").WithAlpha(0), 8, 1.2f, 0.3f, 0.4f, 0, false);

    /// <summary>Confetti in four colours, shot upward over the hero at the finish.</summary>
    public static SceneObject Confetti
    {
        get
        {
            if (confetti != null) return confetti;
            var t = SceneObject.CreateTemplate("Confetti");
            string[] colours = { "#FF5A5F", "#FFD23F", "#3EC1D3", "#7BD389" };
            foreach (var hex in colours)
            {
                // Each colour needs its own child because an emitter carries just one start and
                // end colour. Four children with 30 particles each give 120 in all.
                var part = t.CreateChild("Confetti " + hex, new Vector3(0, 1.5f, 0));
                var p = Emitter(part, Color.Hex(hex), Color.Hex(hex).WithAlpha(0), 30, 7f, 0.16f, 1.6f, 0.6f, false);
                // Has to follow the Emitter call, which sets a sphere shape that would otherwise
                // overwrite the cone.
                p.Shape = ParticleShape.Cone;
                p.ConeAngle = 35;
            }
            confetti = t;
            return t;
        }
    }
}
