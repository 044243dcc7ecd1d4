using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Rendering;

/// <summary>Mesh renderers filed by place: what a view is handed, and what the filing keeps when nothing draws.</summary>
public class RendererGridTests
{
    private static MeshRenderer Cube(float x)
    {
        var o = new SceneObject($"cube {x}");
        o.Transform.Position = new Vector3(x, 0, 0);
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = Mesh.Cube(1);
        return r;
    }

    [Fact]
    public void AViewIsHandedWhatIsNearItAndARendererMovedIntoItComesAlong()
    {
        var cubes = new List<MeshRenderer>();
        Camera? camera = null;
        using var scene = new TestScene(_ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            camera = cam.AddBehaviour<Camera>();
            for (var i = 0; i < 100; i++) cubes.Add(Cube(i * 10));
        });
        scene.Step();
        var world = RenderWorld.Of(scene.Runtime);
        var toClip = camera!.WorldToCameraMatrix * camera.ProjectionMatrix;
        var near = new List<MeshRenderer>();
        world.RenderersNear(toClip, near);
        // Every one the camera can see is handed out, and far fewer than all.
        Assert.All(cubes.Where(c => camera.CanSee(c.Bounds)), c => Assert.Contains(c, near));
        Assert.InRange(near.Count, 1, 10);

        cubes[90].Transform.Position = new Vector3(1, 1, 0);
        near.Clear();
        world.RenderersNear(toClip, near);
        Assert.Contains(cubes[90], near);
    }

    [Fact]
    public void WithNothingDrawingRenderersMadeAndDestroyedAreNotKeptWaiting()
    {
        using var scene = new TestScene();
        for (var round = 0; round < 50; round++)
        {
            var made = Enumerable.Range(0, 40).Select(i => Cube(i)).ToList();
            scene.Step();
            foreach (var r in made) Behaviour.Destroy(r.SceneObject);
            scene.Step();
        }
        Assert.InRange(RenderWorld.Of(scene.Runtime).MovedCount, 0, 0);
    }
}
