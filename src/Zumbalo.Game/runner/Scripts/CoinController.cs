using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// A tunnel coin's life: it spins on its own axis and bobs up and down. Kept by the frame, after
/// the updates where routines ran it before, with the same steps; a routine per coin and a new
/// one every half bob made garbage all through a run.
/// </summary>
public sealed class CoinController : Behaviour
{
    private const float BobHeight = 0.1f;
    private const float BobHalfPeriod = 0.5f;

    [NonCopied] private bool running;
    [NonCopied] private int startedFrame;
    [NonCopied] private Vector3 bobStart;
    [NonCopied] private float bobHeight;
    [NonCopied] private float bobTime;

    protected override void OnFirstFrame()
    {
        running = true;
        startedFrame = Time.FrameCount;
        Transform.Rotate(new Vector3(0, 2, 0));
        BeginBob(BobHeight);
    }

    protected override void OnDisabled() => running = false;

    protected override void OnAfterFrame()
    {
        // As a routine's step: not in the frame it began.
        if (!running || Time.FrameCount == startedFrame) return;
        Transform.Rotate(new Vector3(0, 2, 0));
        bobTime += Time.DeltaTime;
        if (bobTime < BobHalfPeriod)
        {
            Transform.LocalPosition = bobStart + new Vector3(0, bobHeight * bobTime / BobHalfPeriod, 0);
            return;
        }
        // The half bob ends where it should and the next begins from there at once.
        Transform.LocalPosition = bobStart + new Vector3(0, bobHeight, 0);
        BeginBob(-bobHeight);
    }

    private void BeginBob(float height)
    {
        bobStart = Transform.LocalPosition;
        bobHeight = height;
        bobTime = 0;
        Transform.LocalPosition = bobStart;
    }
}
