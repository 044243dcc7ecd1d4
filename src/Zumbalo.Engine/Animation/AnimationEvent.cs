namespace Zumbalo.Engine;

/// <summary>At clip time <paramref name="Time"/> (seconds), call the parameterless operation <paramref name="Method"/> on the animated object's behaviours.</summary>
public readonly record struct AnimationEvent(float Time, string Method);
