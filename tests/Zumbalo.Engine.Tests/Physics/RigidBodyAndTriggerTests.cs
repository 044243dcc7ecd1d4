/*
 * Checks how rigid bodies and the capsule mover move, sleep, collide and pass through triggers.
 * Tests add colliders inside the TestScene callback, then use Body to make one dynamic and Record
 * to have it write its notifications to a journal. Recorders in a test share that journal, so its
 * order shows which side was told first. scene.Step advances whole frames, which may hold no
 * physics step or several, while scene.Runtime.Physics.Step runs a single one for tests that need
 * exact numbers.
 */
using System.Numerics;
using static Zumbalo.Engine.Tests.PhysicsFixture;

namespace Zumbalo.Engine.Tests;

public class RigidBodyAndTriggerTests
{
    /// <summary>
    /// Adds a recorder to the collider's own object. The label names the side that hears the event,
    /// and the last part of an entry names the other object, so "zone:entered:Ball" is the zone
    /// hearing about the ball.
    /// </summary>
    private static PhysicsRecorder Record(Collider collider, Journal journal, string label)
    {
        var r = collider.SceneObject.AddBehaviour<PhysicsRecorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    /// <summary>
    /// Adds the body to the collider's object with its gravity and velocity set before the next
    /// step, so a starting velocity counts from the first one.
    /// </summary>
    private static RigidBody Body(Collider collider, bool gravity = true, Vector3 velocity = default)
    {
        var body = collider.SceneObject.AddBehaviour<RigidBody>();
        body.UseGravity = gravity;
        body.Velocity = velocity;
        return body;
    }

    [Fact]
    public void AFallingBodyLandsOnABoxComesToRestAndReportsTheContactOnce()
    {
        var journal = new Journal();
        RigidBody crate = null!;
        PhysicsRecorder crateLog = null!;
        using var scene = new TestScene(_ =>
        {
            Record(Ground(), journal, "ground");
            var box = Box("Crate", new Vector3(0.3f, 4, 0), Vector3.One);
            crateLog = Record(box, journal, "crate");
            crate = Body(box);
        });

        // 300 frames are 5 s. The fall of 3.5 units takes under a second, which leaves the rest
        // for the crate to settle and fall asleep.
        scene.Step(300);

        var p = crate.Transform.Position;
        // The ground's top is at 0 and the crate is 1 high, so its centre rests at 0.5.
        Assert.Equal(0.5f, p.Y, 0.02f);
        Assert.Equal(0.3f, p.X, 0.01f);
        Assert.True(crate.Velocity.Length() < 0.05f);
        Assert.True(crate.IsSleeping);
        // Sorted, because this test does not fix which side hears first. Exactly two entries also
        // means that the long rest on the ground sends no further collisions.
        Assert.Equal(["crate:collision:Ground", "ground:collision:Crate"], journal.Order().ToArray());
        var contact = Assert.Single(crateLog.Collisions);
        Assert.True(contact.Normal.Y > 0.99f, $"normal {contact.Normal} should point from the ground to the crate");
        // The relative velocity is that of the other object as seen from the crate. Falling 3.5
        // units gives a speed of about 8.3, so the still ground seems to rise at that speed, well
        // above 3.
        Assert.True(contact.RelativeVelocity.Y > 3, $"the ground approaches the falling crate from below: {contact.RelativeVelocity}");
    }

    [Fact]
    public void ABodyPassingThroughATriggerEntersAndLeavesItOnce()
    {
        var journal = new Journal();
        using var scene = new TestScene(_ =>
        {
            Record(Box("Zone", new Vector3(0, 1, 0), Vector3.One, trigger: true), journal, "zone");
            var ball = Sphere("Ball", new Vector3(-3, 1, 0), 0.25f);
            Record(ball, journal, "ball");
            Body(ball, gravity: false, velocity: new Vector3(3, 0, 0));
        });

        // At 3 units per second for 2 s the ball goes from x = -3 to about 3, clear of the zone,
        // which ends at 0.5.
        scene.Step(120);

        Assert.Equal(["zone:entered:Ball", "ball:entered:Zone", "zone:left:Ball", "ball:left:Zone"], journal);
    }

    [Theory]
    // Both sides hear "left" while their behaviours are still active; a deactivated object hears nothing.
    [InlineData("disable the body's collider", "zone:left:Ball", "ball:left:Zone")]
    [InlineData("deactivate the body", "zone:left:Ball")]
    [InlineData("destroy the body", "zone:left:Ball", "ball:left:Zone")]
    [InlineData("disable the trigger", "zone:left:Ball", "ball:left:Zone")]
    public void AColliderLeavingTheWorldInsideATriggerSendsLeftAtOnce(string action, params string[] expected)
    {
        var journal = new Journal();
        BoxCollider zone = null!;
        SphereCollider ball = null!;
        using var scene = new TestScene(_ =>
        {
            zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            Record(zone, journal, "zone");
            ball = Sphere("Ball", new Vector3(0, 1, 0), 0.25f);
            Record(ball, journal, "ball");
            Body(ball, gravity: false);
        });
        // A frame is shorter than a physics step, so a single frame might not run one; three are
        // enough for the overlap to be noticed.
        scene.Step(3);
        Assert.Equal(["zone:entered:Ball", "ball:entered:Zone"], journal);
        journal.Clear();

        // There is no default arm, but an unknown action would leave the journal empty and fail,
        // as each row expects at least one entry.
        switch (action)
        {
            case "disable the body's collider": ball.Enabled = false; break;
            case "deactivate the body": ball.SceneObject.SetActive(false); break;
            case "destroy the body": scene.Runtime.DestroyImmediate(ball.SceneObject); break;
            case "disable the trigger": zone.Enabled = false; break;
        }

        // Checked before any further step, so the notification must come from the change itself.
        // The second check, ten frames later, shows that it is not sent again.
        Assert.Equal(expected, journal);
        scene.Step(10);
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void ABodyAsleepInsideATriggerStaysInsideIt()
    {
        var journal = new Journal();
        RigidBody ball = null!;
        using var scene = new TestScene(_ =>
        {
            // The ground's top touches the zone's bottom at y = 0, yet the final journal may name
            // only the ball, so this contact must not count as an entry.
            Ground();
            Record(Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true), journal, "zone");
            ball = Body(Sphere("Ball", new Vector3(0, 0.6f, 0), 0.5f));
        });

        // The ball drops 0.1 to rest at y = 0.5, within the zone's 0 to 2. Steps up to 600 frames
        // until it sleeps, then 120 more to show that sleeping is not taken for leaving.
        Assert.True(scene.Runtime.StepUntil(() => ball.IsSleeping, 600));
        scene.Step(120);

        Assert.Equal(["zone:entered:Ball"], journal);
    }

    [Fact]
    public void AMoverEntersAndLeavesATriggerRightAfterItsMove()
    {
        var journal = new Journal();
        Walker walker = null!;
        using var scene = new TestScene(_ =>
        {
            Ground();
            Record(Box("Zone", new Vector3(3, 1, 0), Vector3.One, trigger: true), journal, "zone");
            walker = Walker(new Vector3(0, Skin, 0));
        });
        // The mover is itself a collider, so Record accepts it and puts the recorder on the
        // walker's object.
        Record(walker.Mover, journal, "player");

        // No step runs between the move and the assertion, so Move itself must deliver the
        // notifications. At x = 3 the capsule, 0.5 in radius, stands within the zone's 2.5 to 3.5.
        walker.Mover.Move(new Vector3(3, 0, 0));
        Assert.Equal(["zone:entered:Walker", "player:entered:Zone"], journal);

        // At x = 3.2 the capsule spans 2.7 to 3.7 and still overlaps, so neither this move nor the
        // five frames may add entries.
        walker.Mover.Move(new Vector3(0.2f, 0, 0));
        scene.Step(5);
        Assert.Equal(2, journal.Count);

        walker.Mover.Move(new Vector3(3, 0, 0));
        Assert.Equal(["zone:entered:Walker", "player:entered:Zone", "zone:left:Walker", "player:left:Zone"], journal);
        // The walker has no walk velocity, so the frames in between leave x alone and the moves
        // add up: 3 + 0.2 + 3 = 6.2.
        Assert.Equal(6.2f, walker.Transform.Position.X, 1e-4f);
    }

    /// <summary>
    /// Height of the walker's feet above the ground at the start, so that the sideways moves do not
    /// begin in contact with it.
    /// </summary>
    private const float Skin = 0.08f;

    /// <summary>
    /// With mass 2 and a push of 2, an impulse gives 2 / 2 = 1 and a velocity change gives 2, both
    /// with no step run. Force and acceleration act over one step of 0.02 s, giving 2 / 2 × 0.02 =
    /// 0.02 and 2 × 0.02 = 0.04.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 0, 1f)]
    [InlineData(ForceMode.VelocityChange, 0, 2f)]
    [InlineData(ForceMode.Force, 1, 0.02f)]
    [InlineData(ForceMode.Acceleration, 1, 0.04f)]
    public void ForceModesChangeVelocityByMassAndStep(ForceMode mode, int steps, float expectedSpeed)
    {
        RigidBody body = null!;
        using var scene = new TestScene(_ =>
        {
            body = Body(Box("Crate", new Vector3(0, 10, 0), Vector3.One), gravity: false);
            body.Mass = 2;
            body.Drag = 0;
        });
        scene.Runtime.Clock.FixedDeltaTime = 0.02f;

        body.AddForce(new Vector3(2, 0, 0), mode);
        // Steps physics directly, because a frame does not guarantee exactly one step and the
        // expected speeds depend on the count.
        for (var i = 0; i < steps; i++) scene.Runtime.Physics.Step(0.02f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void ASleepingBodyStaysPutUntilWoken()
    {
        RigidBody body = null!;
        using var scene = new TestScene(_ => body = Body(Box("Crate", new Vector3(0, 10, 0), Vector3.One), velocity: new Vector3(1, 0, 0)));
        scene.Step(5);

        body.Sleep();
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Runs one physics step while asleep before reading the pose, which is then compared
        // exactly after 60 more frames.
        scene.Runtime.Physics.Step(0.02f);
        var held = body.Transform.Position;
        scene.Step(60);
        Assert.True(body.IsSleeping);
        Assert.Equal(held, body.Transform.Position);

        body.WakeUp();
        scene.Step(30);
        Assert.False(body.IsSleeping);
        // Sleep cleared the velocity, so the body falls from rest: half a second gives about 1.2
        // units, just over the 1 required.
        Assert.True(body.Transform.Position.Y < held.Y - 1, "a woken body falls again");
    }

    [Fact]
    public void KinematicBodiesFollowTheirObjectsAndDynamicBodiesWriteTheirPoseBack()
    {
        RigidBody kinematic = null!;
        RigidBody dynamic = null!;
        using var scene = new TestScene(_ =>
        {
            kinematic = Body(Box("Kinematic", new Vector3(0, 0, 0), Vector3.One), gravity: false);
            kinematic.IsKinematic = true;
            dynamic = Body(Sphere("Dynamic", new Vector3(10, 0, 0), 0.5f), gravity: false, velocity: new Vector3(0, 2, 0));
        });

        // Moving the object is all that drives the kinematic body. Its velocity is worked out from
        // the move, 3 units in 0.02 s = 150, and its top face must be found at 3.5 in the same
        // step.
        kinematic.Transform.Position = new Vector3(0, 3, 0);
        scene.Runtime.Physics.Step(0.02f);

        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Kinematic", hit.SceneObject.Name);
        Assert.Equal(3.5f, hit.Point.Y, 1e-3f);
        Assert.Equal(new Vector3(0, 150, 0), kinematic.Velocity, new Vector3Comparer(0.1f));
        // The dynamic body goes the other way: physics moves it 2 × 0.02 = 0.04 and writes that to
        // its transform.
        Assert.Equal(0.04f, dynamic.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void CollidersRideARigidBodyAddedLaterAndStayWhereItLeftThem()
    {
        SceneObject crate = null!;
        using var scene = new TestScene(_ =>
        {
            crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(0, 5, 0);
            // The only collider sits on a child, so the body added to the parent later must find
            // it there. The lid's top is 0.6 + 0.1 = 0.7 above the crate's position, the figure
            // used in the ray check below.
            crate.CreateChild("Lid", new Vector3(0, 0.6f, 0)).AddBehaviour<BoxCollider>().Size = new Vector3(1, 0.2f, 1);
        });
        scene.Step(10);
        Assert.Null(crate.GetBehaviourInChildren<BoxCollider>()!.AttachedRigidBody);

        var body = crate.AddBehaviour<RigidBody>();
        scene.Step(30);
        var fallen = crate.Transform.Position.Y;
        Assert.True(fallen < 4, $"the body should fall, it is at {fallen}");
        Assert.Same(body, crate.GetBehaviourInChildren<BoxCollider>()!.AttachedRigidBody);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var onBody));
        Assert.Equal(10 - (fallen + 0.7f), onBody.Distance, 1e-3f);

        // Destroys only the body, not the object. The lid must turn static where it is, so
        // position and ray distance stay as they were, and the hit no longer names a rigid body.
        scene.Runtime.DestroyImmediate(body);
        scene.Step(30);
        Assert.Equal(fallen, crate.Transform.Position.Y);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var onStatic));
        Assert.Null(onStatic.RigidBody);
        Assert.Equal(onBody.Distance, onStatic.Distance, 1e-3f);
    }

    [Fact]
    public void TheLayerMatrixKeepsLayersApartAndAFreshRuntimeStartsWithAllColliding()
    {
        var journal = new Journal();
        int player = Layers.NameToLayer("Player"), zone = Layers.NameToLayer("Zone");
        using (var scene = new TestScene(_ =>
               {
                   // Set before either collider exists, so the pair is kept apart from the start.
                   // The check below swaps the arguments to show that the rule holds both ways.
                   Layers.SetCollision(player, zone, false);
                   Record(Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), layer: "Zone", trigger: true), journal, "zone");
                   var ball = Sphere("Ball", new Vector3(0, 1, 0), 0.25f, layer: "Player");
                   Body(ball, gravity: false);
               }))
        {
            scene.Step(10);
            Assert.Empty(journal);
            Assert.False(Layers.Collides(zone, player));
        }

