/*
 * Checks how a capsule mover walks, climbs, slides, falls and stops against the colliders around
 * it. Each test builds a small level in the setup callback with helpers from PhysicsFixture, steps
 * it at 60 frames a second or calls Move directly, and then reads the walker's position, flags or
 * hits. Transform.Position is at the feet, and the expected numbers follow from a capsule of
 * radius 0.5 and height 2 that keeps Skin away from surfaces. Changing those sizes in the fixture
 * shifts the expected positions.
 */
using System.Numerics;
using static Zumbalo.Engine.Tests.PhysicsFixture;

namespace Zumbalo.Engine.Tests;

public class CapsuleMoverTests
{
    /// <summary>
    /// Resting feet stand this far above the ground, and a walker stops 0.5 + 0.08 from a wall. It
    /// has to equal the skin of the walker that the fixture builds.
    /// </summary>
    private const float Skin = 0.08f;

    [Fact]
    public void CollidersOnTheMoversOwnObjectNeverBlockIt()
    {
        Walker walker = null!;
        using var scene = new TestScene(_ =>
        {
            Ground();
            walker = Walker(new Vector3(0, Skin, 0), new Vector3(3, 0, 0));
            // A hit box around the walker, as enemies carry for stomps and shots.
            var box = walker.SceneObject.AddBehaviour<BoxCollider>();
            box.Center = new Vector3(0, 1, 0);
            box.Size = new Vector3(1.2f, 2.2f, 1.2f);
        });
        scene.Step(60);
        Assert.InRange(walker.Transform.Position.X, 2.9f, 3.1f);
        Assert.InRange(walker.Transform.Position.Y, Skin - 0.01f, Skin + 0.01f);
    }

    /// <summary>An obstacle ahead of a walker going +x at 3 units/s for 3 s: where it ends and the height it stands at.</summary>
    public sealed record Obstacle(string Name, Action Build, float MinX, float MaxX, float GroundY)
    {
        /// <summary>
        /// xUnit shows this text for the test case; a record's own ToString would list its
        /// properties instead.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// In 3 s the walker could cover 9 units, so one that climbs ends beyond x = 6, while the
    /// higher step and the steeper slope hold it before their start at x = 2. Steps of 0.3 and 0.4
    /// lie on either side of the step limit, and 30° and 60° on either side of the 45° slope limit.
    /// The wall's face is at x = 3, which puts the stop at 3 - 0.5 - 0.08 = 2.42.
    /// </summary>
    public static TheoryData<Obstacle> Obstacles => new()
    {
        new("ramp 30°", () =>
        {
            Ramp("Ramp", 2, 30, 4);
            // The ramp of length 4 rises to 4 * sin 30° = 2 and ends at x = 2 + 4 * cos 30° =
            // 5.46. The plateau begins there at the same height, so no step is left between the
            // two.
            var top = 4 * MathF.Sin(30 * MathUtil.Deg2Rad);
            var end = 2 + 4 * MathF.Cos(30 * MathUtil.Deg2Rad);
            Box("Plateau", new Vector3(end + 5, top / 2, 0), new Vector3(10, top, 4), layer: "Ground");
        }, 6f, 10f, 2f),
        new("step 0.3", () => Box("Step", new Vector3(7, 0.15f, 0), new Vector3(10, 0.3f, 4), layer: "Ground"), 6f, 10f, 0.3f),
        new("step 0.4", () => Box("Step", new Vector3(7, 0.2f, 0), new Vector3(10, 0.4f, 4), layer: "Ground"), 1.3f, 1.5f, 0f),
        new("slope 60°", () => Ramp("Slope", 2, 60, 4), 1f, 2f, 0f),
        new("wall", () => Box("Wall", new Vector3(3.5f, 2, 0), new Vector3(1, 4, 4)), 2.415f, 2.425f, 0f),
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void WalkingIntoAnObstacleClimbsItOrStops(Obstacle obstacle)
    {
        Walker walker = null!;
        using var scene = new TestScene(_ =>
        {
            Ground();
            obstacle.Build();
            walker = Walker(new Vector3(0, Skin, 0), new Vector3(3, 0, 0));
        });

        scene.Step(180);

        var feet = walker.Transform.Position;
        Assert.InRange(feet.X, obstacle.MinX, obstacle.MaxX);
        Assert.Equal(obstacle.GroundY + Skin, feet.Y, 0.005f);
        Assert.True(walker.Mover.IsGrounded);
        Assert.Equal(0, feet.Z, 1e-4f);
    }

    [Theory]
    // Ground ends at x = 0. The contact on the edge tilts by asin(overhang / (radius + skin)).
    [InlineData(0.2f, true)]   // 20°: within the 45° slope limit, the mover stands on the edge
    [InlineData(0.45f, false)] // 51°: too steep, the mover slides off and falls
    public void AMoverOverhangingAnEdgeStandsOnlyWithinTheSlopeLimit(float overhang, bool stands)
    {
        Walker walker = null!;
        using var scene = new TestScene(_ =>
        {
            Box("Ledge", new Vector3(-5, -0.5f, 0), new Vector3(10, 1, 4), layer: "Ground");
            walker = Walker(new Vector3(overhang, Skin + 0.02f, 0));
        });

        scene.Step(60);

        var p = walker.Transform.Position;
        if (stands)
        {
            Assert.True(walker.Mover.IsGrounded);
            Assert.Equal(overhang, p.X, 1e-3f);
            // On the edge the feet can rest lower than Skin. With the contact 0.58 from the centre
            // of the capsule's lower sphere, they stand at sqrt(0.58² - 0.2²) - 0.5 = 0.044, so
            // the check asks only for a height above 0.
            Assert.True(p.Y > 0, $"sank to {p.Y}");
        }
        else Assert.True(p.Y < -1 && p.X > overhang, $"still at {p}");
    }

    [Fact]
    public void StandingOnFlatGroundStaysGroundedWithoutDrift()
    {
        Walker walker = null!;
        using var scene = new TestScene(_ =>
        {
            Ground();
            walker = Walker(new Vector3(1.25f, Skin + 0.05f, 0));
        });
        // Half a second lets the mover settle from its start 0.05 above rest, so the drift below
        // is measured from the resting place.
        scene.Step(30);
        var rest = walker.Transform.Position;
        Assert.Equal(Skin, rest.Y, 0.002f);

        // Checked after each frame, because a single ungrounded frame would not show in a check at
        // the end.
        for (var frame = 0; frame < 600; frame++)
        {
            scene.Step();
            Assert.True(walker.Mover.IsGrounded, $"not grounded at frame {frame}");
            Assert.Equal(CollisionFlags.Below, walker.Mover.CollisionFlags);
        }
        Assert.True(Vector3.Distance(rest, walker.Transform.Position) < 1e-4f, $"drifted from {rest} to {walker.Transform.Position}");
        Assert.Equal(Vector3.Zero, walker.Mover.Velocity);
    }

    [Fact]
    public void MovingDiagonallyIntoAWallSlidesAlongIt()
    {
        Walker walker = null!;
        using var scene = new TestScene(_ =>
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 40), layer: "Ground");
            Box("Wall", new Vector3(3.5f, 2, 0), new Vector3(1, 4, 40));
            walker = Walker(new Vector3(0, Skin, 0), new Vector3(3, 0, 3));
        });

