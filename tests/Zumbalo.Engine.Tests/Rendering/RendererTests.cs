/*
 * Checks the scene-side behaviour of renderers: world bounds, material instances, render settings
 * per runtime, static batching, trails and lines. Most tests set up objects inside a TestScene and
 * read the results straight away, because bounds and positions follow the current transforms. The
 * trail test is the one that steps the scene, since its points depend on elapsed time.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Rendering;

public class RendererTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void BoundsAreTheWorldBoxOfTheMeshAndFollowThePose()
    {
        using var scene = new TestScene();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var o = parent.CreateChild("Box", new Vector3(0, 2, 0));
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = Mesh.Box(new Vector3(2, 1, 1));
        Near(new Vector3(9, 1.5f, -0.5f), r.Bounds.Min);
        Near(new Vector3(11, 2.5f, 0.5f), r.Bounds.Max);
        // Scale applies before rotation: the box becomes 2 by 3 by 1 and is then laid on its side,
        // so it reaches 1.5 in x and 1 in y around (10, 2, 0). No step runs between the changes
        // and the reads, so a cached box would show up as a stale value.
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        o.Transform.LocalScale = new Vector3(1, 3, 1);
        Near(new Vector3(10 - 1.5f, 1, -0.5f), r.Bounds.Min);
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(1.5f, 3, 0.5f), r.Bounds.Max);
    }

    [Fact]
    public void AMaterialInstanceTintsOneRendererOnly()
    {
        using var scene = new TestScene();
        var shared = new Material(Color.White, "shared");
        MeshRenderer Make()
        {
            var r = new SceneObject("R").AddBehaviour<MeshRenderer>();
            r.Material = shared;
            return r;
        }
        var a = Make();
        var b = Make();
        // The first read gives the renderer a material of its own and stores it in Material; later
        // reads return that same one. Reading it therefore ends sharing for this renderer.
        var own = a.MaterialInstance;
        own.Color = Color.Red;
        Assert.Same(own, a.MaterialInstance);
        Assert.Same(own, a.Material);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.Material);
        // A spawned copy must not share the instance, or tinting one would tint both, yet it
        // starts with the colour the source had.
        var copy = Behaviour.Spawn(a.SceneObject).GetBehaviour<MeshRenderer>()!;
        Assert.NotSame(own, copy.MaterialInstance);
        Assert.Equal(Color.Red, copy.MaterialInstance.Color);
    }

    /// <summary>
    /// The first scene is disposed before the second is made, so the second shows whether anything
    /// leaked through the static accessors. A global float that was not set reads as 0.
    /// </summary>
    [Fact]
    public void RenderSettingsBelongToTheirRuntime()
    {
        using (new TestScene())
        {
            RenderSettings.FogColor = Color.Red;
            RenderSettings.SetGlobalFloat("_OffSetV", 0.25f);
            Assert.Equal(Color.Red, RenderSettings.FogColor);
            Assert.Equal(0.25f, RenderSettings.GetGlobalFloat("_OffSetV"));
        }
        using (new TestScene())
        {
            Assert.NotEqual(Color.Red, RenderSettings.FogColor);
            Assert.Equal(0, RenderSettings.GetGlobalFloat("_OffSetV"));
        }
    }

    [Fact]
    public void CombiningMergesRenderersThatShareAMaterial()
    {
        using var scene = new TestScene();
        var root = new SceneObject("Level");
        root.Transform.Position = new Vector3(100, 0, 0);
        var dirt = new Material(Color.Hex("#8B5A2B"), "dirt");
        var gold = new Material(Color.Yellow, "gold");
        // Two renderers share this material, so only its transparency can keep them from being
        // merged.
        var glass = new Material(Color.White.WithAlpha(0.5f), "glass") { Transparent = true };
        MeshRenderer Add(Vector3 at, Material m)
        {
            var r = root.CreateChild("Part", at).AddBehaviour<MeshRenderer>();
            r.Mesh = Mesh.Cube(1);
            r.Material = m;
            return r;
        }
        // In world space these cubes cover x from 99.5 to 102.5 and y from -0.5 to 1.5, as the
        // root stands at x = 100.
        var parts = new[] { Add(new Vector3(0, 0, 0), dirt), Add(new Vector3(1, 0, 0), dirt), Add(new Vector3(2, 1, 0), dirt) };
        var lone = Add(new Vector3(5, 0, 0), gold);
        var seeThrough = new[] { Add(new Vector3(7, 0, 0), glass), Add(new Vector3(8, 0, 0), glass) };

        var made = StaticBatching.Combine(root);

        // Three materials give just one merged renderer: gold has a single user, so there is
        // nothing to combine, and glass is skipped.
        var merged = Assert.Single(made);
        Assert.Same(dirt, merged.Material);
        Assert.Equal(3 * Mesh.Cube(1).Vertices.Length, merged.Mesh!.Vertices.Length);
        Near(new Vector3(99.5f, -0.5f, -0.5f), merged.Bounds.Min);
        Near(new Vector3(102.5f, 1.5f, 0.5f), merged.Bounds.Max);
        // The sources are switched off and not destroyed; left on, they would be drawn a second
        // time on top of the merged mesh.
        Assert.All(parts, p => Assert.False(p.Enabled));
        Assert.True(lone.Enabled);
        Assert.All(seeThrough, p => Assert.True(p.Enabled));
        // The merged renderer follows the root, so its vertices must be relative to the root and
        // not fixed in world space.
        root.Transform.Position = Vector3.Zero;
        Near(new Vector3(-0.5f, -0.5f, -0.5f), merged.Bounds.Min);
    }

    [Fact]
    public void ATrailDropsPointsAsItsObjectMovesAndForgetsThemAfterItsTime()
    {
        using var scene = new TestScene();
        var o = new SceneObject("Comet");
        var trail = o.AddBehaviour<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        for (var i = 0; i < 20; i++)
        {
            // A move of 0.25 per step exceeds the minimum distance of 0.1, so the distance limit
            // holds no point back.
            o.Transform.Position = new Vector3(i * 0.25f, 0, 0);
            scene.Step(1, 0.05f);
        }
        // Half a second of points at twenty frames a second.
        Assert.InRange(trail.PointCount, 9, 12);
        Near(o.Transform.Position, trail.GetPointPosition(trail.PointCount - 1));
        Assert.Equal(0, trail.GetPointAge(trail.PointCount - 1), 3);
        // Ages are fractions of Time, not seconds: points live 0.5 s, yet the oldest reads above
        // 0.8. Index 0 is the oldest and the last index the newest, at age 0.
        Assert.True(trail.GetPointAge(0) > 0.8f);
        for (var k = 1; k < trail.PointCount; k++) Assert.True(trail.GetPointPosition(k).X > trail.GetPointPosition(k - 1).X);

        trail.Emitting = false;
        // Twelve steps make 0.6 s, longer than the 0.5 s a point lives, so the trail empties by
        // ageing alone. Clear, tested next, does it at once.
        scene.Step(12, 0.05f);
        Assert.Equal(0, trail.PointCount);
        trail.Emitting = true;
        scene.Step(3, 0.05f);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void ALineInItsObjectsSpaceMovesWithTheObject()
    {
        using var scene = new TestScene();
        var o = new SceneObject("Rope");
        o.Transform.Position = new Vector3(0, 5, 0);
        var line = o.AddBehaviour<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, -2, 0) });
        // Lines use world space by default, so the object's height of 5 does not count. Once that
        // is off, the same stored point lands at 5 - 2 = 3.
        Near(new Vector3(0, -2, 0), line.WorldPosition(1));
        line.UseWorldSpace = false;
        Near(new Vector3(0, 3, 0), line.WorldPosition(1));
        line.Width = 0.3f;
        // Setting Width sets the end width too, so a tapering line has to set its end width
        // afterwards.
        Assert.Equal(0.3f, line.EndWidth);
    }
}
