using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Takes over the movement an animator's clips carry (root motion). Behaviours on the animated
/// object or its ancestors that implement it get each frame's displacement instead of the object
/// being moved directly.
/// </summary>
public interface IRootMotionReceiver
{
    /// <summary>The clip moved the root by <paramref name="worldDelta"/> this frame, in world space.</summary>
    void OnRootMotion(Vector3 worldDelta);
}
