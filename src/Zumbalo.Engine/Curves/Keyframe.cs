namespace Zumbalo.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per unit
/// of time) arriving at and leaving the key. An infinite out-tangent (or in-tangent of the next
/// key) holds the value until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);
