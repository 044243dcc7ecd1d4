using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Kickra.UI;

/// <summary>Spins its element about z at <see cref="m_Speed"/> degrees a second.</summary>
public sealed class UIAnimation_Spin : Behaviour
{
    public float m_Speed = 10;

    protected override void OnFrame() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_Speed * Time.GameTime * MathUtil.Deg2Rad);
}
