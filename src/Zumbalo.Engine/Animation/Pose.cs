using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>Local poses of an animator's bound parts and weights of its bound blend shapes, by binding index.</summary>
internal sealed class Pose
{
    public Pose(int parts, int shapes)
    {
        Position = new Vector3[parts];
        Rotation = new Quaternion[parts];
        Scale = new Vector3[parts];
        Weights = new float[shapes];
    }

    public readonly Vector3[] Position;
    public readonly Quaternion[] Rotation;
    public readonly Vector3[] Scale;
    public readonly float[] Weights;

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Position, Position, Position.Length);
        Array.Copy(other.Rotation, Rotation, Rotation.Length);
        Array.Copy(other.Scale, Scale, Scale.Length);
        Array.Copy(other.Weights, Weights, Weights.Length);
    }

    /// <summary>Mix <paramref name="a"/> toward <paramref name="b"/> by <paramref name="t"/> (0 is all a): lerp positions, scales and weights, slerp rotations.</summary>
    public void Blend(Pose a, Pose b, float t)
    {
        for (var i = 0; i < Position.Length; i++)
        {
            Position[i] = Vector3.Lerp(a.Position[i], b.Position[i], t);
            Rotation[i] = Quaternion.Slerp(a.Rotation[i], b.Rotation[i], t);
            Scale[i] = Vector3.Lerp(a.Scale[i], b.Scale[i], t);
        }
        for (var i = 0; i < Weights.Length; i++) Weights[i] = a.Weights[i] + (b.Weights[i] - a.Weights[i]) * t;
    }
}
