using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>A knocked-out body: flung once along the blow, tumbling; from its fourth second it shrinks away.</summary>
public sealed class EnemyRagdoll : Behaviour
{
    public RigidBody? m_BodyBase;
    private Vector3 initScale;
    private float startTime;

    protected override void OnFirstFrame()
    {
        initScale = Transform.LocalScale;
        startTime = Runtime!.Clock.Time;
    }

    protected override void OnFrame()
    {
        var time = Runtime!.Clock.Time;
        if (time <= startTime + 3) return;
        var t = MathF.Min(1, time - (startTime + 3));
        Transform.LocalScale = Vector3.Lerp(initScale, Vector3.Zero, t);
    }

    /// <summary>
    /// Throw the body: the force (f·n.x, f, f·n.z) along the blow's unit direction n (always f upward),
    /// and a wild tumble.
    /// </summary>
    public void Fling(Vector3 blow, float force)
    {
        if (m_BodyBase == null) return;
        var n = blow.Length() > 0.00001f ? Vector3.Normalize(blow) : Vector3.Zero;
        m_BodyBase.AddForce(new Vector3(force * n.X, force, force * n.Z));
        var random = Runtime!.Random;
        m_BodyBase.AngularVelocity = new Vector3(1500, random.Range(-200, 200), random.Range(-200, 200));
    }
}
