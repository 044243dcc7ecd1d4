/*
 * Checks how PlayerDetectMovingPlatform carries a character on a platform that slides or turns,
 * and what remains of that motion once it is off. Scene builds a box platform driven by Stepper
 * and a capsule pressed down by Sinker, lets the rider land while the platform is still, and only
 * then sets the platform moving. Each test steps a set number of frames and compares the rider's
 * position or turn with the platform's summed motion, then disposes the runtime it was handed.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

/// <summary>The follower any capsule-mover character can carry: it rides what it landed on.</summary>
public class PlatformFollowerTests
{
    /// <summary>Moves and turns its object by a fixed step every frame.</summary>
    private sealed class Stepper : Behaviour
    {
        /// <summary>
        /// Applied per frame, not per second, so expected distances are simply this value times the
        /// frames stepped. It stays zero until Scene sets it after the landing.
        /// </summary>
        public Vector3 step;
        public float degrees;
        protected override void OnFrame()
        {
            Transform.Position += step;
            if (degrees != 0) Transform.Rotate(Vector3.UnitY, degrees);
        }
    }

    /// <summary>Presses its character down a little every frame, as gravity would.</summary>
    private sealed class Sinker : Behaviour
    {
        protected override void OnFrame() => GetBehaviour<CapsuleMover>()!.Move(new Vector3(0, -0.05f, 0));
    }

    private static (GameRuntime rt, Stepper platform, PlayerDetectMovingPlatform rider) Scene(Vector3 step, float degrees, Vector3 riderAt)
    {
        Log.EchoToConsole = false;
        var rt = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Seed = 1 });
        Stepper platform = null!;
        PlayerDetectMovingPlatform rider = null!;
        rt.Scenes.LoadFromCode("Riding", _ =>
        {
            // The box is 0.5 high and centred at -0.25, which puts its top at y = 0.
            var p = new SceneObject("Platform") { Layer = Layers.NameToLayer("Ground") };
            p.AddBehaviour<BoxCollider>().Size = new Vector3(8, 0.5f, 8);
            p.Transform.Position = new Vector3(0, -0.25f, 0);
            platform = p.AddBehaviour<Stepper>();
            var c = new SceneObject("Rider");
            c.Transform.Position = riderAt;
            var mover = c.AddBehaviour<CapsuleMover>();
            mover.Height = 1.8f;
            mover.Radius = 0.4f;
            // Half the height, so the capsule's feet are at the object's own position.
            mover.Center = new Vector3(0, 0.9f, 0);
            c.AddBehaviour<Sinker>();
            rider = c.AddBehaviour<PlayerDetectMovingPlatform>();
        });
        // Sinking 0.05 a frame from 0.3 takes about 6 frames, so 20 leave the rider settled before
        // the platform starts to move.
        rt.Step(20, 1f / 60f);
        platform.step = step;
        platform.degrees = degrees;
        return (rt, platform, rider);
    }

    [Fact]
    public void ARiderMovesExactlyWithItsPlatformFromTheSecondFrameOn()
    {
        var (rt, platform, rider) = Scene(new Vector3(0.1f, 0, 0), 0, new Vector3(0, 0.3f, 0));
        using var _ = rt;
        Assert.Same(platform.Transform, rider.activePlatform);
        var before = rider.Transform.Position.X;
        rt.Step(30, 1f / 60f);
        // 30 frames of 0.1 make 3. Losing a single frame of carry would be off by 0.1 and fail at
        // two decimals.
        Assert.Equal(before + 3f, rider.Transform.Position.X, 2);
    }

    [Fact]
    public void ARiderIsCarriedRoundATurningPlatformAndTurnedWithIt()
    {
        // 90 / 60 is 1.5 degrees a frame, so the 60 frames below make a quarter turn.
        var (rt, _, rider) = Scene(Vector3.Zero, 90f / 60, new Vector3(2, 0.3f, 0));
        using var __ = rt;
        rt.Step(60, 1f / 60f);
        var p = rider.Transform.Position;
        // A quarter turn about +y takes +x toward -z.
        Assert.Equal(0, p.X, 1);
        Assert.Equal(-2, p.Z, 1);
        // Brings the angle into 0 to 360 whatever its sign: -270 becomes 90, and so does 450.
        var yaw = (rider.Transform.EulerAngles.Y % 360 + 360) % 360;
        Assert.Equal(90, yaw, 0);
    }

    [Fact]
    public void SteppingOffKeepsThePlatformsLastMotionAndItDiesAway()
    {
        var (rt, _, rider) = Scene(new Vector3(0.1f, 0, 0), 0, new Vector3(0, 0.3f, 0));
        using var __ = rt;
        rt.Step(5, 1f / 60f);
        // Off it: nothing presses the rider onto the platform any more.
        rider.GetBehaviour<Sinker>()!.Enabled = false;
        // With the downward press switched off, the rider does not land on the platform again
        // after this is cleared.
        rider.activePlatform = null;
        var x0 = rider.Transform.Position.X;
        rt.Step(1, 1f / 60f);
        var first = rider.Transform.Position.X - x0;
        // The first free frame keeps nearly all of the platform's 0.1, less a small loss as the
        // motion starts to fade.
        Assert.InRange(first, 0.09f, 0.1f);
        rt.Step(600, 1f / 60f);
        Assert.True(rider.moveDirection.Length() <= 0.01f);
    }
}
