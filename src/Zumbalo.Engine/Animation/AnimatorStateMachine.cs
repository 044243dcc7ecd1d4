using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// The playing side of a controller for one animator: the current state, the state a transition
/// leads to and how far the blend has come. Each frame it advances the playing states, finishes
/// or starts transitions, and reports the root motion and events of the frame. A transition from
/// any state, or one out of the destination, may interrupt a blend; the interrupted blend is then
/// held as a still pose that the new transition blends from.
/// </summary>
internal sealed class AnimatorStateMachine
{
    private readonly StatePlayback current = new();
    private readonly StatePlayback next = new();
    private float blendElapsed;
    private float blendDuration;

    public AnimatorStateMachine(CompiledController controller) => Controller = controller;

    public CompiledController Controller { get; }

    public bool IsInTransition { get; private set; }

    /// <summary>True while the state being left is a still pose of an interrupted blend.</summary>
    public bool CurrentIsFrozen { get; private set; }

    public StatePlayback Current => current;
    public StatePlayback Next => next;

    /// <summary>Weight of the destination pose in the blend (0 when not in a transition).</summary>
    public float BlendWeight => !IsInTransition ? 0 : blendDuration <= 0 ? 1 : MathUtil.Clamp01(blendElapsed / blendDuration);

    /// <summary>Whether a state plays yet (a controller without states never starts).</summary>
    public bool Started => current.State >= 0;

    /// <summary>Start playing <paramref name="state"/> from its beginning, dropping any blend.</summary>
    public void Play(int state)
    {
        current.Start(state, Controller.States[state].Clip);
        IsInTransition = false;
        CurrentIsFrozen = false;
    }

    /// <summary>
    /// One frame: advance by <paramref name="dt"/> seconds of animator time, report the root motion
    /// and events of that span, finish a blend that is done, then take the first transition that
    /// may fire. Returns true when that interrupted a blend, so the caller keeps the pose shown so
    /// far as the still source of the new blend.
    /// </summary>
    public bool Step(float dt, float[] values, List<string> events, out Vector3 rootMotion)
    {
        rootMotion = Vector3.Zero;
        if (!Started) return false;
        if (CurrentIsFrozen) current.ClearSpan();
        else current.Advance(dt * Rate(current.State, values));
        if (IsInTransition)
        {
            next.Advance(dt * Rate(next.State, values));
            blendElapsed += dt;
        }

        var w = BlendWeight;
        if (!CurrentIsFrozen)
        {
            rootMotion = current.RootMotionDelta() * (1 - w);
            current.CollectEvents(events);
        }
        if (IsInTransition)
        {
            rootMotion += next.RootMotionDelta() * w;
            next.CollectEvents(events);
            if (blendElapsed >= blendDuration) Finish();
        }

        var source = IsInTransition ? next : current;
        var fired = TryAll(Controller.AnyState, source, values, fromAnyState: true) ??
                    TryAll(Controller.States[source.State].Transitions, source, values, fromAnyState: false);
        if (fired is null) return false;

        foreach (var trigger in fired.Triggers) values[trigger] = 0;
        var interrupted = IsInTransition;
        if (interrupted)
        {
            // The blend so far becomes a still pose; its destination counts as the state being left.
            current.CopyFrom(next);
            CurrentIsFrozen = true;
        }
        next.Start(fired.Destination, Controller.States[fired.Destination].Clip);
        IsInTransition = true;
        blendElapsed = 0;
        blendDuration = fired.Duration;
        if (blendDuration <= 0) Finish();
        return interrupted;
    }

    private void Finish()
    {
        current.CopyFrom(next);
        // The destination's span was already counted while it blended in.
        current.ClearSpan();
        IsInTransition = false;
        CurrentIsFrozen = false;
    }

    private float Rate(int state, float[] values)
    {
        var s = Controller.States[state];
        return s.SpeedParameter >= 0 ? s.Speed * values[s.SpeedParameter] : s.Speed;
    }

    private CompiledController.Transition? TryAll(CompiledController.Transition[] transitions, StatePlayback source, float[] values, bool fromAnyState)
    {
        foreach (var t in transitions)
        {
            if (fromAnyState && !t.CanTransitionToSelf && t.Destination == source.State) continue;
            if (!float.IsNaN(t.ExitTime) && !ExitTimeReached(source, t.ExitTime)) continue;
            if (Holds(t.Conditions, values)) return t;
        }
        return null;
    }

    private static bool ExitTimeReached(StatePlayback source, float exitTime)
    {
        var now = source.NormalizedTime;
        if (!source.Clip.Loop || exitTime >= 1) return now >= exitTime;
        // On a loop an exit time below 1 comes round once per pass.
        return now - MathF.Floor(now) >= exitTime || MathF.Floor(now) > MathF.Floor(source.PreviousNormalizedTime);
    }

    private static bool Holds(CompiledController.Condition[] conditions, float[] values)
    {
        foreach (var c in conditions)
        {
            var v = values[c.Parameter];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.True => v != 0,
                AnimatorConditionMode.False => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => MathF.Round(v) == MathF.Round(c.Threshold),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }
}
