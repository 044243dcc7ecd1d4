using System.Buffers;
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A particle effect: bursts and a steady stream of small camera-facing sprites that fly, fall,
/// shrink and fade. Particles live in world space and are simulated every frame on game time, so
/// they behave the same with or without a window. One cycle lasts <see cref="Duration"/> seconds;
/// looping effects start a new cycle at its end, others stop emitting and play out. Room for the
/// particles is taken from a shared pool while the effect has any and given back once it is idle,
/// so bursts allocate nothing.
/// </summary>
public sealed class ParticleEffect : Behaviour, ISlotted, IReusedCopy
{
    public bool PlayOnAwake = true;
    public float Duration = 1f;
    public bool Loop = true;

    /// <summary>Particles per second emitted steadily while playing.</summary>
    public float RateOverTime = 10f;

    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();

    public Color StartColor = Color.White;

    /// <summary>Colour at the end of a particle's life; null fades <see cref="StartColor"/> to transparent.</summary>
    public Color? EndColor;

    public float StartSpeed = 2f;
    public float StartSize = 0.3f;
    public float StartLifetime = 1f;

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeScale = 1f;

    /// <summary>Random spread of speed, size and lifetime, as a fraction either way (0 makes every particle alike).</summary>
    public float Variation = 0.2f;

    /// <summary>How strongly the physics world's gravity pulls the particles (0 none, 1 full).</summary>
    public float GravityModifier;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle = 25f;

    /// <summary>Radius of the cone's base disc or of the sphere.</summary>
    public float ShapeRadius = 0.1f;

    public int MaxParticles = 500;

    /// <summary>Light adds up where particles overlap (sparks, glows) instead of covering what is behind.</summary>
    public bool Additive;

    /// <summary>The sprite of each particle; null draws a soft round dot.</summary>
    public Texture? Texture;

    [NonCopied] private int renderSlot = -1;
    [NonCopied] private Particle[] particles = Array.Empty<Particle>();
    [NonCopied] private int count;
    [NonCopied] private float cycleTime;
    [NonCopied] private float rateCarry;
    [NonCopied] private ulong random;
    [NonCopied] private bool seeded;

    int ISlotted.Slot { get => renderSlot; set => renderSlot = value; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => Emitting || count > 0;

    /// <summary>True while the effect emits new particles.</summary>
    public bool Emitting { get; private set; }

    public int ParticleCount => count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>Start a new cycle (particles already alive carry on).</summary>
    public void Play()
    {
        Emitting = true;
        cycleTime = 0;
        rateCarry = 0;
    }

    /// <summary>Stop emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        Emitting = false;
        if (clear) Clear();
    }

    protected internal override void OnDestroyed() => GiveBack();

    /// <summary>Remove every live particle.</summary>
    public void Clear()
    {
        count = 0;
        if (!Emitting) GiveBack();
    }

    /// <summary>Emit <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var cap = Math.Max(0, MaxParticles);
        // Room for what is emitted, not for the most there may ever be: a burst of a dozen takes a
        // small array from the pool, a steady stream grows its own as it fills.
        var need = Math.Min(cap, count + n);
        if (particles.Length < need) Grow(need);
        Seed();
        var world = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        for (var i = 0; i < n && count < cap; i++)
        {
            Vector3 localPos, localDir;
            if (Shape == ParticleShape.Sphere)
            {
                localDir = RandomDirection();
                localPos = localDir * ShapeRadius * Next();
            }
            else
            {
                var a = Next() * MathF.Tau;
                var r = MathF.Sqrt(Next());
                var disc = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                localPos = disc * ShapeRadius;
                var tilt = MathF.Tan(MathF.Min(ConeAngle, 89f) * MathUtil.Deg2Rad);
                localDir = Vector3.Normalize(Vector3.UnitY + disc * tilt);
            }
            particles[count++] = new Particle
            {
                Position = Vector3.Transform(localPos, world),
                Velocity = Vector3.Transform(localDir, rotation) * StartSpeed * Vary(),
                Age = 0,
                Lifetime = MathF.Max(1e-3f, StartLifetime * Vary()),
                StartSize = StartSize * Vary(),
            };
        }
    }

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor ?? StartColor.WithAlpha(0), p.Progress);

    /// <summary>The size of a particle at its age.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1 + (EndSizeScale - 1) * p.Progress);

    protected internal override void OnEnabled()
    {
        RenderWorld.Of(Runtime!).ParticleSlots.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled()
    {
        RenderWorld.Of(Runtime!).ParticleSlots.Remove(this);
        Stop(clear: true);
    }

    protected internal override void OnFrame() => Simulate(Runtime!.Clock.FrameDeltaTime);

    /// <summary>Advance the effect by <paramref name="dt"/> seconds (the frame does this on game time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        AgeParticles(dt);
        var remaining = dt;
        var duration = MathF.Max(Duration, 0.01f);
        while (Emitting && remaining > 0)
        {
            var step = MathF.Min(remaining, duration - cycleTime);
            var end = cycleTime + step;
            var reachesEnd = end >= duration - 1e-6f;
            foreach (var b in Bursts)
                if (b.Time >= cycleTime && (b.Time < end || (reachesEnd && b.Time <= duration))) Emit(b.Count);
            rateCarry += RateOverTime * step;
            var n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
            cycleTime = end;
            remaining -= step;
            if (!reachesEnd) break;
            if (Loop) cycleTime = 0;
            else Emitting = false;
        }
        if (!Emitting && count == 0) GiveBack();
    }

    private void AgeParticles(float dt)
    {
        var pull = (Runtime?.Physics.Gravity ?? new Vector3(0, -9.81f, 0)) * GravityModifier * dt;
        var keep = MathF.Max(0, 1 - Drag * dt);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    private float Vary() => 1 + Variation * (Next() * 2 - 1);

    private Vector3 RandomDirection()
    {
        while (true)
        {
            var v = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1);
            var l = v.LengthSquared();
            if (l > 1e-6f && l <= 1) return v / MathF.Sqrt(l);
        }
    }

    // Each effect draws from its own generator, seeded once from the runtime's as it first emits (a
    // reused copy once more, as a new copy would), so effects do not disturb the game's own sequence.
    private void Seed()
    {
        if (seeded) return;
        seeded = true;
        random = (ulong)(Runtime?.Random.Range(0, int.MaxValue) ?? 0);
    }

    void IReusedCopy.Renew() => seeded = false;

    // SplitMix64: a generator that is a number, so seeding it again makes nothing.
    private float Next()
    {
        var z = random += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (float)((z ^ (z >> 31)) >> 40) * (1f / (1 << 24));
    }

    private void Grow(int need)
    {
        var larger = ArrayPool<Particle>.Shared.Rent(Math.Max(need, particles.Length * 2));
        Array.Copy(particles, larger, count);
        GiveBack();
        particles = larger;
    }

    // An idle effect keeps no room: a level holds many effects that play now and then.
    private void GiveBack()
    {
        if (particles.Length > 0) ArrayPool<Particle>.Shared.Return(particles);
        particles = Array.Empty<Particle>();
    }
}
