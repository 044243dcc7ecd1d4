using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Makes a pickup's model bob up and down and spin, each pickup slightly out of phase with its neighbours.</summary>
public sealed class PickupBobber : Behaviour
{
    public float bobHeight = 0.12f;
    public float bobSpeed = 2.5f;
    public float spinSpeed = 120f;
    private Vector3 rest;
    private float phase;

    protected override void OnFirstFrame()
    {
        rest = Transform.LocalPosition;
        var p = Transform.Position;
        phase = p.X * 0.7f + p.Y * 0.3f;
    }

    protected override void OnFrame()
    {
        var t = Time.GameTime * bobSpeed + phase;
        Transform.LocalPosition = rest + new Vector3(0, MathF.Sin(t) * bobHeight, 0);
        Transform.LocalEulerAngles = new Vector3(0, (Time.GameTime * spinSpeed + phase * 40) % 360, 0);
    }
}
