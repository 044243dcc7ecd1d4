using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Kickra.UI;

/// <summary>Pulses its element's size by up to <see cref="m_Radius"/> (a fraction) either way.</summary>
public sealed class UIAnimation_Shake_B : Behaviour
{
    public float m_Radius = 0.1f;
    public float m_Speed = 10;

    protected override void OnFrame() => Transform.LocalScale = new Vector3(1 + m_Radius * MathF.Sin(m_Speed * Time.GameTime));
}
