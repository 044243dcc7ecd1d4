/*
 * Checks when a particle effect emits, how its particles move, age and die, and what a copy of it
 * starts with. MakeEffect builds an effect with randomness and steady emission switched off, and
 * the tests then advance the scene by fixed time steps and count or inspect the particles. A burst
 * at time 0 appears during the first step, so the tests take one step before they read particles.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// The settings are applied before the effect is added to its object, so it never runs with
    /// half its configuration. Rate, variation and looping are off by default to make counts exact;
    /// a test turns on what it needs.
    /// </summary>
    private static ParticleEffect MakeEffect(Action<ParticleEffect> configure)
    {
        var o = new SceneObject("Effect");
        o.Transform.Position = new Vector3(0, 10, 0);
        var e = new ParticleEffect { RateOverTime = 0, Variation = 0, Loop = false };
        configure(e);
        o.AddBehaviour(e);
        return e;
    }

    [Fact]
    public void ABurstEmitsItsCountAndTheEffectEndsWhenTheyHaveLived()
    {
        using var scene = new TestScene();
        var e = MakeEffect(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, 12), new ParticleBurst(0.5f, 5) };
            p.Duration = 1;
            p.StartLifetime = 0.8f;
        });
        // At 0.1 s the first burst is out, and at 0.6 s both are, as the first lives for 0.8 s. At
        // 1.1 s the duration of 1 is over, but the second burst lives until about 1.3 s, so the
        // effect still plays without emitting. By 1.5 s it has ended.
        scene.Step(1, 0.1f);
        Assert.Equal(12, e.ParticleCount);
        scene.Step(5, 0.1f);
        Assert.Equal(17, e.ParticleCount);
        scene.Step(5, 0.1f);
        Assert.False(e.Emitting);
        Assert.True(e.IsPlaying);
        scene.Step(4, 0.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void ALoopingEffectRepeatsItsBurstsAndKeepsItsRate()
    {
        using var scene = new TestScene();
        var e = MakeEffect(p =>
        {
            p.Loop = true;
            p.Duration = 0.5f;
            p.Bursts = new[] { new ParticleBurst(0, 3) };
            p.RateOverTime = 20;
            // The lifetime far exceeds the test, so no particle dies and the count equals the
            // number emitted.
            p.StartLifetime = 100;
        });
        scene.Step(54, 1f / 60f);
        // Two cycles begun, each with a burst of three, and twenty a second for 0.9 seconds.
        Assert.InRange(e.ParticleCount, 2 * 3 + 17, 2 * 3 + 19);
        var stoppedAt = e.ParticleCount;
        // A plain Stop ends emission and leaves living particles alone; only clear removes them at
        // once.
        e.Stop();
        scene.Step(30, 1f / 60f);
        Assert.Equal(stoppedAt, e.ParticleCount);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void ParticlesDieAtTheEndOfTheirLifetime(float lifetime)
    {
        using var scene = new TestScene();
        var e = MakeEffect(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, 4) };
            p.StartLifetime = lifetime;
            p.Duration = 5;
        });
        var dt = 0.01f;
        scene.Step(1, dt);
        var alive = 0;
        // The limit of 1000 steps, or 10 s, keeps the loop from running forever if particles never
        // die.
        while (e.ParticleCount > 0 && alive < 1000)
        {
            scene.Step(1, dt);
            alive++;
        }
        // The burst and the death can each fall on a step boundary, hence a tolerance of one and a
        // half steps. For 0.5 s the count must lie between 48.5 and 51.5 steps.
        Assert.InRange(alive * dt, lifetime - 1.5f * dt, lifetime + 1.5f * dt);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void GravityPullsParticlesDownByTheModifier(float modifier)
    {
        using var scene = new TestScene();
        var e = MakeEffect(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, 1) };
            // Zero speed and zero radius leave gravity as the only thing that moves the particle.
            p.StartSpeed = 0;
            p.ShapeRadius = 0;
            p.GravityModifier = modifier;
            p.StartLifetime = 10;
        });
        scene.Step(1, 0.01f);
        var start = e.Particles[0].Position.Y;
        scene.Step(100, 0.01f);
        var fall = start - e.Particles[0].Position.Y;
        // Stepped motion falls a little further than the exact half g t squared (by g t dt / 2).
        Assert.InRange(fall, 0.5f * 9.81f * modifier - 0.01f, 0.5f * 9.81f * modifier * 1.02f + 0.01f);
        // This is the speed after 100 steps although 101 were taken: the step that emits the
        // particle must not pull on it yet.
        Assert.Equal(-9.81f * modifier, e.Particles[0].Velocity.Y, 2);
    }

    [Fact]
    public void ColourFadesAndSizeChangesOverALife()
    {
        using var scene = new TestScene();
        var e = MakeEffect(p =>
        {
            p.StartColor = Color.Red;
            p.EndSizeScale = 0.5f;
            p.StartSize = 2;
        });
        // Colour and size follow from the particle passed in, so hand-made ones at the start and
        // end of life will do and no step is needed. At full age the size is 2 * 0.5 = 1 and the
        // alpha is 0.
        var young = new Particle { Age = 0, Lifetime = 2, StartSize = 2 };
        var old = young with { Age = 2 };
        Assert.Equal(Color.Red, e.ColorOf(young));
        Assert.Equal(0, e.ColorOf(old).A, 3);
        Assert.Equal(2, e.SizeOf(young), 3);
        Assert.Equal(1, e.SizeOf(old), 3);
    }

    [Fact]
    public void ConeParticlesFlyAlongTheObjectsUpAxisAndStayInTheCone()
    {
        using var scene = new TestScene();
        var e = MakeEffect(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, 50) };
            p.ConeAngle = 30;
            p.StartLifetime = 5;
        });
        // The turn comes before the first step because the burst takes its directions from the
        // pose at emission.
        e.Transform.EulerAngles = new Vector3(0, 0, -90); // up axis turned to +x
        scene.Step(1, 0.01f);
        foreach (var p in e.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            // The cosine falls as the angle grows, so a larger X means closer to the axis. Half a
            // degree of slack absorbs rounding.
            Assert.True(dir.X >= MathF.Cos(30.5f * MathUtil.Deg2Rad), $"{dir} leaves the cone");
        }
    }

    /// <summary>
    /// The copy is taken while six particles are alive. It must begin empty and play the burst from
    /// its own start, and the original's particles, which live for 5 s, must be unaffected.
    /// </summary>
    [Fact]
    public void ACopyOfAPlayingEffectStartsWithItsOwnParticles()
    {
        using var scene = new TestScene();
        var e = MakeEffect(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, 6) };
            p.StartLifetime = 5;
        });
        scene.Step(1, 0.1f);
        var copy = Behaviour.Spawn(e.SceneObject).GetBehaviour<ParticleEffect>()!;
        Assert.Equal(0, copy.ParticleCount);
        scene.Step(1, 0.1f);
        Assert.Equal(6, copy.ParticleCount);
        Assert.Equal(6, e.ParticleCount);
    }
}
