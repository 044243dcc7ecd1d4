using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Shuttles its object between where it starts and <see cref="offset"/> from there, easing at each end and resting a moment.</summary>
public sealed class MovingPlatform : Behaviour
{
    public Vector3 offset = new(4, 0, 0);
    /// <summary>Average speed along the way, units/s.</summary>
    public float speed = 2;
    /// <summary>Rest at each end, s.</summary>
    public float wait = 0.5f;
    private Vector3 start;
    private float clock;

    protected override void OnFirstFrame() => start = Transform.Position;

    protected override void OnFrame()
    {
        var travel = offset.Length() / MathF.Max(speed, 0.01f);
        var cycle = 2 * (travel + wait);
        clock = (clock + Time.DeltaTime) % cycle;
        var t = clock < wait ? 0
            : clock < wait + travel ? (clock - wait) / travel
            : clock < 2 * wait + travel ? 1
            : 1 - (clock - 2 * wait - travel) / travel;
        var eased = t * t * (3 - 2 * t);
        Transform.Position = start + offset * eased;
    }
}
