namespace Zumbalo.Engine;

/// <summary>
/// A state machine of clips, shared by every animator that uses it: parameters with defaults,
/// states, transitions between them and from any state, and the state it starts in. Built once in
/// code; <see cref="Validate"/> lists references that do not resolve.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private string? defaultState;
    private CompiledController? compiled;

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried from whatever state plays, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : null);
        set
        {
            defaultState = value;
            Changed();
        }
    }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorParameter AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Parameter \"{name}\" exists already.", nameof(name));
        var p = new AnimatorParameter(name, type, defaultValue);
        parameterIndex[name] = parameters.Count;
        parameters.Add(p);
        Changed();
        return p;
    }

    /// <summary>Add a state that plays <paramref name="clip"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1, string? speedParameter = null)
    {
        if (stateIndex.ContainsKey(name)) throw new ArgumentException($"State \"{name}\" exists already.", nameof(name));
        var s = new AnimatorState(this, name, clip, speed, speedParameter);
        stateIndex[name] = states.Count;
        states.Add(s);
        Changed();
        return s;
    }

    /// <summary>Add a transition from state <paramref name="from"/> (which must exist) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0.1f)
    {
        var source = FindState(from) ?? throw new ArgumentException($"There is no state \"{from}\".", nameof(from));
        var t = new AnimatorTransition(this, from, to, duration);
        source.AddTransition(t);
        Changed();
        return t;
    }

    /// <summary>Add a transition to <paramref name="to"/> that may fire whatever state plays.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.1f)
    {
        var t = new AnimatorTransition(this, null, to, duration);
        anyStateTransitions.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string name) => stateIndex.TryGetValue(name, out var i) ? states[i] : null;

    public AnimatorParameter? FindParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? parameters[i] : null;

    internal int ParameterIndex(string name) => parameterIndex.GetValueOrDefault(name, -1);

    internal int StateIndex(string name) => stateIndex.GetValueOrDefault(name, -1);

    /// <summary>Problems that make parts of the machine unusable: unknown states or parameters, conditions that do not suit their parameter.</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        if (states.Count == 0) problems.Add("The controller has no states.");
        else if (FindState(DefaultState!) is null) problems.Add($"The default state \"{DefaultState}\" does not exist.");
        foreach (var s in states)
        {
            if (s.SpeedParameter is { } sp && FindParameter(sp) is not { Type: AnimatorParameterType.Float or AnimatorParameterType.Int })
                problems.Add($"State \"{s.Name}\": speed parameter \"{sp}\" is not a float or int parameter.");
            foreach (var t in s.Transitions) CheckTransition(t, problems);
        }
        foreach (var t in anyStateTransitions) CheckTransition(t, problems);
        return problems;
    }

    private void CheckTransition(AnimatorTransition t, List<string> problems)
    {
        if (FindState(t.Destination) is null) problems.Add($"{t}: there is no state \"{t.Destination}\".");
        foreach (var c in t.Conditions)
        {
            var p = FindParameter(c.Parameter);
            if (p is null) problems.Add($"{t}: there is no parameter \"{c.Parameter}\".");
            else if (!Suits(p.Type, c.Mode)) problems.Add($"{t}: \"{c.Parameter}\" is a {p.Type} and cannot be tested with {c.Mode}.");
        }
    }

    internal static bool Suits(AnimatorParameterType type, AnimatorConditionMode mode) => mode switch
    {
        AnimatorConditionMode.True => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
        AnimatorConditionMode.False => type is AnimatorParameterType.Bool,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
        AnimatorConditionMode.Equals => type is AnimatorParameterType.Int,
        _ => false,
    };

    /// <summary>The machine with names resolved to indices, rebuilt after any change.</summary>
    internal CompiledController Compile() => compiled ??= new CompiledController(this);

    internal void Changed() => compiled = null;

    public override string ToString() => Name;
}
