using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// How far one state has played: whole passes of a looping clip plus the time into the current
/// pass (a finished non-looping clip keeps counting past its end). Each advance remembers where it
/// started, so the root motion and the events of the frame's span can be read from it.
/// </summary>
internal sealed class StatePlayback
{
    public int State = -1;
    public AnimationClip Clip = null!;
    private int loops;
    private float local;
    private int previousLoops;
    private float previousLocal;
    private bool endPassed;

    public void Start(int state, AnimationClip clip)
    {
        State = state;
        Clip = clip;
        loops = previousLoops = 0;
        local = previousLocal = 0;
        endPassed = false;
    }

    public void CopyFrom(StatePlayback other)
    {
        State = other.State;
        Clip = other.Clip;
        loops = other.loops;
        local = other.local;
        previousLoops = other.previousLoops;
        previousLocal = other.previousLocal;
        endPassed = other.endPassed;
    }

    /// <summary>Passes played, with the fraction of the current one; above 1 once a non-looping clip has ended.</summary>
    public float NormalizedTime => loops + local / Clip.Length;

    public float PreviousNormalizedTime => previousLoops + previousLocal / Clip.Length;

    /// <summary>The clip time to sample.</summary>
    public float SampleTime => Clip.Loop ? local : MathF.Min(local, Clip.Length);

    /// <summary>Move on by <paramref name="clipSeconds"/> of clip time (negative counts as 0).</summary>
    public void Advance(float clipSeconds)
    {
        previousLoops = loops;
        previousLocal = local;
        if (!(clipSeconds > 0)) return;
        local += clipSeconds;
        if (!Clip.Loop) return;
        var length = Clip.Length;
        if (local >= length)
        {
            var wraps = (int)(local / length);
            loops += wraps;
            local -= wraps * length;
            if (local >= length) { loops++; local -= length; }
            if (local < 0) local = 0;
        }
    }

    /// <summary>Forget the span of the last advance (a state that just started has moved nowhere yet).</summary>
    public void ClearSpan()
    {
        previousLoops = loops;
        previousLocal = local;
    }

    /// <summary>The root's displacement over the last advance, in the root's local space.</summary>
    public Vector3 RootMotionDelta()
    {
        if (!Clip.HasRootMotion) return Vector3.Zero;
        if (!Clip.Loop) return Clip.RootMotionAt(MathF.Min(local, Clip.Length)) - Clip.RootMotionAt(MathF.Min(previousLocal, Clip.Length));
        var perPass = Clip.RootMotionAt(Clip.Length) - Clip.RootMotionAt(0);
        return perPass * (loops - previousLoops) + Clip.RootMotionAt(local) - Clip.RootMotionAt(previousLocal);
    }

    /// <summary>Add the events passed during the last advance to <paramref name="into"/>: each once per pass, in time order. Indexed loops: this runs every frame and must not allocate.</summary>
    public void CollectEvents(List<string> into)
    {
        var events = Clip.Events;
        if (events.Count == 0) return;
        if (!Clip.Loop)
        {
            if (endPassed) return;
            // The end of a non-looping clip counts as passed once playback reaches it.
            var reachedEnd = local >= Clip.Length;
            for (var i = 0; i < events.Count; i++)
                if (events[i].Time >= previousLocal && (events[i].Time < local || reachedEnd)) into.Add(events[i].Method);
            endPassed = reachedEnd;
            return;
        }
        for (var pass = previousLoops; pass <= loops; pass++)
        {
            var from = pass == previousLoops ? previousLocal : 0;
            var to = pass == loops ? local : Clip.Length;
            if (!(to > from)) continue;
            // An event at the very end fires as its pass completes.
            var completed = pass < loops;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time >= from && (e.Time < to || (completed && e.Time >= Clip.Length))) into.Add(e.Method);
            }
        }
    }
}
