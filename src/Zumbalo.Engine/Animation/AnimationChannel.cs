namespace Zumbalo.Engine;

/// <summary>A local pose value a clip can animate: one axis of position, Euler rotation (degrees) or scale.</summary>
public enum AnimationChannel
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
}
