using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Kickra.UI;

/// <summary>Rocks its element about z: a roll of <see cref="m_Radius"/> degrees either way, <see cref="m_Speed"/> radians a second.</summary>
public sealed class UIAnimation_Shake_A : Behaviour
{
    public float m_Radius = 10;
    public float m_Speed = 10;

    protected override void OnFrame() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_Radius * MathF.Sin(m_Speed * Time.GameTime) * MathUtil.Deg2Rad);
}
