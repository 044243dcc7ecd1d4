namespace Zumbalo.Engine;

/// <summary>The gamepad buttons an action can be bound to, named by where they sit.</summary>
public enum PadButton
{
    None,
    /// <summary>The bottom face button (Xbox A, PlayStation cross).</summary>
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
}
