namespace Zumbalo.Engine;

/// <summary>How a condition tests its parameter: a bool true or false, a trigger set, a number against a threshold.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    True,
    /// <summary>A bool is false.</summary>
    False,
    Greater,
    Less,
    /// <summary>An int equals the threshold.</summary>
    Equals,
}
