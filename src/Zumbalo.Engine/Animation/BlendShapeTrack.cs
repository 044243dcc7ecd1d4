namespace Zumbalo.Engine;

/// <summary>A curve for the weight of blend shape <paramref name="Index"/> of the mesh renderer at <paramref name="Path"/>.</summary>
public sealed record BlendShapeTrack(string Path, int Index, AnimationCurve Curve);
