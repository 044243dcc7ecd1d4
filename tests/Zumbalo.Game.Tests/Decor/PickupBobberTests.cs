/*
 * Builds a small scene in code, with a camera and two pickups, one straight ahead and one 200
 * units to the side, and tells from their positions whether each is bobbing. Moving the camera
 * over to the far one must set it going.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Decor;

public class PickupBobberTests
{
    [Fact]
    public void APickupBobsInViewWaitsOutOfItAndStartsSoonAfterTheViewArrives()
    {
        Log.EchoToConsole = false;
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Seed = 1 });
        try
        {
            // The scene callback fills these in, and they are read as soon as LoadFromCode
            // returns, so the callback must have run by then.
            SceneObject camera = null!, near = null!, far = null!;
            runtime.Scenes.LoadFromCode("Pickups", _ =>
            {
                camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
                camera.Transform.Position = new Vector3(0, 1, -10);
                camera.AddBehaviour<Camera>();
                SceneObject Pickup(string name, float x)
                {
                    var o = new SceneObject(name);
                    o.Transform.Position = new Vector3(x, 1, 0);
                    o.AddBehaviour<PickupBobber>();
                    return o;
                }
                near = Pickup("near", 0);
                far = Pickup("far", 200);
            });
            var nearRest = near.Transform.Position;
            var farRest = far.Transform.Position;
            runtime.Step(30, 1 / 60f);
            Assert.NotEqual(nearRest, near.Transform.Position);
            Assert.Equal(farRest, far.Transform.Position);

            camera.Transform.Position = new Vector3(200, 1, -10);
            // Nine frames of 1/60 s are 0.15 s, the longest a pickup may stay at rest after coming
            // into view.
            runtime.Step(9, 1 / 60f);
            Assert.NotEqual(farRest, far.Transform.Position);
        }
        finally { runtime.Dispose(); }
    }
}
