/*
 * Turns the name-based objects of an animator controller into arrays addressed by index, all
 * within the constructor. States and parameters keep their source order, so the indices the source
 * hands out address these arrays. Transition lists go through CompileAll, which keeps the accepted
 * ones in order because playback takes the first that may fire. The result is a snapshot: a change
 * to the source drops its cached instance, and its next Compile call builds a new one.
 */
namespace Zumbalo.Engine;

/// <summary>
/// An animator controller with every name resolved to an index, so playback does no lookups.
/// Transitions whose destination or conditions do not resolve are left out, with a warning.
/// </summary>
internal sealed class CompiledController
{
    internal readonly record struct Condition(int Parameter, AnimatorConditionMode Mode, float Threshold);

    internal sealed class Transition
    {
        public required int Destination;
        public required float Duration;
        /// <summary>NaN when the transition does not wait for an exit time.</summary>
        public required float ExitTime;
        public required bool CanTransitionToSelf;
        public required Condition[] Conditions;
        /// <summary>Trigger parameters this transition clears when it fires.</summary>
        public required int[] Triggers;
    }

    internal sealed class State
    {
        public required string Name;
        public required AnimationClip Clip;
        public required float Speed;
        /// <summary>-1 when no parameter scales the speed.</summary>
        public required int SpeedParameter;
        public required Transition[] Transitions;
    }

    public CompiledController(AnimatorController source)
    {
        // Source and Parameters have to be set before the transitions are compiled, because
        // Compile reads both.
        Source = source;
        Parameters = source.Parameters.ToArray();
        // A speed parameter name that is not found also becomes -1, and the state then plays at
        // its plain Speed.
        States = source.States.Select(s => new State
        {
            Name = s.Name,
            Clip = s.Clip,
            Speed = s.Speed,
            SpeedParameter = s.SpeedParameter is null ? -1 : source.ParameterIndex(s.SpeedParameter),
            Transitions = CompileAll(s.Transitions),
        }).ToArray();
        AnyState = CompileAll(source.AnyStateTransitions);
        DefaultState = source.DefaultState is { } d ? source.StateIndex(d) : -1;
    }

    public AnimatorController Source { get; }
    public AnimatorParameter[] Parameters { get; }
    public State[] States { get; }
    public Transition[] AnyState { get; }

    /// <summary>-1 when the controller has no usable default state.</summary>
    public int DefaultState { get; }

    private Transition[] CompileAll(IReadOnlyList<AnimatorTransition> transitions)
    {
        var list = new List<Transition>(transitions.Count);
        foreach (var t in transitions)
            if (Compile(t) is { } c) list.Add(c);
        return list.ToArray();
    }

    private Transition? Compile(AnimatorTransition t)
    {
        var destination = Source.StateIndex(t.Destination);
        if (destination < 0)
        {
            Log.Warning($"Animator controller '{Source.Name}': {t} leads to no state and is ignored.");
            return null;
        }
        var conditions = new Condition[t.Conditions.Count];
        var triggers = new List<int>();
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = t.Conditions[i];
            var p = Source.ParameterIndex(c.Parameter);
            // One condition that does not resolve rejects the whole transition. Leaving out just
            // that condition would loosen the test, and a transition left with no conditions would
            // pass it on every step.
            if (p < 0 || !AnimatorController.Suits(Parameters[p].Type, c.Mode))
            {
                Log.Warning($"Animator controller '{Source.Name}': {t} tests \"{c.Parameter}\" in a way no parameter allows and is ignored.");
                return null;
            }
            conditions[i] = new Condition(p, c.Mode, c.Threshold);
            // Suits lets a trigger be tested only with True, so each trigger listed here was
            // required to be set. A trigger tested twice is listed twice, which merely clears it
            // twice.
            if (Parameters[p].Type == AnimatorParameterType.Trigger) triggers.Add(p);
        }
        return new Transition
        {
            Destination = destination,
            Duration = t.Duration,
            ExitTime = t.ExitTime ?? float.NaN,
            CanTransitionToSelf = t.CanTransitionToSelf,
            Conditions = conditions,
            Triggers = triggers.ToArray(),
        };
    }
}