        scene.Step(120);

        var p = walker.Transform.Position;
        // The wall's face at x = 3 stops X at 2.42, while Z covers nearly all of 3 units/s * 2 s =
        // 6. Velocity has to report the movement achieved, so its X is 0 although the walker still
        // asks for 3.
        Assert.Equal(3 - 0.5f - Skin, p.X, 0.005f);
        Assert.InRange(p.Z, 5.9f, 6.01f);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, walker.Mover.CollisionFlags);
        Assert.Equal(0, walker.Mover.Velocity.X, 1e-3f);
        Assert.Equal(3, walker.Mover.Velocity.Z, 1e-3f);
    }

    [Fact]
    public void LandingFromAFallStopsAtTheSkinAboveTheGround()
    {
        Walker walker = null!;
        using var scene = new TestScene(_ =>
        {
            Ground();
            walker = Walker(new Vector3(0, 6, 0));
        });

        Assert.True(scene.Runtime.StepUntil(() => walker.Mover.IsGrounded, 120));
        scene.Step(30);

        // Uses the lowest height of the whole run, so sinking into the ground and coming back up
        // also fails.
        Assert.True(walker.LowestFeet >= Skin - 0.002f, $"sank to {walker.LowestFeet}");
        Assert.Equal(Skin, walker.Transform.Position.Y, 0.002f);
    }

    [Fact]
    public void RisingIntoACeilingReportsAnUpwardContact()
    {
        Walker walker = null!;
        PhysicsRecorder recorder = null!;
        using var scene = new TestScene(_ =>
        {
            Ground();
            Box("Ceiling", new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4));
            walker = Walker(new Vector3(0, Skin, 0));
            recorder = walker.AddBehaviour<PhysicsRecorder>();
        });
        scene.Step(2);

        walker.Jump(12);
        Assert.True(scene.Runtime.StepUntil(() => (walker.Mover.CollisionFlags & CollisionFlags.Above) != 0, 30));

        // The filter on straight up leaves out contacts from other moves, such as those with the
        // ground. The normal points from the ceiling down towards the mover.
        var hit = Assert.Single(recorder.MoverHits, h => h.MoveDirection == Vector3.UnitY);
        Assert.Equal("Ceiling", hit.SceneObject.Name);
        Assert.Equal(-Vector3.UnitY, hit.Normal);
        // The ceiling's underside is at 3, so the feet stop at 3 - 2 - 0.08 = 0.92.
        Assert.Equal(3 - 2 - Skin, walker.Transform.Position.Y, 0.002f);
    }

    [Fact]
    public void APlatformRisingUnderTheMoverCarriesItUp()
    {
        Walker walker = null!;
        BoxCollider platform = null!;
        using var scene = new TestScene(_ =>
        {
            platform = Box("Lift", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), layer: "Ground");
            walker = Walker(new Vector3(0, Skin, 0));
        });
        scene.Step(2);

        for (var frame = 0; frame < 60; frame++)
        {
            // The lift has no rigid body and is moved by its transform alone, 1/60 a frame, so
            // after 60 frames its top has gone from 0 to 1.
            platform.Transform.Position += new Vector3(0, 1f / 60, 0);
            scene.Step();
            var top = platform.Transform.Position.Y + 0.5f;
            Assert.True(walker.Transform.Position.Y >= top - 1e-3f, $"frame {frame}: feet {walker.Transform.Position.Y} below the lift top {top}");
        }
        Assert.Equal(1 + Skin, walker.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void WithCollisionsOffAMovePassesThroughEverything()
    {
        Walker walker = null!;
        using var scene = new TestScene(_ =>
        {
            Ground();
            Box("Wall", new Vector3(3.5f, 2, 0), new Vector3(1, 4, 4));
            walker = Walker(new Vector3(0, Skin, 0));
        });
        walker.Mover.DetectCollisions = false;

        // No frame is stepped, so only this displacement counts: the feet end at 0.08 - 1 = -0.92,
        // beyond the wall and below the ground's surface.
        var flags = walker.Mover.Move(new Vector3(6, -1, 0));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(new Vector3(6, Skin - 1, 0), walker.Transform.Position);
    }

    [Fact]
    public void RaysHitTheMoverCapsuleWhereItsLastMoveLeftIt()
    {
        Walker walker = null!;
        using var scene = new TestScene(_ =>
        {
            Ground();
            walker = Walker(new Vector3(0, Skin, 0));
        });
        var player = Layers.GetMask("Player");

        // No frame follows the move, so the ray query has to see the new place at once. The
        // capsule's surface is then at 4 - 0.5 = 3.5, which is 8.5 from the ray's start at -5.
        walker.Mover.Move(new Vector3(4, 0, 0));

        Assert.True(Physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, out var hit, 20, player));
        Assert.Same(walker.Mover, hit.Collider);
        Assert.Equal(8.5f, hit.Distance, 1e-3f);
        // The same ray limited to the Ground layer misses, because the mover is on Player and the
        // ground lies below the ray.
        Assert.False(Physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, out _, 20, Layers.GetMask("Ground")));
    }

    [Fact]
    public void RigidBodiesAndTheMoverStopEachOtherWithoutPushing()
    {
        Walker walker = null!;
        PhysicsRecorder recorder = null!;
        BoxCollider crate = null!;
        SphereCollider ball = null!;
        using var scene = new TestScene(_ =>
        {
            Ground();
            crate = Box("Crate", new Vector3(3, 0.5f, 0), Vector3.One);
            crate.SceneObject.AddBehaviour<RigidBody>();
            ball = Sphere("Ball", new Vector3(-4, 0.5f, 0), 0.5f);
            ball.SceneObject.AddBehaviour<RigidBody>().Velocity = new Vector3(4, 0, 0);
            walker = Walker(new Vector3(0, Skin, 0), new Vector3(3, 0, 0));
            recorder = walker.AddBehaviour<PhysicsRecorder>();
        });
        // The crate's face at 2.5 stops the walker at 2.5 - 0.5 - 0.08 = 1.92 after about 0.64 s,
        // and it keeps pressing for the rest of the second. A push would show as the crate leaving
        // x = 3. The second without walking gives the ball time to come to rest.
        scene.Step(60);
        walker.WalkVelocity = Vector3.Zero;
        scene.Step(60);

        Assert.Equal(3 - 0.5f - 0.5f - Skin, walker.Transform.Position.X, 0.01f);
        Assert.Equal(3, crate.Transform.Position.X, 0.01f);
        Assert.Contains(recorder.MoverHits, h => h.Collider == crate && h.Normal == -Vector3.UnitX);
        // The ball rests against the capsule (1 unit from its axis, less the solver's contact slop).
        Assert.True(ball.Transform.Position.X < walker.Transform.Position.X - 0.97f, $"the ball at {ball.Transform.Position.X} went into the mover");
    }
}
