using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Boxlet.Gameplay;

/// <summary>
/// Once activated, moves back and forth along <see cref="Axis"/>, <see cref="Radius"/> units either
/// side of where it stood, a full sweep every 1 / <see cref="Speed"/> seconds.
/// </summary>
public sealed class Swing_A : AxisSwing
{
    public float Direction;
    public float m_StartPosition = 0.5f;
    public bool m_IsActive;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Direction = 1;
        Lerp = m_StartPosition;
    }

    public void Activate() => m_IsActive = true;

    public void Deactivate() => m_IsActive = false;

    protected override void OnFrame()
    {
        if (!m_IsActive) return;
        Lerp += Direction * Speed * Time.DeltaTime;
        if (Lerp <= 0)
        {
            Lerp = 0;
            Direction = 1;
        }
        else if (Lerp >= 1)
        {
            Lerp = 1;
            Direction = -1;
        }
        Transform.Position = InitPosition - Axis * Radius + 2 * Axis * Radius * Math.Clamp(Lerp, 0, 1);
    }
}
