using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A hive that sends a flyer out towards the player every few seconds while the player is in range.</summary>
public sealed class FlyerNest : Behaviour
{
    public SceneObject? flyer;
    public float interval = 3;
    public float range = 14;
    public Vector3 launchOffset = new(-0.8f, 0, 0);
    private float nextLaunch;

    protected override void OnFrame()
    {
        var player = GameManager.Instance?.Player;
        if (flyer == null || player == null || player.isDead || Time.GameTime < nextLaunch) return;
        var pos = Transform.Position;
        if (MathF.Abs(player.Transform.Position.X - pos.X) > range) return;
        nextLaunch = Time.GameTime + interval;
        // Flyers go along their own forward axis; a quarter turn about y points them along -x or +x.
        var yaw = player.Transform.Position.X < pos.X ? -90 : 90;
        Spawn(flyer, pos + launchOffset * (yaw < 0 ? 1 : -1), MathUtil.Euler(0, yaw, 0));
    }
}
