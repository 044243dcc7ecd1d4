namespace Zumbalo.Engine;

/// <summary>A named value the game sets and transitions test; bools and triggers store 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
