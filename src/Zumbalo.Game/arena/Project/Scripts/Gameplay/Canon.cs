using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>
/// The slingshot launcher on a platform: a pouch pulled back by <see cref="Amount"/>, two elastic
/// bands stretched from the poles to the pouch, a snap-back after release and a growing
/// appearance when it is enabled.
/// </summary>
public sealed class Canon : Behaviour
{
    public Transform[] m_Bases = Array.Empty<Transform>();
    public Transform? m_CanonHead;
    public Transform? Center;
    public Transform[] m_Ropes = Array.Empty<Transform>();
    public Transform[] m_Poles = Array.Empty<Transform>();
    public Transform[] m_Points = Array.Empty<Transform>();
    public Transform? PlayerPosition;
    public float Amount;
    public bool Released = true;
    public AnimationCurve? ScaleCurve;
    public AnimationCurve? ReleaseCurve;

    private float ScaleLerp;
    private bool Scaling;
    private float ReleaseLerp;
    private float ReleaseAmount;

    /// <summary>Show the launcher, growing from nothing over half a second.</summary>
    public void EnableCanon()
    {
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        ScaleLerp = 0;
        Scaling = true;
    }

    /// <summary>Start the snap-back from the current pull.</summary>
    public void StartRelease()
    {
        Released = true;
        ReleaseLerp = 0;
        ReleaseAmount = Amount;
    }

    protected override void OnFrame()
    {
        var dt = Runtime!.Clock.DeltaTime;
        if (Center is not null) Center.LocalPosition = new Vector3(0, 0.4f, -Amount);
        for (var i = 0; i < 2; i++) StretchBand(i);
        if (Released)
        {
            ReleaseLerp = MathF.Min(1, MathF.Max(0, ReleaseLerp + 1.2f * dt));
            Amount = ReleaseAmount * (ReleaseCurve?.Evaluate(ReleaseLerp) ?? 0);
        }
        if (Scaling)
        {
            ScaleLerp += 2 * dt;
            Transform.LocalScale = new Vector3(ScaleCurve?.Evaluate(ScaleLerp) ?? MathF.Min(1, ScaleLerp));
            if (ScaleLerp >= 1) Scaling = false;
        }
    }

    private void StretchBand(int i)
    {
        if (i >= m_Ropes.Length || i >= m_Poles.Length || i >= m_Points.Length) return;
        var rope = m_Ropes[i];
        var pole = m_Poles[i].Position;
        var point = m_Points[i].Position;
        rope.Position = (pole + point) * 0.5f;
        var along = pole - point;
        rope.Rotation = along.LengthSquared() > 1e-10f ? MathUtil.LookRotation(along, Vector3.UnitY) : MathUtil.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        rope.LocalScale = new Vector3(0.1f, 0.1f, along.Length());
    }
}
