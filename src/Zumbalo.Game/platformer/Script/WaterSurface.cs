using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The top of a pool: rises and falls a little and rolls sideways, each strip out of step with its neighbours.</summary>
public sealed class WaterSurface : Behaviour
{
    public float height = 0.06f;
    public float roll = 0.12f;
    public float rate = 1.6f;
    private Vector3 rest;
    private float phase;

    protected override void OnFirstFrame()
    {
        rest = Transform.LocalPosition;
        phase = Transform.Position.X * 0.9f;
    }

    protected override void OnFrame()
    {
        var t = Time.GameTime * rate + phase;
        Transform.LocalPosition = rest + new Vector3(MathF.Sin(t * 0.5f) * roll, MathF.Sin(t) * height, 0);
    }
}
