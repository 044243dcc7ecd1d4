namespace Zumbalo.Engine;

/// <summary>A state of an animator controller: the clip it plays, how fast, and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly AnimatorController owner;
    private float speed;
    private string? speedParameter;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip clip, float speed, string? speedParameter)
    {
        this.owner = owner;
        Name = name;
        Clip = clip;
        this.speed = speed;
        this.speedParameter = speedParameter;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Playback rate of the clip in this state.</summary>
    public float Speed
    {
        get => speed;
        set { speed = value; owner.Changed(); }
    }

    /// <summary>A float or int parameter that multiplies <see cref="Speed"/>; null for none.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set { speedParameter = value; owner.Changed(); }
    }

    /// <summary>Transitions out of this state, tried in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal void AddTransition(AnimatorTransition t) => transitions.Add(t);

    public override string ToString() => Name;
}
