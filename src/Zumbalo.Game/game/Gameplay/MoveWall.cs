using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Boxlet.Gameplay;

/// <summary>A wall that sinks about five units in one second once <see cref="Move"/> is called, then stays down.</summary>
public sealed class MoveWall : Behaviour
{
    /// <summary>Units a second the wall sinks.</summary>
    public const float SinkSpeed = 5f;

    public float timer;
    public bool moving;
    public Vector3 InitPosition;

    public void Move()
    {
        InitPosition = Transform.Position;
        moving = true;
        timer = 0;
    }

    protected override void OnFrame()
    {
        if (!moving) return;
        timer += Time.DeltaTime;
        Transform.Position = InitPosition + new Vector3(0, -SinkSpeed * timer, 0);
        if (timer > 1) moving = false;
    }
}
