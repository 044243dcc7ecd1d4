using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>A collider's shape fields as set on it (before scale): how the world notices edits cheaply.</summary>
internal readonly record struct ColliderFields(Vector3 Center, Vector3 Size, int Direction);
