/*
 * The first frame turns the level's floor and ceiling lines into limits for the camera's centre,
 * and after each frame the camera eases towards the player's position plus the lead, held within
 * them. The limits are worked out once, from the view size at that moment.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The level camera: trails the player with a lead and stays between the level's floor and ceiling lines.</summary>
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow? Instance;

    public Vector2 offsetPlayer = new(1, 1);
    public float limitCameraUp = 26;
    public float limitCameraBelow = -3;
    public float limitUp;
    public float limitBelow;
    private Vector3 offset;

    static CameraFollow() => GameRuntime.Resetting += () => Instance = null;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        var cam = GetBehaviour<Camera>() ?? Camera.Main;
        if (cam == null) return;
        var d = -Transform.Position.Z;
        var top = cam.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, d)).Y;
        var bottom = cam.ScreenToWorldPoint(new Vector3(0, 0, d)).Y;
        var y = Transform.Position.Y;
        // With the camera at y 0 and a view reaching from -5 to 5, lines at 26 and -3 give limits
        // of 21 and 2.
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
        var aimY = p.Y + offset.Y;
        // The lower limit is tested first, so it wins if the level is shorter than the view.
        aimY = aimY < limitBelow ? limitBelow : aimY > limitUp ? limitUp : aimY;
        var aim = new Vector3(p.X + offset.X, aimY, pos.Z);
        // A 0.02 second frame covers a fifth of the gap; the clamp stops frames over 0.1 seconds
        // from overshooting.
        var t = MathUtil.Clamp01(Time.DeltaTime * 10);
        Transform.Position = pos + (aim - pos) * t;
    }
}
