namespace Zumbalo.Engine;

/// <summary>
/// A way from one state (or from any state) to another: it fires when all its conditions hold and,
/// with an exit time, once the source state has played that far (normalised). The poses blend over
/// <see cref="Duration"/> seconds. The fluent methods return the transition.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private readonly AnimatorController owner;
    private float duration;
    private float? exitTime;
    private bool canTransitionToSelf;

    internal AnimatorTransition(AnimatorController owner, string? source, string destination, float duration)
    {
        this.owner = owner;
        Source = source;
        Destination = destination;
        this.duration = MathF.Max(0, duration);
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? Source { get; }

    public string Destination { get; }

    /// <summary>Blend time in seconds of animator time; 0 switches at once.</summary>
    public float Duration
    {
        get => duration;
        set { duration = MathF.Max(0, value); owner.Changed(); }
    }

    /// <summary>Normalised time of the source state from which the transition may fire; null for no wait.</summary>
    public float? ExitTime
    {
        get => exitTime;
        set { exitTime = value; owner.Changed(); }
    }

    /// <summary>Whether a transition from any state may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf
    {
        get => canTransitionToSelf;
        set { canTransitionToSelf = value; owner.Changed(); }
    }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Require a bool to be true or a trigger to be set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.True, 0);

    /// <summary>Require a bool to be false.</summary>
    public AnimatorTransition WhenNot(string parameter) => Add(parameter, AnimatorConditionMode.False, 0);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>Require an int to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, AnimatorConditionMode.Equals, value);

    /// <summary>Wait until the source state reaches normalised time <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Let a transition from any state restart its destination while it plays.</summary>
    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        owner.Changed();
        return this;
    }

    public override string ToString() => $"{Source ?? "any state"} -> {Destination}";
}
