using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A hive that sends a flyer out every few seconds at a player coming towards it from the side it faces.</summary>
public sealed class FlyerNest : Behaviour
{
    public SceneObject? flyer;
    public float interval = 3;
    public float range = 14;
    /// <summary>-1 faces left (flyers go towards -x), 1 faces right.</summary>
    public int direction = -1;
    public float launchDistance = 0.8f;
    private float nextLaunch;

    protected override void OnFrame()
    {
        var player = GameManager.Instance?.Player;
        if (flyer == null || player == null || player.isDead || Time.GameTime < nextLaunch) return;
        var pos = Transform.Position;
        var ahead = (player.Transform.Position.X - pos.X) * direction;
        if (ahead <= 0 || ahead > range) return;
        nextLaunch = Time.GameTime + interval;
        // Flyers go along their own forward axis; a quarter turn about y points it along x.
        Spawn(flyer, pos + new Vector3(direction * launchDistance, 0, 0), MathUtil.Euler(0, 90 * direction, 0));
    }
}
