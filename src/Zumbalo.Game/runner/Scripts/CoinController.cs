/*
 * Starts two endless routines on the first frame, one changing only the rotation and the other
 * only the local position, so their writes do not overlap.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>A tunnel coin's life: it spins on its own axis and bobs up and down.</summary>
public sealed class CoinController : Behaviour
{
    private const float BobHeight = 0.1f;
    private const float BobHalfPeriod = 0.5f;

    protected override void OnFirstFrame()
    {
        StartRoutine(SpinCo());
        StartRoutine(BobCo());
    }

    private IEnumerator SpinCo()
    {
        while (true)
        {
            // A fixed step per frame, not per second: at 30 frames a second it adds up to 60.
            Transform.Rotate(new Vector3(0, 2, 0));
            yield return null;
        }
    }

    private IEnumerator BobCo()
    {
        while (true)
        {
            yield return MoveUp(BobHeight, BobHalfPeriod);
            yield return MoveUp(-BobHeight, BobHalfPeriod);
        }
    }

    private IEnumerator MoveUp(float height, float duration)
    {
        var start = Transform.LocalPosition;
        for (var t = 0f; t < duration; t += Time.DeltaTime)
        {
            Transform.LocalPosition = start + new Vector3(0, height * t / duration, 0);
            yield return null;
        }
        // Writes the full height, which the loop stops short of, so that +0.1 and -0.1 cancel out
        // and the coin does not drift.
        Transform.LocalPosition = start + new Vector3(0, height, 0);
    }
}
