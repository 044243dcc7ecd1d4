/*
 * Checks animation clips at two levels: the curves that SmoothCurve builds from plain keys, and
 * whole clips played by an Animator on an AnimatorRig. The curve tests sample values directly and
 * need no scene. The playback tests step the rig, then read the renderer's weight, the log or the
 * thread's allocation counter.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class AnimationClipTests
{
    [Fact]
    public void SmoothKeysPassThroughEveryKeyWithoutOvershooting()
    {
        var clip = new AnimationClip("c", 1);
        // The narrow dip at 0.35 and the flat stretch from 0.4 to 0.7 are where a smooth curve
        // tends to overshoot. On the flat stretch both ends are 1, so the samples must stay at 1
        // within 1e-4.
        var keys = new (float, float)[] { (0, 0), (0.3f, 1), (0.35f, 0.1f), (0.4f, 1), (0.7f, 1), (1, -2) };
        var curve = clip.SmoothCurve(keys);
        foreach (var (t, v) in keys) Assert.Equal(v, curve.Evaluate(t), 1e-5);
        for (var i = 0; i < keys.Length - 1; i++)
        {
            var (t0, v0) = keys[i];
            var (t1, v1) = keys[i + 1];
            for (var s = 1; s < 20; s++)
            {
                var v = curve.Evaluate(t0 + (t1 - t0) * s / 20);
                Assert.InRange(v, MathF.Min(v0, v1) - 1e-4f, MathF.Max(v0, v1) + 1e-4f);
            }
        }
    }

    [Fact]
    public void LoopingKeysJoinSmoothlyAcrossTheSeam()
    {
        var loop = new AnimationClip("loop", 1, loop: true);
        var curve = loop.SmoothCurve((0, 0), (0.25f, 1), (0.5f, 0.5f), (0.75f, -1), (1, 0));
        const float h = 1e-3f;
        var start = (curve.Evaluate(h) - curve.Evaluate(0)) / h;
        var end = (curve.Evaluate(1) - curve.Evaluate(1 - h)) / h;
        // Without this check, two slopes of zero would also pass the comparison below. The first
        // and last segments each climb 1 in 0.25 s, an average slope of 4.
        Assert.True(start > 1, "the loop leaves its first key rising");
        Assert.Equal(start, end, 0.05);
        // A clip that does not loop starts and ends at rest.
        var once = new AnimationClip("once", 1).SmoothCurve((0, 0), (0.25f, 1), (0.5f, 0.5f), (0.75f, -1), (1, 0));
        Assert.Equal(0, (once.Evaluate(h) - once.Evaluate(0)) / h, 0.05);
    }

    [Fact]
    public void BlendShapeTracksDriveTheRendererAndMissingPartsWarnOnce()
    {
        var mesh = Mesh.Quad();
        mesh.BlendShapes.Add(new BlendShape("smile", new Vector3[mesh.Vertices.Length]));
        var clip = new AnimationClip("face", 1, loop: true)
            .BlendShape("Arm", 0, (0, 0), (0.5f, 1), (1, 0))
            .Animate("Nose", AnimationChannel.PositionX, (0, 1), (1, 1))
            .BlendShape("Leg", 3, (0, 1), (1, 1));
        var c = new AnimatorController();
        c.AddState("Face", clip);
        using var rig = new AnimatorRig(c);
        var renderer = rig.Arm.SceneObject.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        // 32 frames of 1/64 s reach 0.5 s, where the arm's blend shape key peaks at 1.
        rig.Step(32);
        Assert.Equal(1, renderer.GetBlendShapeWeight(0), 1e-3);
        // Another full loop gives the warnings a chance to repeat. "Nose" names no part of the
        // rig, while "Leg" exists but was given no MeshRenderer.
        rig.Step(64);
        var warnings = Log.History.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, m => m.Contains("\"Nose\""));
        Assert.Single(warnings, m => m.Contains("\"Leg\""));
    }

    [Fact]
    public void SteadyPlaybackAllocatesNothing()
    {
        var walk = new AnimationClip("walk", 0.5f, loop: true)
            .Animate("Arm", AnimationChannel.RotationZ, (0, 30), (0.25f, -30), (0.5f, 30))
            .Animate("Leg", AnimationChannel.ScaleY, (0, 1), (0.25f, 1.2f), (0.5f, 1))
            .RootMotion(Axis.X, (0, 0), (0.5f, 1))
            .Event(0, "Step").Event(0.25f, "Step");
        var run = new AnimationClip("run", 0.3f, loop: true).Animate("Arm", AnimationChannel.PositionX, (0, 0), (0.3f, 0));
        var c = new AnimatorController();
        c.AddFloat("speed");
        c.AddState("Walk", walk);
        c.AddState("Run", run);
        c.AddTransition("Walk", "Run", 0.2f).WhenGreater("speed", 1);
        c.AddTransition("Run", "Walk", 0.2f).WhenLess("speed", 1);
        using var rig = new AnimatorRig(c);
        rig.Animator.ApplyRootMotion = true;
        rig.Step(10);
        long Play()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 300; i++)
            {
                // The speed alternates between 0 and 2 every 40 frames, about 0.67 s. That
                // outlasts the 0.2 s blends, so both steady playback and transitions are measured.
                rig.Animator.SetFloat("speed", i / 40 % 2 == 0 ? 0 : 2);
                rig.Animator.Evaluate(1f / 60f);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first run absorbs one-time allocations, and only the second has to be free of them.
        Play();
        Assert.Equal(0, Play());
    }
}
