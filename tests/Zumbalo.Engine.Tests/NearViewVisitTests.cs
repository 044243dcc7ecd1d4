using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

/// <summary>Behaviours visited only near the view: which are visited, as the camera and they move.</summary>
public class NearViewVisitTests
{
    [VisitedNearView(2)]
    private sealed class Counter : Behaviour
    {
        public int Frames, AfterFrames, Steps;
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnAfterFrame() => AfterFrames++;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void OnlyThoseNearTheViewAreVisitedAndTheyFollowTheCameraAndTheirOwnMoves()
    {
        Transform? cameraAt = null;
        var counters = new List<Counter>();
        using var scene = new TestScene(_ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddBehaviour<Camera>();
            cameraAt = cam.Transform;
            // One every 20 units along a long level.
            for (var i = 0; i < 50; i++)
            {
                var o = new SceneObject($"thing {i}");
                o.Transform.Position = new Vector3(i * 20, 0, 0);
                counters.Add(o.AddBehaviour<Counter>());
            }
        });
        scene.Step(3);
        int[] Visited() => counters.Select((c, i) => (c, i)).Where(p => p.c.Frames > 0).Select(p => p.i).ToArray();
        Assert.Equal(new[] { 0 }, Visited());
        Assert.Equal(counters[0].Frames, counters[0].AfterFrames);
        // Physics steps are not for show: every one gets them.
        Assert.All(counters, c => Assert.True(c.Steps > 0));

        foreach (var c in counters) c.Frames = 0;
        cameraAt!.Position = new Vector3(400, 0, -10);
        scene.Step();
        Assert.Equal(new[] { 20 }, Visited());

        // One carried into the view is visited there; one that leaves it no longer is.
        foreach (var c in counters) c.Frames = 0;
        counters[45].Transform.Position = new Vector3(402, 1, 0);
        counters[20].Transform.Position = new Vector3(0, 0, 0);
        scene.Step();
        Assert.Equal(new[] { 45 }, Visited());

        // An inactive one is not visited, even in view.
        foreach (var c in counters) c.Frames = 0;
        counters[45].SceneObject.SetActive(false);
        scene.Step();
        Assert.Empty(Visited());
    }
}
