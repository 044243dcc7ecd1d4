using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The level camera: trails the player with a lead and stays between the level's floor and ceiling lines.</summary>
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow? Instance;

    /// <summary>How far above his footing the hero may rise before a steady camera follows him up: more than a full jump.</summary>
    public const float SteadyRise = 3.5f;

    public Vector2 offsetPlayer = new(1, 1);
    public float limitCameraUp = 26;
    public float limitCameraBelow = -3;
    public float limitUp;
    public float limitBelow;
    private Vector3 offset;

    /// <summary>
    /// Keep the view's height while the hero is in the air above the ground he left, and follow
    /// when he lands higher or lower, falls below it or rises beyond a jump. Taken from the play
    /// options on the first frame.
    /// </summary>
    public bool steady;

    [NonCopied] private float? footing;

    static CameraFollow() => GameRuntime.Resetting += () => Instance = null;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        steady = PlayOptions.SteadyCamera;
        var cam = GetBehaviour<Camera>() ?? Camera.Main;
        if (cam == null) return;
        var d = -Transform.Position.Z;
        var top = cam.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, d)).Y;
        var bottom = cam.ScreenToWorldPoint(new Vector3(0, 0, d)).Y;
        var y = Transform.Position.Y;
        limitUp = limitCameraUp - (top - y);
        limitBelow = limitCameraBelow + (y - bottom);
    }

    protected override void OnAfterFrame()
    {
        var player = GameManager.Instance?.Player;
        if (player == null) return;
        var pos = Transform.Position;
        offset = new Vector3(offsetPlayer.X, offsetPlayer.Y, pos.Z);
        var p = player.Transform.Position;
        var followY = steady ? SteadyHeight(player, p.Y) : p.Y;
        var aimY = followY + offset.Y;
        aimY = aimY < limitBelow ? limitBelow : aimY > limitUp ? limitUp : aimY;
        var aim = new Vector3(p.X + offset.X, aimY, pos.Z);
        var t = MathUtil.Clamp01(Time.DeltaTime * 10);
        Transform.Position = pos + (aim - pos) * t;
    }

    /// <summary>The height a steady camera frames: the hero's footing while he hops from it, else the hero.</summary>
    private float SteadyHeight(PlayerController player, float y)
    {
        var freeFlight = !player.isGrounded && !player.isDead && player.PlayerState is PlayerState.Ground
            && !player.isGrabingRope && !player.isHangingTopPipe && !player.isWallSliding && !player.isMovingInPipe
            && player.climbingState == PlayerController.ClimbingState.None;
        if (!freeFlight || footing is null)
        {
            footing = y;
            return y;
        }
        // Below the footing he is falling, far above it something carries him: follow either way.
        return Math.Clamp(footing.Value, y - SteadyRise, y);
    }
}