        // The first scene has been disposed by its using block, so the switched-off pair must not
        // carry over into this one.
        using var fresh = new TestScene();
        Assert.True(Layers.Collides(player, zone));
    }

    [Fact]
    public void ASpawnedCopyOfATemplateCollidesOnItsOwn()
    {
        var template = SceneObject.CreateTemplate("Crate");
        template.AddBehaviour<BoxCollider>();
        // Without gravity the copies stay at y = 0, on the line of both rays.
        template.AddBehaviour<RigidBody>().UseGravity = false;
        using var scene = new TestScene();

        var a = scene.Runtime.Spawn(template, new Vector3(0, 0, 0), Quaternion.Identity);
        var b = scene.Runtime.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        scene.Step();

        Assert.True(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var first));
        Assert.Same(a, first.SceneObject);
        scene.Runtime.DestroyImmediate(a);
        // No step runs after the destruction, so the ray must pass the origin at once. It would
        // also stop there if the template had a collider of its own in the world.
        Assert.True(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var second));
        Assert.Same(b, second.SceneObject);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Switching_gravity_takes_effect_from_the_next_step(bool from, bool to)
    {
        RigidBody ball = null!;
        using var scene = new TestScene(_ => ball = Body(Sphere("Ball", new Vector3(0, 50, 0), 0.25f), gravity: from));
        scene.Step(10);
        ball.UseGravity = to;
        // Clears the speed gathered in the first ten frames, so that only steps under the new
        // setting show in the result.
        ball.Velocity = Vector3.Zero;
        scene.Step(3);
        // 3 frames of 1/60 s hold two or three physics steps of 0.02 s.
        if (to) Assert.InRange(ball.Velocity.Y, -9.81f * 0.06f - 0.01f, -9.81f * 0.04f + 0.01f);
        else Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Fact]
    public void A_body_woken_inside_a_trigger_stays_in_it_until_it_really_leaves()
    {
        var journal = new Journal();
        RigidBody ball = null!;
        using var scene = new TestScene(_ =>
        {
            var zone = Sphere("Zone", new Vector3(0, 1, 0), 1.5f);
            zone.IsTrigger = true;
            Record(zone, journal, "zone");
            var b = Sphere("Ball", new Vector3(0, 1, 0), 0.25f);
            Record(b, journal, "ball");
            ball = Body(b, gravity: false);
        });
        // Three seconds without any motion let the ball fall asleep; the entries from its arrival
        // are then cleared.
        scene.Step(180);
        Assert.True(ball.IsSleeping, "a still body falls asleep inside the trigger");
        journal.Clear();

        // The push also wakes the ball. It is clear of the zone once the centres are 1.5 + 0.25 =
        // 1.75 apart, after about 0.44 s at 4 units per second. Twelve frames, 0.2 s, keep it
        // inside; 30 more bring it out.
        ball.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange);
        scene.Step(12);
        Assert.Empty(journal);
        scene.Step(30);
        Assert.Equal(["zone:left:Ball", "ball:left:Zone"], journal);
    }
}

/// <summary>
/// Treats vectors as equal when the distance between them is at most the tolerance, so the limit
/// applies to the whole vector and not to each component.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
    /// <summary>
    /// Vectors with different components can be equal here, and equal values must share a hash
    /// code, so one constant serves them all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
