/*
 * Keeps the live values of one animator's parameters in a flat float array that runs parallel to
 * the compiled controller's parameter list, so a compiled condition can read its value by index.
 * Getters and setters that take a name go through Find, which resolves the name, checks the kind
 * and returns -1 when the access must be dropped. The array itself is exposed too, and code that
 * indexes it bypasses those checks.
 */
namespace Zumbalo.Engine;

/// <summary>
/// One animator's parameter values. Unknown names and mismatched kinds are ignored with one warning
/// per name. Numbers convert between int and float parameters, and a bool setter sets or clears a
/// trigger, so game code that sets a value with the neighbouring kind still works.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly string owner;

    public AnimatorParameters(CompiledController controller, string owner, AnimatorParameters? previous = null)
    {
        Controller = controller;
        this.owner = owner;
        Values = new float[controller.Parameters.Length];
        for (var i = 0; i < Values.Length; i++)
        {
            var p = controller.Parameters[i];
            // The same name may sit at another index in the previous controller, so it is looked
            // up there. The old value is kept only if the type matches as well; a Float that
            // became a Bool starts from its default.
            var kept = previous?.Index(p.Name) ?? -1;
            Values[i] = kept >= 0 && previous!.Controller.Parameters[kept].Type == p.Type ? previous.Values[kept] : p.DefaultValue;
        }
        // Names already warned about carry over, so swapping the controller does not log them
        // again.
        if (previous is not null) warned.UnionWith(previous.warned);
    }

    public CompiledController Controller { get; }

    /// <summary>Values by parameter index; bools and triggers hold 0 or 1.</summary>
    public float[] Values { get; }

    private int Index(string name) => Controller.Source.ParameterIndex(name);

    public void SetBool(string name, bool value)
    {
        if (Find(name, "bool", AnimatorParameterType.Bool, AnimatorParameterType.Trigger) is var i and >= 0) Values[i] = value ? 1 : 0;
    }

    public void SetTrigger(string name, bool value)
    {
        // Passing Trigger twice leaves no second accepted kind, so a bool parameter is refused
        // here although SetBool accepts a trigger.
        if (Find(name, "trigger", AnimatorParameterType.Trigger, AnimatorParameterType.Trigger) is var i and >= 0) Values[i] = value ? 1 : 0;
    }

    public void SetFloat(string name, float value)
    {
        // MathF.Round sends halves to the even neighbour, so 2.5 is stored as 2 and 3.5 as 4.
        if (Find(name, "float", AnimatorParameterType.Float, AnimatorParameterType.Int) is var i and >= 0)
            Values[i] = Controller.Parameters[i].Type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    public void SetInteger(string name, int value)
    {
        if (Find(name, "int", AnimatorParameterType.Int, AnimatorParameterType.Float) is var i and >= 0) Values[i] = value;
    }

    public bool GetBool(string name) =>
        Find(name, "bool", AnimatorParameterType.Bool, AnimatorParameterType.Trigger) is var i and >= 0 && Values[i] != 0;

    public float GetFloat(string name) =>
        Find(name, "float", AnimatorParameterType.Float, AnimatorParameterType.Int) is var i and >= 0 ? Values[i] : 0;

    public int GetInteger(string name) =>
        Find(name, "int", AnimatorParameterType.Int, AnimatorParameterType.Float) is var i and >= 0 ? (int)MathF.Round(Values[i]) : 0;

    private int Find(string name, string asked, AnimatorParameterType type, AnimatorParameterType alsoAccepted)
    {
        var i = Index(name);
        if (i >= 0 && Controller.Parameters[i].Type is var actual && (actual == type || actual == alsoAccepted)) return i;
        if (warned.Add(name))
            Log.Warning(i < 0
                ? $"Animator on '{owner}' has no parameter \"{name}\"; the value is ignored."
                : $"Animator on '{owner}': \"{name}\" is a {Controller.Parameters[i].Type}, not a {asked}; the value is ignored.");
        return -1;
    }
}
