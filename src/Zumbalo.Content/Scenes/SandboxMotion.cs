using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>Keeps a showcase object alive: bobbing up and down, spinning, and travelling a loop around where it started.</summary>
public sealed class SandboxMotion : Behaviour
{
    /// <summary>Height of the bob, in units.</summary>
    public float BobHeight;
    public float BobSpeed = 2f;

    /// <summary>Spin about the object's own up axis, degrees per second.</summary>
    public float SpinSpeed;

    /// <summary>Half-size of a figure-eight path in x and y (zero stays put).</summary>
    public Vector2 LoopSize;
    public float LoopSpeed = 1f;

    /// <summary>Walks back and forth this far either side of the start, turning to face the way it goes.</summary>
    public float PatrolDistance;
    public float PatrolSpeed = 1.5f;

    /// <summary>Offsets the timing so copies do not move in step.</summary>
    public float Phase;

    private Vector3 origin;
    private Quaternion baseRotation;

    protected override void OnFirstFrame()
    {
        origin = Transform.LocalPosition;
        baseRotation = Transform.LocalRotation;
    }

    protected override void OnFrame()
    {
        var t = Time.GameTime + Phase;
        var p = origin;
        if (BobHeight != 0) p.Y += MathF.Sin(t * BobSpeed) * BobHeight;
        if (LoopSize != Vector2.Zero)
        {
            var a = t * LoopSpeed;
            p.X += MathF.Sin(a) * LoopSize.X;
            p.Y += MathF.Sin(a * 2) * LoopSize.Y;
        }
        var rotation = baseRotation;
        if (PatrolDistance > 0)
        {
            var span = PatrolDistance * 2;
            var walked = t * PatrolSpeed % (span * 2);
            var forward = walked < span;
            p.X += forward ? walked - PatrolDistance : PatrolDistance - (walked - span);
            rotation = MathUtil.Euler(0, forward ? 90 : -90, 0) * rotation;
        }
        if (SpinSpeed != 0) rotation = MathUtil.Euler(0, t * SpinSpeed, 0) * rotation;
        Transform.LocalPosition = p;
        Transform.LocalRotation = rotation;
    }
}
