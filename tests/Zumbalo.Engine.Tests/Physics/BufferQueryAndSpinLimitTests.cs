/*
 * Checks that the NonAlloc queries agree with the allocating ones and that MaxAngularVelocity
 * holds a body's spin down.
 */
using System.Numerics;
using static Zumbalo.Engine.Tests.PhysicsFixture;

namespace Zumbalo.Engine.Tests;

public class BufferQueryAndSpinLimitTests
{
    [Fact]
    public void Buffer_queries_fill_the_buffer_in_the_same_order_and_stop_at_its_end()
    {
        using var scene = new TestScene(_ =>
        {
            for (var i = 0; i < 4; i++) Box("Box" + i, new Vector3(i * 2, 0, 0), Vector3.One);
        });
        var all = Physics.RaycastAll(new Vector3(-5, 0, 0), Vector3.UnitX);
        // One slot fewer than the four boxes on the ray, so the query has to stop at three.
        var hits = new RaycastHit[3];
        Assert.Equal(3, Physics.RaycastNonAlloc(new Vector3(-5, 0, 0), Vector3.UnitX, hits));
        Assert.Equal(all.Take(3), hits);

        // The sphere spans x from 0.8 to 5.2 and meets only the boxes at 2 and 4; their neighbours
        // end at 0.5 and begin at 5.5.
        var near = Physics.OverlapSphere(new Vector3(3, 0, 0), 2.2f);
        var found = new Collider[8];
        Assert.Equal(near.Length, Physics.OverlapSphereNonAlloc(new Vector3(3, 0, 0), 2.2f, found));
        Assert.Equal(near, found.Take(near.Length));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(50, 0, 0), 1, found));
    }

    [Fact]
    public void A_spin_limit_slows_a_body_that_is_set_spinning_too_fast()
    {
        RigidBody body = null!;
        using var scene = new TestScene(_ =>
        {
            var ball = Sphere("Ball", new Vector3(0, 5, 0), 0.5f);
            body = ball.SceneObject.AddBehaviour<RigidBody>();
            body.UseGravity = false;
            body.AngularDrag = 0;
            body.MaxAngularVelocity = 7;
        });
        scene.Step();
        body.AngularVelocity = new Vector3(1500, 30, 0);
        scene.Step(2);
        Assert.Equal(7, body.AngularVelocity.Length(), 0.05f);
        // Scaling (1500, 30, 0) down to length 7 leaves X at about 6.999, so this shows that the
        // spin axis is kept.
        Assert.True(body.AngularVelocity.X > 6.9f);
    }
}
